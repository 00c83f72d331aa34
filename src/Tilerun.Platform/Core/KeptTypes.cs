using System.Diagnostics.CodeAnalysis;

namespace Tilerun.Platform;

/// <summary>
/// What the engine reflects over, and why that is safe in a trimmed or native build: components keep their fields,
/// methods and constructors (the annotation on <see cref="Component"/> covers every type derived from it), and the
/// plain saved values inside them are types of the engine's and the game's assemblies, which the program's project
/// keeps whole (TrimmerRootAssembly).
/// </summary>
internal static class KeptTypes
{
    public const DynamicallyAccessedMemberTypes ComponentMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicConstructors
        | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>The justification of the reflection over saved values' types.</summary>
    public const string SavedValues =
        "Saved values are components (kept by their base's annotation), types of the engine's and the game's assemblies " +
        "(kept whole by the program's TrimmerRootAssembly), or lists and arrays of those.";
}
