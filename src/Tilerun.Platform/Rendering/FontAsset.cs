namespace Tilerun.Platform.Rendering;

/// <summary>A TrueType font by resource name; the back-end loads the glyphs it needs.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string sourcePath)
    {
        Name = name;
        SourcePath = sourcePath;
    }

    public string Name { get; }

    public string SourcePath { get; }

    public override string ToString() => $"Font '{Name}'";
}
