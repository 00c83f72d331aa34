/*
 * Wraps the headless audio back-end and forwards each call to it, so playback timing stays as it
 * was while Play also logs the clip name. Tests install it as the engine's back-end and compare
 * counts.
 */
using Tilerun.Platform;
using Tilerun.Platform.Audio;

namespace Tilerun.Game.Tests.Support;

/// <summary>Keeps the headless timing and writes down the name of every clip started, in order.</summary>
public sealed class RecordingAudioBackend(EngineTime time) : IAudioBackend
{
    private readonly HeadlessAudioBackend timing = new(time);

    /// <summary>
    /// The list only grows: stopped and finished clips stay in it, so counts are totals since
    /// creation.
    /// </summary>
    public List<string> Started { get; } = new();

    /// <summary>
    /// Matches the exact name, including case.
    /// </summary>
    public int Count(string clip) => Started.Count(c => c == clip);

    public void Load(AudioClip clip) => timing.Load(clip);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        Started.Add(clip.Name);
        timing.Play(source, clip, loop, volume);
    }

    public void Stop(AudioSource source) => timing.Stop(source);

    public void SetVolume(AudioSource source, float volume) => timing.SetVolume(source, volume);

    public void SetLoop(AudioSource source, bool loop) => timing.SetLoop(source, loop);

    public bool IsPlaying(AudioSource source) => timing.IsPlaying(source);

    public float GetTime(AudioSource source) => timing.GetTime(source);

    public void Update(float unscaledDeltaTime) => timing.Update(unscaledDeltaTime);
}
