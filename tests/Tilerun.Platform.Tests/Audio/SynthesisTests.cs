/*
 * Measures rendered tones and noise to check band-limiting, filters, stability and level readings.
 * Most tests build a steady tone, render it to floats and either read the strength of one
 * frequency or check the range of the samples. Strengths are compared as ratios, so the absolute
 * scale of the measurement drops out.
 */
using Tilerun.Platform.Audio;

namespace Tilerun.Platform.Tests.Audio;

public class SynthesisTests
{
    private const int Rate = 44_100;

    /// <summary>Magnitude of one frequency over the whole buffer (a single bin of the Fourier transform).</summary>
    private static double Magnitude(float[] samples, double hz)
    {
        double re = 0, im = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double a = 2 * Math.PI * hz * i / Rate;
            re += samples[i] * Math.Cos(a);
            im -= samples[i] * Math.Sin(a);
        }
        // Dividing by the length makes the result independent of duration; a full-scale sine at
        // its own frequency gives about 0.5.
        return Math.Sqrt(re * re + im * im) / samples.Length;
    }

    /// <summary>
    /// The flat envelope keeps the level constant for the whole second, so only the waveform and
    /// the filters shape the spectrum. The pitch is passed as a number in text, written with the
    /// invariant culture so that the decimal sign does not follow the machine's locale.
    /// </summary>
    private static float[] Tone(Waveform wave, float hz, params SynthFilter[] filters)
    {
        var recipe = new SynthRecipe { Waveform = wave, Volume = 1f, Envelope = new Envelope { Attack = 0f, Decay = 0f, Sustain = 1f, Release = 0f } };
        recipe.Filters.AddRange(filters);
        return recipe.Note(hz.ToString(System.Globalization.CultureInfo.InvariantCulture), 0f, 1f).RenderFloat(Rate);
    }

    // A 5 kHz tone's eighth harmonic (40 kHz) folds back to 4.1 kHz and its ninth to 900 Hz: both are
    // loud without band-limiting (a naive saw has them at a ninth of the fundamental or so).
    [Theory]
    [InlineData(Waveform.Saw, 4100)]
    [InlineData(Waveform.Saw, 900)]
    [InlineData(Waveform.Square, 900)]
    public void High_saw_and_square_tones_keep_their_folded_back_partials_far_below_the_fundamental(Waveform wave, int aliasHz)
    {
        var samples = Tone(wave, 5000f);

        double fundamental = Magnitude(samples, 5000), alias = Magnitude(samples, aliasHz);

        // A level of -30 dB is about 3% of the fundamental.
        Assert.True(20 * Math.Log10(alias / fundamental) < -30, $"alias at {aliasHz} Hz is {20 * Math.Log10(alias / fundamental):0.0} dB");
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 500, 200, 4000)]
    [InlineData(FilterKind.HighPass, 2000, 6000, 300)]
    [InlineData(FilterKind.BandPass, 1000, 1000, 5000)]
    public void Filters_pass_their_band_and_cut_the_rest(FilterKind kind, float hz, int passed, int cut)
    {
        var filter = new SynthFilter { Kind = kind, Hz = hz, Q = 2f };

        // Dividing by the unfiltered tone leaves only the filter's own gain.
        double kept = Magnitude(Tone(Waveform.Sine, passed, filter), passed) / Magnitude(Tone(Waveform.Sine, passed), passed);
        double lost = Magnitude(Tone(Waveform.Sine, cut, filter), cut) / Magnitude(Tone(Waveform.Sine, cut), cut);

        // The upper bound is above 1 because a resonant filter may lift its band.
        Assert.InRange(kept, 0.7, 2.5);
        Assert.True(lost < 0.1, $"{cut} Hz kept {lost:0.000} of its level");
    }

    [Fact]
    public void A_filter_set_above_the_highest_frequency_stays_stable()
    {
        // The cutoff of 90 kHz lies far above the 22.05 kHz limit of this rate, and noise excites
        // a wide range of frequencies. A filter that blew up would leave the range, and NaN fails
        // it too.
        var samples = Tone(Waveform.Noise, 440f, new SynthFilter { Kind = FilterKind.LowPass, Hz = 90_000f, Q = 8f });

        Assert.All(samples, s => Assert.InRange(s, -4f, 4f));
    }

    [Fact]
    public void Levels_measure_peak_rms_and_samples_at_the_rails()
    {
        var levels = ClipLevels.Of(new short[] { short.MaxValue, short.MinValue, 0, 0 });

        Assert.Equal(0f, levels.PeakDbfs, 2);
        // Two of four samples at full scale give an RMS of √(2/4) ≈ 0.707, which is -3.01 dB.
        Assert.Equal(-3.01f, levels.RmsDbfs, 2);
        Assert.Equal(2, levels.ClippedSamples);
        // Silence has no finite decibel value, so the floor is reported instead.
        Assert.Equal(ClipLevels.Floor, ClipLevels.Of(new short[8]).PeakDbfs);
    }
}
