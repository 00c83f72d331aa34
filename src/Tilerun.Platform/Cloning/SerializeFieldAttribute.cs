namespace Tilerun.Platform;

/// <summary>Marks a non-public field as part of a component's saved state (copied by Instantiate, filled from files).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
