namespace Tilerun.Platform.Audio;

/// <summary>
/// Mixes looping clips sample by sample for a streaming back-end. Each voice reads its clip round and round,
/// so the sample after the clip's last is its first: no restart, and no gap however late a frame comes.
/// A voice fades in when started and out when stopped, and glides to a new volume instead of jumping.
/// Called from the device's thread while the game changes voices, so every entry point takes one lock.
/// </summary>
public sealed class LoopMixer
{
    private readonly object gate = new();
    private readonly List<Voice> voices = new();
    // A clip of another rate or of several channels is converted once: switching the music off and on again
    // should not convert a minute of it anew. A mono clip at the mixer's rate is read as it is, with no copy.
    private readonly Dictionary<AudioClip, ReadOnlyMemory<short>> converted = new(ReferenceEqualityComparer.Instance);
    private readonly float fadeStep;
    private readonly float glideStep;

    /// <param name="sampleRate">Samples per second of the mixed output; clips of another rate are resampled on start.</param>
    /// <param name="fadeSeconds">How long a start fades in and a stop fades out.</param>
    /// <param name="glideSeconds">How long a volume change takes from silence to full.</param>
    public LoopMixer(int sampleRate, float fadeSeconds = 0.8f, float glideSeconds = 0.25f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        fadeStep = fadeSeconds > 0f ? 1f / (fadeSeconds * sampleRate) : 1f;
        glideStep = glideSeconds > 0f ? 1f / (glideSeconds * sampleRate) : 1f;
    }

    public int SampleRate { get; }

    /// <summary>Voices sounding, fading ones included.</summary>
    public int VoiceCount
    {
        get
        {
            lock (gate) return voices.Count;
        }
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning for <paramref name="key"/>; a voice the key had fades out on its own.</summary>
    public void Start(object key, AudioClip clip, float volume)
    {
        ReadOnlyMemory<short> samples;
        bool known;
        lock (gate) known = converted.TryGetValue(clip, out samples);
        if (!known)
        {
            samples = MonoAt(clip, SampleRate);
            lock (gate) converted[clip] = samples;
        }
        lock (gate)
        {
            Release(key);
            if (samples.Length > 0) voices.Add(new Voice(key, samples, Math.Clamp(volume, 0f, 1f)));
        }
    }

    public void SetVolume(object key, float volume)
    {
        lock (gate)
        {
            foreach (var v in voices)
                if (ReferenceEquals(v.Key, key)) v.Target = Math.Clamp(volume, 0f, 1f);
        }
    }

    /// <summary>Fades the key's voice out; it is dropped once silent.</summary>
    public void Stop(object key)
    {
        lock (gate) Release(key);
    }

    public bool Has(object key)
    {
        lock (gate)
        {
            foreach (var v in voices)
                if (ReferenceEquals(v.Key, key)) return true;
            return false;
        }
    }

    /// <summary>Adds the next <paramref name="output"/>.Length samples of every voice to <paramref name="output"/> (mono).</summary>
    public void Mix(Span<float> output)
    {
        lock (gate)
        {
            for (int n = voices.Count - 1; n >= 0; n--)
            {
                var v = voices[n];
                var samples = v.Samples.Span;
                for (int i = 0; i < output.Length; i++)
                {
                    v.Fade = v.Key is null ? Math.Max(0f, v.Fade - fadeStep) : Math.Min(1f, v.Fade + fadeStep);
                    if (v.Gain < v.Target) v.Gain = Math.Min(v.Target, v.Gain + glideStep);
                    else if (v.Gain > v.Target) v.Gain = Math.Max(v.Target, v.Gain - glideStep);
                    output[i] += samples[v.Position] * FullScale * v.Fade * v.Gain;
                    if (++v.Position == samples.Length) v.Position = 0;
                }
                if (v.Key is null && v.Fade <= 0f) voices.RemoveAt(n);
            }
        }
    }

    // A released voice has no key: nothing can reach it again, and it fades out.
    private void Release(object key)
    {
        foreach (var v in voices)
            if (ReferenceEquals(v.Key, key)) v.Key = null;
    }

    private const float FullScale = 1f / short.MaxValue;

    /// <summary>The clip's channels averaged and its rate brought to <paramref name="rate"/> by linear steps.</summary>
    private static ReadOnlyMemory<short> MonoAt(AudioClip clip, int rate)
    {
        if (clip.Channels == 1 && clip.SampleRate == rate) return clip.SampleMemory;
        var pcm = clip.Samples;
        int channels = clip.Channels, frames = pcm.Length / channels;
        var mono = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++) sum += pcm[f * channels + c];
            mono[f] = sum / channels / short.MaxValue;
        }
        if (clip.SampleRate == rate || frames == 0) return SynthRecipe.ToPcm(mono);
        int length = (int)((long)frames * rate / clip.SampleRate);
        var resampled = new float[length];
        double ratio = clip.SampleRate / (double)rate;
        for (int i = 0; i < length; i++)
        {
            double at = i * ratio;
            int a = (int)at;
            float t = (float)(at - a);
            resampled[i] = mono[a] * (1f - t) + mono[(a + 1) % frames] * t;
        }
        return SynthRecipe.ToPcm(resampled);
    }

    private sealed class Voice(object key, ReadOnlyMemory<short> samples, float volume)
    {
        public object? Key = key;
        public readonly ReadOnlyMemory<short> Samples = samples;
        public int Position;
        public float Fade;
        public float Gain = volume;
        public float Target = volume;
    }
}
