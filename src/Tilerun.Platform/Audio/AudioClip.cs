namespace Tilerun.Platform.Audio;

/// <summary>
/// A sound: 16-bit samples, or a recipe rendered to samples the first time they are asked for. Clips are
/// shared; players compare them by <see cref="Name"/>.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44_100;

    private short[]? samples;

    private AudioClip(string name, float length, int channels, int sampleRate, short[]? samples, SynthRecipe? recipe)
    {
        Name = name;
        Length = length;
        Channels = channels;
        SampleRate = sampleRate;
        this.samples = samples;
        Recipe = recipe;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public SynthRecipe? Recipe { get; }

    /// <summary>Interleaved samples (rendered from the recipe on first use; empty for a silent clip).</summary>
    public ReadOnlySpan<short> Samples => SampleMemory.Span;

    /// <summary>The same samples, for a player that keeps them beyond one call (a streamed loop).</summary>
    public ReadOnlyMemory<short> SampleMemory => samples ??= Recipe?.Render(SampleRate) ?? [];

    /// <summary>Frames of samples, one sample per channel each.</summary>
    public int FrameCount => (int)Math.Round(Length * SampleRate);

    public static AudioClip FromSamples(string name, short[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, samples.Length / (float)channels / sampleRate, channels, sampleRate, samples, null);
    }

    public static AudioClip FromRecipe(string name, SynthRecipe recipe, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, (float)Math.Ceiling(recipe.Length * sampleRate) / sampleRate, 1, sampleRate, null, recipe);
    }

    /// <summary>A clip of a length and no sound, for tests and placeholders.</summary>
    public static AudioClip Silent(string name, float length, int sampleRate = DefaultSampleRate) =>
        new(name, Math.Max(0f, length), 1, sampleRate, null, null);

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###}s";
}
