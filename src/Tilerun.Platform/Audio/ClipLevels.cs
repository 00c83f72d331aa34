namespace Tilerun.Platform.Audio;

/// <summary>How loud a clip is: its peak and RMS in dB of full scale, and how many samples sit at the rails.</summary>
public readonly record struct ClipLevels(float PeakDbfs, float RmsDbfs, int ClippedSamples)
{
    /// <summary>What silence measures as, instead of minus infinity.</summary>
    public const float Floor = -120f;

    public static ClipLevels Of(ReadOnlySpan<short> samples)
    {
        int peak = 0, clipped = 0;
        double sum = 0;
        foreach (short s in samples)
        {
            int a = Math.Abs((int)s);
            if (a > peak) peak = a;
            if (a >= short.MaxValue) clipped++;
            sum += (double)s * s;
        }
        double rms = samples.IsEmpty ? 0 : Math.Sqrt(sum / samples.Length);
        return new ClipLevels(Db(peak / (double)short.MaxValue), Db(rms / short.MaxValue), clipped);
    }

    /// <summary>dB of an amplitude ratio, never below <see cref="Floor"/>.</summary>
    public static float Db(double ratio) => ratio <= 0 ? Floor : (float)Math.Max(Floor, 20 * Math.Log10(ratio));

    /// <summary>The amplitude ratio of a level in dB.</summary>
    public static float Gain(float db) => MathF.Pow(10f, db / 20f);
}
