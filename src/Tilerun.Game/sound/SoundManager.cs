using System.Collections;
using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Tasks;

namespace Tilerun.Game.Sound;

/// <summary>
/// Plays the background music and the sound effects by identifier, honouring the sound settings of the
/// player record. Music has one looping player; effects take the first idle player of a set that grows
/// only when every player is busy.
/// </summary>
public sealed class SoundManager : MonoSingleton<SoundManager>
{
    /// <summary>The music's share of the volume setting: it sits under the effects.</summary>
    internal const float MusicVolume = 0.3f;

    /// <summary>The music's share of its own level while a jingle that ducks it sounds.</summary>
    internal const float DuckedShare = 0.35f;

    /// <summary>How long a vibration request rumbles.</summary>
    private const float VibrateSeconds = 0.2f;

    /// <summary>Searched front to back, first match wins. Left empty in the scene, it is read from <see cref="soundTable"/>.</summary>
    [SerializeField] private List<SoundInfo> soundInfos = new();

    /// <summary>Resource path of the sound table read at creation when <see cref="soundInfos"/> is empty.</summary>
    [SerializeField] private string soundTable = SoundTable.DefaultPath;

    [NonSerialized] public GameObject? musicRoot;
    [NonSerialized] public AudioSource? musicAudio;
    [NonSerialized] public GameObject? effectRoot;
    [NonSerialized] public List<AudioSource> effectAudios = new();

    private bool vibrationReported;

    // The music player's volume when nothing ducks it, and how many ducking jingles sound now.
    private float musicLevel = 1f;
    private int ducks;

    static SoundManager() => SoundClipFile.Register();

    public IReadOnlyList<SoundInfo> SoundInfos => soundInfos;

    /// <summary>
    /// The record's volume; writing it also sets every effect player made so far to it, and the music
    /// player to its share of it, so the music keeps its place under the effects.
    /// </summary>
    public float volume
    {
        get => AppData.instance.volume;
        set
        {
            AppData.instance.volume = value;
            SetMusicLevel(value * MusicVolume);
            foreach (var player in effectAudios) player.Volume = value;
        }
    }

    /// <summary>Switching on starts the current music clip from its beginning; switching off stops it.</summary>
    public bool isMusicOn
    {
        get => AppData.instance.isMusicOn;
        set
        {
            AppData.instance.isMusicOn = value;
            if (musicAudio is null) return;
            if (!value) musicAudio.Stop();
            else if (musicAudio.Clip is not null) musicAudio.Play();
        }
    }

    /// <summary>Stored only: effects already sounding go on.</summary>
    public bool isEffectOn
    {
        get => AppData.instance.isEffectOn;
        set => AppData.instance.isEffectOn = value;
    }

    public bool isVibrationOn
    {
        get => AppData.instance.isVibration;
        set => AppData.instance.isVibration = value;
    }

    /// <summary>The combo sound of a pick-up step; steps past 17 keep the highest.</summary>
    public static SoundId ComboSound(int step) => (SoundId)((int)SoundId.money_fall_2 + Math.Clamp(step, 1, 17));

    /// <summary>Replaces the sound table (scenes built in code, tests).</summary>
    public void SetSoundInfos(IEnumerable<SoundInfo> infos) => soundInfos = infos.ToList();

    protected override void Awake()
    {
        base.Awake();
        musicRoot = MakeRoot("MusicRoot");
        musicAudio = musicRoot.AddComponent<AudioSource>();
        musicAudio.PlayOnAwake = false;
        musicAudio.Loop = true;
        // The player starts at the music's share, so switching music on later does not play it as loud as the effects.
        SetMusicLevel(volume * MusicVolume);
        effectRoot = MakeRoot("EffectRoot");
        if (soundInfos.Count == 0 && soundTable.Length > 0) soundInfos = SoundTable.LoadFromContent(Engine, soundTable);
    }

    protected override void Start() => Play(SoundId.SoundMain, true, null);

    /// <summary>Plays <paramref name="id"/>; <paramref name="isLoop"/> applies to effects (music always loops).
    /// <paramref name="callback"/> runs once, the clip's length after the sound starts.</summary>
    public void Play(SoundId id, bool isLoop = false, Action? callback = null)
    {
        var info = FindInfo(id);
        if (info?.clip is not { } clip) return;
        switch (info.type)
        {
            case SoundType.SoundEffect:
                if (!isEffectOn) return;
                var player = IdlePlayer();
                if (player.Clip is null || player.Clip.Name != clip.Name) player.Clip = clip;
                player.Loop = isLoop;
                player.Play();
                if (info.ducksMusic) StartCoroutine(DuckMusic(clip.Length));
                break;
            case SoundType.SoundMusic:
                if (musicAudio is null || musicAudio.Clip?.Name == clip.Name) return;
                musicAudio.Clip = clip;
                if (!isMusicOn) return;
                SetMusicLevel(volume * MusicVolume);
                musicAudio.Play();
                break;
            default:
                return;
        }
        if (callback is not null) StartCoroutine(CallAfter(clip.Length, callback));
    }

    /// <summary>
    /// A brief rumble where a phone would vibrate: the device's haptics (a gamepad on the desktop) when the player
    /// has vibration on. With nothing to shake, the request is noted once so that it is not silently lost.
    /// </summary>
    public void Vibrate()
    {
        if (!isVibrationOn || Engine.Device.Haptics.Pulse(VibrateSeconds) || vibrationReported) return;
        vibrationReported = true;
        Log.Debug("Vibration is not available on this device; vibration requests do nothing.");
    }

    private IEnumerator DuckMusic(float seconds)
    {
        ducks++;
        SetMusicLevel(musicLevel);
        // Players sound in real time, paused game or not.
        yield return Wait.SecondsRealtime(seconds);
        ducks--;
        SetMusicLevel(musicLevel);
    }

    private void SetMusicLevel(float level)
    {
        musicLevel = level;
        if (musicAudio is not null) musicAudio.Volume = ducks > 0 ? level * DuckedShare : level;
    }

    private static IEnumerator CallAfter(float seconds, Action callback)
    {
        Log.Debug("AudioCallback:" + seconds.ToString(CultureInfo.InvariantCulture));
        yield return Wait.Seconds(seconds);
        callback();
    }

    // A plain loop: a lambda capturing the id would allocate on every sound played.
    private SoundInfo? FindInfo(SoundId id)
    {
        foreach (var info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    private AudioSource IdlePlayer()
    {
        foreach (var player in effectAudios)
            if (!player.IsPlaying) return player;
        var added = effectRoot!.AddComponent<AudioSource>();
        added.PlayOnAwake = false;
        // A new player follows the volume setting like the ones before it.
        added.Volume = volume;
        effectAudios.Add(added);
        return added;
    }

    private GameObject MakeRoot(string name)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(Transform, true);
        root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return root;
    }
}
