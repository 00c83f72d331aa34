namespace Tilerun.Platform.Audio;

/// <summary>Audio players and the back-end that sounds them; the host may set another back-end before anything plays.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;
    private readonly HashSet<AudioClip> loaded = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend backend;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
        backend = new HeadlessAudioBackend(engine.Time);
    }

    /// <summary>Defaults to a <see cref="HeadlessAudioBackend"/>. Setting it forgets which clips were loaded.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            backend = value;
            loaded.Clear();
        }
    }

    internal void EnsureLoaded(AudioClip clip)
    {
        if (loaded.Add(clip)) backend.Load(clip);
    }

    internal void Step()
    {
        try
        {
            backend.Update(engine.Time.UnscaledDeltaTime);
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, "Audio back-end update");
        }
    }
}
