namespace Tilerun.Platform.Rendering;

/// <summary>
/// A 2D picture for the UI: its size in pixels is known without a window; the back-end rasterises
/// <see cref="SourcePath"/> (an SVG or PNG under the content folder) when it first draws it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, string? sourcePath = null)
    {
        Name = name;
        Width = width;
        Height = height;
        SourcePath = sourcePath;
    }

    /// <summary>The resource path it was loaded by, for instance "ui/btn_start".</summary>
    public string Name { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>Full path of the source file, or null for a sprite made in code.</summary>
    public string? SourcePath { get; }

    /// <summary>Borders in pixels (left, bottom, right, top) that a sliced image keeps unscaled.</summary>
    public System.Numerics.Vector4 Border { get; init; }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
