namespace Tilerun.Platform.Audio;

/// <summary>
/// The last step of a mix: no sample leaves louder than the ceiling. Where a peak would pass it the gain
/// drops at once, just enough, and then comes back towards unity over the release time, so a few loud
/// effects at once are turned down together instead of clipping.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float ceiling;
    private readonly float recovery;
    private float gain = 1f;

    public PeakLimiter(float ceilingDbfs, float releaseSeconds, int sampleRate)
    {
        ceiling = ClipLevels.Gain(ceilingDbfs);
        recovery = 1f - MathF.Exp(-1f / (Math.Max(1e-3f, releaseSeconds) * sampleRate));
    }

    /// <summary>The gain applied to the last frame (1 when nothing was loud).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        for (int f = 0; f + channels <= interleaved.Length; f += channels)
        {
            var frame = interleaved.Slice(f, channels);
            float peak = 0f;
            foreach (float s in frame) peak = Math.Max(peak, Math.Abs(s));
            if (peak * gain > ceiling) gain = ceiling / peak;
            foreach (ref float s in frame) s *= gain;
            gain += (1f - gain) * recovery;
        }
    }
}
