namespace Tilerun.Platform.Raylib.Audio;

/// <summary>A sound the output has loaded; the handle stays valid (and silent) when there is no device.</summary>
public readonly record struct SoundHandle(int Id)
{
    public static readonly SoundHandle None = new(0);
}

/// <summary>What the engine's audio needs from a sound device: load synthesised clips, play, stop, ask.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>False when no device could be opened; every call then does nothing.</summary>
    bool HasDevice { get; }

    /// <summary>Loads 16-bit interleaved PCM samples.</summary>
    SoundHandle Load(ReadOnlySpan<short> samples, int sampleRate, int channels);

    void Play(SoundHandle sound, float volume);

    void Stop(SoundHandle sound);

    bool IsPlaying(SoundHandle sound);

    void Unload(SoundHandle sound);
}
