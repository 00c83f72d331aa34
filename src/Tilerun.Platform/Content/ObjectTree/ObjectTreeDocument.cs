using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>
/// A parsed object-tree file with its types resolved but no objects made yet; safe to make off the
/// main thread and to build from many times.
/// </summary>
public sealed class ObjectTreeDocument
{
    internal ObjectTreeDocument(string fileName, bool isScene, IReadOnlyList<ObjectSpec> roots)
    {
        FileName = fileName;
        IsScene = isScene;
        Roots = roots;
    }

    public string FileName { get; }

    /// <summary>True when the file is a list of roots (a scene) rather than one root (a template).</summary>
    public bool IsScene { get; }

    public IEnumerable<string> RootNames => Roots.Select(r => r.Name);

    internal IReadOnlyList<ObjectSpec> Roots { get; }
}

internal sealed class ObjectSpec
{
    public required string Name { get; init; }

    public long Line { get; init; }

    public bool Active { get; init; } = true;

    public string? Tag { get; init; }

    public int Layer { get; init; }

    public TransformSpec? Transform { get; init; }

    public List<ComponentSpec> Components { get; } = new();

    public List<ObjectSpec> Children { get; } = new();
}

internal sealed class TransformSpec
{
    public required Type Type { get; init; }

    public long Line { get; init; }

    public Vector3? Position { get; set; }

    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    public List<FieldSpec> Fields { get; } = new();
}

internal sealed class ComponentSpec
{
    public required Type Type { get; init; }

    public long Line { get; init; }

    public bool? Enabled { get; init; }

    public List<FieldSpec> Fields { get; } = new();
}

internal sealed record FieldSpec(FieldInfo Field, YamlNode Value, long Line);
