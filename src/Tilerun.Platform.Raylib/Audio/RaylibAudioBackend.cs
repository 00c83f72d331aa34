using Raylib_cs;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Audio;

/// <summary>
/// Sounds audio sources through raylib's device. Each clip is uploaded once; each source plays through its
/// own alias of the clip's sound, so one clip can sound on several sources at once. Whether a source is
/// playing and how far it is comes from the headless back-end's clock, so the game sees the same timing
/// with a device as without one.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string SilentNotice = "audio: no device, running silent";

    private readonly HeadlessAudioBackend timing;
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    private bool open = true;

    private RaylibAudioBackend(EngineTime time) => timing = new HeadlessAudioBackend(time);

    /// <summary>
    /// Opens the default device and returns a back-end for it; without a device, logs one line and returns
    /// the headless back-end, so clips still "play" for their length.
    /// </summary>
    public static IAudioBackend Open(Engine engine)
    {
        AlsaErrorSilencer.Install();
        // The device's own failure lines would repeat what the one notice below says.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        if (RaylibApi.IsAudioDeviceReady()) return new RaylibAudioBackend(engine.Time);
        engine.Log.Info(SilentNotice);
        return new HeadlessAudioBackend(engine.Time);
    }

    public int LoadedClipCount => clips.Count;

    public unsafe void Load(AudioClip clip)
    {
        timing.Load(clip);
        if (!open || clips.ContainsKey(clip)) return;
        var samples = clip.Samples;
        if (samples.IsEmpty) return;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples, so the pinned span may go after this call.
            clips[clip] = RaylibApi.LoadSoundFromWave(wave);
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        timing.Play(source, clip, loop, volume);
        if (!open) return;
        if (!clips.ContainsKey(clip)) Load(clip);
        if (!clips.TryGetValue(clip, out var sound)) return;
        if (voices.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, clip))
        {
            RaylibApi.UnloadSoundAlias(voice.Sound);
            voices.Remove(source);
        }
        if (!voices.TryGetValue(source, out voice))
        {
            voice = new Voice(clip, RaylibApi.LoadSoundAlias(sound));
            voices[source] = voice;
        }
        voice.Loop = loop;
        RaylibApi.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        // Playing a sound that is already playing starts it again.
        RaylibApi.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        timing.Stop(source);
        if (voices.TryGetValue(source, out var voice)) RaylibApi.StopSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        timing.SetVolume(source, volume);
        if (voices.TryGetValue(source, out var voice)) RaylibApi.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        timing.SetLoop(source, loop);
        if (voices.TryGetValue(source, out var voice)) voice.Loop = loop;
    }

    public bool IsPlaying(AudioSource source) => timing.IsPlaying(source);

    public float GetTime(AudioSource source) => timing.GetTime(source);

    public void Update(float unscaledDeltaTime)
    {
        timing.Update(unscaledDeltaTime);
        foreach (var (source, voice) in voices)
        {
            if (!timing.IsPlaying(source))
            {
                RaylibApi.StopSound(voice.Sound);
                finished.Add(source);
            }
            // raylib's sounds do not loop by themselves: a looping source starts again when its sound ends.
            else if (voice.Loop && !RaylibApi.IsSoundPlaying(voice.Sound))
            {
                RaylibApi.PlaySound(voice.Sound);
            }
        }
        foreach (var source in finished)
        {
            RaylibApi.UnloadSoundAlias(voices[source].Sound);
            voices.Remove(source);
        }
        finished.Clear();
    }

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        foreach (var voice in voices.Values) RaylibApi.UnloadSoundAlias(voice.Sound);
        voices.Clear();
        foreach (var sound in clips.Values) RaylibApi.UnloadSound(sound);
        clips.Clear();
        RaylibApi.CloseAudioDevice();
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }
    }
}
