namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>The canvas font sizes most texts use: their atlases for the window's scale are made before the first frame.</summary>
public readonly record struct TextSizeBand(float Min, float Max);
