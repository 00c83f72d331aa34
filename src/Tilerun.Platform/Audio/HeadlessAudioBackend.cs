namespace Tilerun.Platform.Audio;

/// <summary>
/// Plays nothing but keeps time: a source is playing from its start until its clip's length has passed
/// on the engine's unscaled clock, or for ever when looped. The volume last given is kept for tests.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly EngineTime time;
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    private readonly HashSet<AudioClip> loaded = new(ReferenceEqualityComparer.Instance);

    public HeadlessAudioBackend(EngineTime time) => this.time = time;

    public IReadOnlyCollection<AudioClip> LoadedClips => loaded;

    /// <summary>Sources sounding now.</summary>
    public int PlayingCount => voices.Count;

    public void Load(AudioClip clip) => loaded.Add(clip);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) =>
        voices[source] = new Voice(clip, loop, volume, time.UnscaledTime);

    public void Stop(AudioSource source) => voices.Remove(source);

    public void SetVolume(AudioSource source, float volume)
    {
        if (voices.TryGetValue(source, out var v)) voices[source] = v with { Volume = volume };
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        if (voices.TryGetValue(source, out var v)) voices[source] = v with { Loop = loop };
    }

    public bool IsPlaying(AudioSource source) => voices.TryGetValue(source, out var v) && Sounding(v);

    /// <summary>The volume the source is playing at, or null when it is silent.</summary>
    public float? VolumeOf(AudioSource source) => voices.TryGetValue(source, out var v) && Sounding(v) ? v.Volume : null;

    public float GetTime(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || !Sounding(v)) return 0f;
        double elapsed = time.UnscaledTime - v.Start;
        return (float)(v.Loop && v.Clip.Length > 0f ? elapsed % v.Clip.Length : elapsed);
    }

    public void Update(float unscaledDeltaTime)
    {
        if (voices.Count == 0) return;
        foreach (var (source, v) in voices)
            if (!Sounding(v)) finished.Add(source);
        foreach (var source in finished) voices.Remove(source);
        finished.Clear();
    }

    private bool Sounding(Voice v) => v.Loop || time.UnscaledTime - v.Start < v.Clip.Length - 1e-6;

    private readonly record struct Voice(AudioClip Clip, bool Loop, float Volume, double Start);
}
