namespace Tilerun.Platform.Audio;

/// <summary>Plays one clip at a time with a loop flag and a volume; plays its clip by itself when enabled if <see cref="PlayOnAwake"/>.</summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? clip;
    [SerializeField] private bool loop;
    [SerializeField] private float volume = 1f;
    [SerializeField] private bool playOnAwake = true;

    public AudioClip? Clip { get => clip; set => clip = value; }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (IsPlaying) Backend.SetLoop(this, value);
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying) Backend.SetVolume(this, volume);
        }
    }

    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    public bool IsPlaying => GameObject.IsAlive() && Backend.IsPlaying(this);

    /// <summary>Seconds into the clip now playing, or 0.</summary>
    public float Time => IsPlaying ? Backend.GetTime(this) : 0f;

    private IAudioBackend Backend => Engine.Audio.Backend;

    /// <summary>Starts the clip from its beginning; logs and does nothing without a clip or when not active and enabled.</summary>
    public void Play()
    {
        if (clip is null)
        {
            Engine.Log.Warning($"AudioSource on '{Name}' has no clip: set Clip before Play().");
            return;
        }
        if (!IsActiveAndEnabled || destroyed)
        {
            Engine.Log.Warning($"AudioSource on '{Name}' cannot play while it is inactive or disabled.");
            return;
        }
        Engine.Audio.EnsureLoaded(clip);
        Backend.Play(this, clip, loop, volume);
    }

    public void Stop()
    {
        if (GameObject.IsAlive()) Backend.Stop(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Backend.Stop(this);

    internal override void OnDetached()
    {
        Backend.Stop(this);
        base.OnDetached();
    }
}
