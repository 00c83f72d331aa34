using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Audio;

/// <summary>
/// Sounds through raylib's device. Without a device (a server, a container) the game runs silent: the
/// device test guards every call, because raylib dereferences null when sounds are used without one.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const string SilentNotice = "audio: no device, running silent";

    private readonly Dictionary<int, Sound> sounds = new();
    private int nextId = 1;
    private bool opened;

    /// <summary>Opens the default device; logs one line and stays silent when there is none.</summary>
    public static RaylibAudioOutput Open(Logger log)
    {
        var output = new RaylibAudioOutput();
        AlsaErrorSilencer.Install();
        // The device's own failure lines would repeat what the one notice below says.
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibApi.InitAudioDevice();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        output.opened = true;
        output.HasDevice = RaylibApi.IsAudioDeviceReady();
        if (!output.HasDevice) log.Info(SilentNotice);
        return output;
    }

    public bool HasDevice { get; private set; }

    public unsafe SoundHandle Load(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        int id = nextId++;
        if (!HasDevice || samples.IsEmpty) return new SoundHandle(id);
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / channels),
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            // LoadSoundFromWave copies the samples, so the pinned span may go after this call.
            sounds[id] = RaylibApi.LoadSoundFromWave(wave);
        }
        return new SoundHandle(id);
    }

    public void Play(SoundHandle sound, float volume)
    {
        if (!HasDevice || !sounds.TryGetValue(sound.Id, out var s)) return;
        RaylibApi.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        RaylibApi.PlaySound(s);
    }

    public void Stop(SoundHandle sound)
    {
        if (HasDevice && sounds.TryGetValue(sound.Id, out var s)) RaylibApi.StopSound(s);
    }

    public bool IsPlaying(SoundHandle sound) =>
        HasDevice && sounds.TryGetValue(sound.Id, out var s) && RaylibApi.IsSoundPlaying(s);

    public void Unload(SoundHandle sound)
    {
        if (HasDevice && sounds.Remove(sound.Id, out var s)) RaylibApi.UnloadSound(s);
    }

    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        if (HasDevice)
        {
            foreach (var s in sounds.Values) RaylibApi.UnloadSound(s);
            sounds.Clear();
            RaylibApi.CloseAudioDevice();
        }
        HasDevice = false;
    }
}
