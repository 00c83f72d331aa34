/*
 * Converts float colours to raylib's byte colours, clamping channels to 0..1, so 0.5 becomes 128.
 */
namespace Tilerun.Platform.Raylib.Drawing;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
