namespace Tilerun.Platform.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A filter of a recipe layer: kind, corner or centre frequency in Hz, and its resonance.</summary>
[Serializable]
public sealed class SynthFilter
{
    public FilterKind Kind = FilterKind.LowPass;
    public float Hz = 8000f;
    /// <summary>0.707 is flat at the corner; higher rings, and narrows a band-pass.</summary>
    public float Q = 0.707f;
}

/// <summary>A second-order filter after the audio cookbook formulas, run over a buffer in place.</summary>
internal struct Biquad
{
    private readonly float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public Biquad(SynthFilter filter, int sampleRate)
    {
        // Past the Nyquist limit the formulas turn unstable: keep the corner below it.
        double hz = Math.Clamp(filter.Hz, 10.0, sampleRate * 0.45);
        double w = 2 * Math.PI * hz / sampleRate;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2 * Math.Max(0.1, filter.Q));
        double n0, n1, n2;
        switch (filter.Kind)
        {
            case FilterKind.HighPass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                break;
            case FilterKind.BandPass:
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
            default:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                break;
        }
        double d0 = 1 + alpha;
        b0 = (float)(n0 / d0);
        b1 = (float)(n1 / d0);
        b2 = (float)(n2 / d0);
        a1 = (float)(-2 * cos / d0);
        a2 = (float)((1 - alpha) / d0);
        x1 = x2 = y1 = y2 = 0f;
    }

    public void Run(Span<float> buffer)
    {
        foreach (ref float s in buffer)
        {
            float y = b0 * s + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = s;
            y2 = y1;
            y1 = y;
            s = y;
        }
    }
}
