namespace Tilerun.Platform.Audio;

/// <summary>Sounds audio sources. Each source plays at most one clip at a time; playing again restarts it.</summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip before its first play (the engine calls it once per clip).</summary>
    void Load(AudioClip clip);

    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/> from its beginning.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    void SetLoop(AudioSource source, bool loop);

    bool IsPlaying(AudioSource source);

    /// <summary>Seconds into the clip the source is playing, or 0.</summary>
    float GetTime(AudioSource source);

    /// <summary>Once per frame with the unscaled frame time.</summary>
    void Update(float unscaledDeltaTime);
}
