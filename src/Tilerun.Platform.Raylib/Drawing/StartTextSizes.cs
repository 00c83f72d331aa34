namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// The canvas font sizes whose atlases are made for the first frame that shows anything: the band most texts lie in,
/// and larger titles shown early, each needing only its own atlas.
/// </summary>
public readonly record struct StartTextSizes(float Min, float Max, float[]? Titles = null);
