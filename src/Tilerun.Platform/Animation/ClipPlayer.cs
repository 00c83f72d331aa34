namespace Tilerun.Platform.Animation;

/// <summary>
/// Plays one of its named clips at a time on its object and the objects below it. The default clip
/// plays by itself whenever the player is enabled, unless <see cref="PlayAutomatically"/> is off.
/// </summary>
public sealed class ClipPlayer : AnimationPlayer
{
    [SerializeField] private List<AnimationClip> clips = new();
    [SerializeField] private AnimationClip? clip;
    [SerializeField] private bool playAutomatically = true;
    [SerializeField] private float speed = 1f;
    [NonSerialized] private ClipPlayback? playback;

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>The default clip; setting it also adds it to <see cref="Clips"/>.</summary>
    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value is not null && !clips.Contains(value)) AddClip(value);
        }
    }

    public bool PlayAutomatically { get => playAutomatically; set => playAutomatically = value; }

    /// <summary>Multiplies the clock of the running clip; 0 holds it.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = Math.Max(0f, value);
            if (playback is not null) playback.Speed = speed;
        }
    }

    /// <summary>Name of the clip running now, or null.</summary>
    public string? PlayingClip => IsPlaying() ? playback!.Clip!.Name : null;

    /// <summary>Seconds into the running clip (wrapped for looping clips), or 0.</summary>
    public float Time => IsPlaying() ? playback!.LocalTime : 0f;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip newClip)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        int index = clips.FindIndex(c => c.Name == newClip.Name);
        if (index >= 0) clips[index] = newClip;
        else clips.Add(newClip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays the default clip from its start; false when there is none or the player is not active and enabled.</summary>
    public bool Play()
    {
        if (clip is null)
        {
            Engine.Log.Warning($"ClipPlayer on '{Name}' has no default clip: set Clip or call Play(name).");
            return false;
        }
        return Play(clip);
    }

    /// <summary>Plays the clip of that name from its start, stopping any other.</summary>
    public bool Play(string name)
    {
        var found = GetClip(name);
        if (found is null)
        {
            Engine.Log.Warning($"ClipPlayer on '{Name}' has no clip '{name}': add it with AddClip first.");
            return false;
        }
        return Play(found);
    }

    public bool Play(AnimationClip toPlay)
    {
        ArgumentNullException.ThrowIfNull(toPlay);
        if (!IsActiveAndEnabled || destroyed) return false;
        playback ??= new ClipPlayback();
        playback.Speed = speed;
        playback.Start(toPlay, GameObject, toPlay.WrapMode, 0, Engine.Log, Engine.Time.FrameCount);
        StartTicking();
        return true;
    }

    public bool IsPlaying() => playback?.Clip is not null;

    public bool IsPlaying(string name) => playback?.Clip is { } c && c.Name == name;

    /// <summary>Stops the running clip where it is.</summary>
    public void Stop()
    {
        playback?.Stop();
        StopTicking();
    }

    /// <summary>Stops the clip of that name if it is the one running.</summary>
    public void Stop(string name)
    {
        if (IsPlaying(name)) Stop();
    }

    protected override void OnEnable()
    {
        if (playAutomatically && clip is not null) Play(clip);
    }

    protected override void OnDisable() => Stop();

    internal override void Tick()
    {
        var p = playback;
        if (p?.Clip is null)
        {
            StopTicking();
            return;
        }
        if (!p.Advance(FrameDelta, Engine.Time.FrameCount, FireEvent)) return;
        if (p.Ended) Stop();
    }
}
