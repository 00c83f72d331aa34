namespace Tilerun.Platform.Audio;

/// <summary>
/// Recipe layers summed into one clip's 16-bit samples: folded at a loop length when there is one, turned by a
/// gain, and turned down as a whole rather than clipped if they would peak above a ceiling. Layers render two at
/// a time on two cores into buffers freed as soon as they are summed, always summed in their own order, so a
/// mix gives the same samples every time and its peak memory is a few layers, not all of them.
/// </summary>
public static class LayerMix
{
    /// <summary>
    /// Layers rendered at once, each on a core holding a buffer of its own: two keep the long music's render in the
    /// background short, and its buffers under the game's start, whose peak they would otherwise set.
    /// </summary>
    private static readonly int Wave = Math.Clamp(Environment.ProcessorCount, 1, 2);

    /// <param name="loopSamples">The loop's length in samples, or 0 for a sound that does not loop.</param>
    public static short[] ToPcm(IReadOnlyList<SynthRecipe> layers, int rate, float gainDb, float ceilingDbfs, int loopSamples = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(loopSamples);
        int length = loopSamples > 0 ? loopSamples : layers.Select(l => l.SampleCount(rate)).DefaultIfEmpty(0).Max();
        using var mix = new NativeSamples(length);
        for (int first = 0; first < layers.Count; first += Wave)
        {
            var wave = new NativeSamples[Math.Min(Wave, layers.Count - first)];
            try
            {
                for (int i = 0; i < wave.Length; i++) wave[i] = new NativeSamples(layers[first + i].SampleCount(rate));
                Parallel.For(0, wave.Length, i => layers[first + i].RenderInto(wave[i].Span, rate));
                foreach (var rendered in wave) Add(rendered.Span, mix.Span);
            }
            finally
            {
                foreach (var rendered in wave) rendered?.Dispose();
            }
        }
        Level(mix.Span, ClipLevels.Gain(gainDb), ceilingDbfs);
        return SynthRecipe.ToPcm(mix.Span);
    }

    private static void Add(ReadOnlySpan<float> layer, Span<float> mix)
    {
        if (mix.Length == 0) return;
        for (int i = 0; i < layer.Length; i++) mix[i % mix.Length] += layer[i];
    }

    private static void Level(Span<float> mix, float gain, float ceilingDbfs)
    {
        float peak = 0f;
        foreach (float s in mix) peak = Math.Max(peak, Math.Abs(s) * gain);
        // Turned down to a little under the ceiling, so rounding to 16 bits cannot lift it past.
        if (peak > ClipLevels.Gain(ceilingDbfs)) gain *= ClipLevels.Gain(ceilingDbfs - 0.05f) / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
    }
}
