using Tilerun.Platform;

namespace Tilerun.Game.Tests.Support;

/// <summary>
/// How far apart two colours look, as people with normal colour vision and with the two red-green deficiencies
/// see them: CIELAB distance (ΔE 1976), after Machado, Oliveira and Fernandes' simulation at full severity in
/// linear RGB (the same matrices tools/colour-blind.sh gives ImageMagick).
/// </summary>
public static class ColourVision
{
    public enum Sight { Normal, Deuteranopia, Protanopia }

    private static readonly float[,] Deuteranopia =
    {
        { 0.367322f, 0.860646f, -0.227968f },
        { 0.280085f, 0.672501f, 0.047413f },
        { -0.011820f, 0.042940f, 0.968881f },
    };

    private static readonly float[,] Protanopia =
    {
        { 0.152286f, 1.052583f, -0.204868f },
        { 0.114503f, 0.786281f, 0.099216f },
        { -0.003882f, -0.048116f, 1.051998f },
    };

    public static float Distance(Color a, Color b, Sight sight)
    {
        var (la, aa, ba) = Lab(Seen(a, sight));
        var (lb, ab, bb) = Lab(Seen(b, sight));
        return MathF.Sqrt((la - lb) * (la - lb) + (aa - ab) * (aa - ab) + (ba - bb) * (ba - bb));
    }

    /// <summary>A colour as <paramref name="sight"/> sees it, in sRGB.</summary>
    public static Color Seen(Color c, Sight sight)
    {
        if (sight == Sight.Normal) return c;
        var m = sight == Sight.Deuteranopia ? Deuteranopia : Protanopia;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(
            Gamma(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b),
            Gamma(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Gamma(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    private static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        float y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        float z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? 12.92f * c : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
