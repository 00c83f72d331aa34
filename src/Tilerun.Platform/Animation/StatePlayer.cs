namespace Tilerun.Platform.Animation;

/// <summary>A named state of a <see cref="StatePlayer"/>: the clip it plays, how fast, whether it loops, and where it goes at its end.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;
    public float Speed = 1f;
    public bool Loop;
    /// <summary>State to enter when a state that does not loop reaches its end; empty to hold the last pose.</summary>
    public string Next = "";
}

/// <summary>
/// Plays named states, each a clip with a speed and a loop flag. A state that does not loop holds its
/// last pose (and stays the current state) unless it names a next state. Enabling it enters the default state.
/// </summary>
public sealed class StatePlayer : AnimationPlayer
{
    private static readonly AnimationClip EmptyClip = new("(no clip)");

    [SerializeField] private List<AnimatorState> states = new();
    [SerializeField] private string defaultState = "";
    [SerializeField] private float speed = 1f;
    [NonSerialized] private AnimatorState? current;
    [NonSerialized] private ClipPlayback? playback;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered when the player is enabled; the first state when empty.</summary>
    public string DefaultState { get => defaultState; set => defaultState = value ?? ""; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = Math.Max(0f, value);
            if (playback is not null && current is not null) playback.Speed = speed * current.Speed;
        }
    }

    /// <summary>The state playing or held now, or null.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Time in the current state as a share of its clip (past 1 once a held state has ended).</summary>
    public float NormalizedTime
    {
        get
        {
            if (current is null || playback is null) return 0f;
            float length = playback.Length;
            return length <= 0f ? 1f : (float)(playback.Time / length);
        }
    }

    /// <summary>Adds a state, replacing one of the same name.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float stateSpeed = 1f, string next = "")
    {
        var state = new AnimatorState { Name = name, Clip = clip, Loop = loop, Speed = stateSpeed, Next = next };
        int index = states.FindIndex(s => s.Name == name);
        if (index >= 0) states[index] = state;
        else states.Add(state);
        return state;
    }

    public bool HasState(string name) => Find(name) is not null;

    public bool IsInState(string name) => current is not null && current.Name == name;

    /// <summary>
    /// Enters <paramref name="stateName"/> at <paramref name="normalizedTime"/> (a share of its clip). Left at
    /// its default, a state already current goes on where it is and any other starts from its beginning.
    /// Only layer 0 exists (-1 means the same).
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (layer is not (0 or -1))
        {
            Engine.Log.Warning($"StatePlayer on '{Name}' has only layer 0; Play('{stateName}', {layer}) is ignored.");
            return;
        }
        var state = Find(stateName);
        if (state is null)
        {
            Engine.Log.Warning($"StatePlayer on '{Name}' has no state '{stateName}': add it with AddState first.");
            return;
        }
        if (!IsActiveAndEnabled || destroyed) return;
        if (float.IsNegativeInfinity(normalizedTime) && current == state) return;
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    protected override void OnEnable()
    {
        var state = defaultState.Length > 0 ? Find(defaultState) : states.Count > 0 ? states[0] : null;
        if (state is not null) Enter(state, 0f);
    }

    protected override void OnDisable()
    {
        current = null;
        playback?.Stop();
        StopTicking();
    }

    internal override void Tick()
    {
        var p = playback;
        if (p?.Clip is null || current is null)
        {
            StopTicking();
            return;
        }
        if (!p.Advance(FrameDelta, Engine.Time.FrameCount, FireEvent) || !p.Ended) return;
        var next = current.Next.Length > 0 ? Find(current.Next) : null;
        if (next is not null) Enter(next, 0f);
        else StopTicking();
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        playback ??= new ClipPlayback();
        playback.Speed = speed * Math.Max(0f, state.Speed);
        var clip = state.Clip ?? EmptyClip;
        var wrap = state.Loop ? WrapMode.Loop : WrapMode.Once;
        playback.Start(clip, GameObject, wrap, normalizedTime * clip.Duration, Engine.Log, Engine.Time.FrameCount);
        StartTicking();
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }
}
