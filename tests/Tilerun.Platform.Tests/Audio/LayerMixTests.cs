using Tilerun.Platform.Audio;

namespace Tilerun.Platform.Tests.Audio;

public class LayerMixTests
{
    private const int Rate = 8_000;
    private const float Ceiling = -1f;

    private static SynthRecipe Layer(Waveform wave, string pitch, float start, float duration, float volume) =>
        new SynthRecipe { Waveform = wave, Volume = volume, NoiseSeed = 7, Filters = { new SynthFilter { Kind = FilterKind.LowPass, Hz = 2000f } } }
            .Note(pitch, start, duration);

    private static List<SynthRecipe> Layers(int count) => Enumerable.Range(0, count)
        .Select(i => Layer((Waveform)(i % 5), (220 + 55 * i).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.05f * i, 0.4f, 0.6f))
        .ToList();

    // The plain form of the mix: every layer rendered whole, summed in order, folded, levelled, rounded.
    private static short[] Reference(List<SynthRecipe> layers, float gainDb, int loop)
    {
        var rendered = layers.Select(l => l.RenderFloat(Rate)).ToList();
        var mix = new float[loop > 0 ? loop : rendered.Select(r => r.Length).DefaultIfEmpty(0).Max()];
        foreach (var r in rendered)
            for (int i = 0; i < r.Length; i++) mix[i % mix.Length] += r[i];
        float gain = ClipLevels.Gain(gainDb);
        float peak = mix.Select(s => Math.Abs(s) * gain).DefaultIfEmpty(0f).Max();
        if (peak > ClipLevels.Gain(Ceiling)) gain *= ClipLevels.Gain(Ceiling - 0.05f) / peak;
        for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
        return SynthRecipe.ToPcm(mix);
    }

    // Layers render a few at a time; the sum must not depend on where those groups fall, so counts around a
    // group's size are the cases, with and without a loop that folds the release tails over the start.
    [Theory]
    [InlineData(1, 0f, 0)]
    [InlineData(3, 0f, 0)]
    [InlineData(4, 0f, 0)]
    [InlineData(5, 0f, 0)]
    [InlineData(9, 12f, 0)]
    [InlineData(6, 0f, 2_000)]
    public void The_mix_gives_exactly_the_samples_of_the_layers_summed_in_order(int count, float gainDb, int loop)
    {
        var layers = Layers(count);

        Assert.Equal(Reference(layers, gainDb, loop), LayerMix.ToPcm(layers, Rate, gainDb, Ceiling, loop));
    }

    [Fact]
    public void A_loud_mix_is_turned_down_under_the_ceiling_instead_of_clipped()
    {
        var pcm = LayerMix.ToPcm(Layers(9), Rate, 24f, Ceiling);

        int peak = pcm.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 1, (int)(ClipLevels.Gain(Ceiling) * short.MaxValue));
    }

    [Fact]
    public void No_layers_mix_to_no_samples() => Assert.Empty(LayerMix.ToPcm([], Rate, 0f, Ceiling));
}
