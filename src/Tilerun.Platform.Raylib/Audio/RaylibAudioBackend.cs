using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Audio;

/// <summary>
/// Sounds audio sources through raylib's device. A one-shot clip is uploaded once and each source plays
/// it through its own alias, so one clip can sound on several sources at once. Looping sources (the music)
/// are streamed: the device's thread pulls their samples from a <see cref="LoopMixer"/>, so a loop runs on
/// without a seam and fades in and out. The whole mix passes a <see cref="PeakLimiter"/> on its way out.
/// Whether a source is playing and how far it is comes from the headless back-end's clock, so the game sees
/// the same timing with a device as without one.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string SilentNotice = "audio: no device, running silent";

    /// <summary>The mix leaves the game no louder than this.</summary>
    public const float CeilingDbfs = -1f;

    // raylib's stream callback and mix processor carry no user data, and a process has one device: the
    // device thread finds the open back-end's mixer and limiter here.
    private static LoopMixer? busMixer;
    private static PeakLimiter? limiter;

    private readonly HeadlessAudioBackend timing;
    private readonly LoopMixer loops = new(AudioClip.DefaultSampleRate);
    private readonly AudioStream bus;
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    private bool open = true;

    private unsafe RaylibAudioBackend(EngineTime time)
    {
        timing = new HeadlessAudioBackend(time);
        busMixer = loops;
        limiter = new PeakLimiter(CeilingDbfs, 0.25f, AudioClip.DefaultSampleRate);
        bus = RaylibApi.LoadAudioStream((uint)AudioClip.DefaultSampleRate, 32, 1);
        RaylibApi.SetAudioStreamCallback(bus, &FillBus);
        RaylibApi.PlayAudioStream(bus);
        RaylibApi.AttachAudioMixedProcessor(LimitMix);
    }

    /// <summary>The loops now sounding, fading ones included.</summary>
    public int LoopVoiceCount => loops.VoiceCount;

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

    /// <summary>Clips longer than this are uploaded only when first played once through: a long loop is streamed instead.</summary>
    private const float UploadedAhead = 10f;

    public void Load(AudioClip clip)
    {
        timing.Load(clip);
        if (clip.Length <= UploadedAhead) Upload(clip);
    }

    private unsafe void Upload(AudioClip clip)
    {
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
        if (loop)
        {
            StopAlias(source);
            loops.Start(source, clip, volume);
            return;
        }
        loops.Stop(source);
        Upload(clip);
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
        RaylibApi.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        // Playing a sound that is already playing starts it again.
        RaylibApi.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        timing.Stop(source);
        loops.Stop(source);
        StopAlias(source);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        timing.SetVolume(source, volume);
        loops.SetVolume(source, volume);
        if (voices.TryGetValue(source, out var voice)) RaylibApi.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Changes the timing at once; the sound keeps how it was started until its next play.</summary>
    public void SetLoop(AudioSource source, bool loop) => timing.SetLoop(source, loop);

    public bool IsPlaying(AudioSource source) => timing.IsPlaying(source);

    public float GetTime(AudioSource source) => timing.GetTime(source);

    public void Update(float unscaledDeltaTime)
    {
        timing.Update(unscaledDeltaTime);
        foreach (var (source, voice) in voices)
        {
            if (timing.IsPlaying(source)) continue;
            RaylibApi.StopSound(voice.Sound);
            finished.Add(source);
        }
        foreach (var source in finished)
        {
            RaylibApi.UnloadSoundAlias(voices[source].Sound);
            voices.Remove(source);
        }
        finished.Clear();
    }

    private void StopAlias(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) RaylibApi.StopSound(voice.Sound);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FillBus(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        busMixer?.Mix(output);
    }

    // raylib's mix is stereo.
    private static void LimitMix(Span<float> interleaved) => limiter?.Process(interleaved, 2);

    /// <summary>Frees every sound and closes the device.</summary>
    public void Dispose()
    {
        if (!open) return;
        open = false;
        RaylibApi.DetachAudioMixedProcessor(LimitMix);
        RaylibApi.StopAudioStream(bus);
        RaylibApi.UnloadAudioStream(bus);
        busMixer = null;
        limiter = null;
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
    }
}
