using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tilerun.Platform.Animation;

/// <summary>
/// What clip players and state players share: the clock they run on, the handlers of clip events, and
/// their place in the engine's list of players that are running (only those cost anything per frame).
/// </summary>
public abstract class AnimationPlayer : Behaviour
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    [SerializeField] private bool unscaledTime;
    [NonSerialized] private Dictionary<string, Action>? handlers;
    [NonSerialized] private HashSet<string>? reportedMissing;
    [NonSerialized] internal int systemSlot = -1;
    [NonSerialized] private Action<AnimationEvent>? fire;

    private protected AnimationPlayer() { }

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused by a time scale of 0.</summary>
    public bool UseUnscaledTime { get => unscaledTime; set => unscaledTime = value; }

    /// <summary>Calls <paramref name="handler"/> for clip events named <paramref name="function"/> instead of a method of that name.</summary>
    public void SetEventHandler(string function, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        (handlers ??= new())[function] = handler;
    }

    public void RemoveEventHandler(string function) => handlers?.Remove(function);

    /// <summary>Advances the running clip by one frame; called by the animation system.</summary>
    internal abstract void Tick();

    private protected float FrameDelta => unscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;

    private protected Action<AnimationEvent> FireEvent => fire ??= Dispatch;

    private protected void StartTicking() => Engine.Animations.Add(this);

    private protected void StopTicking()
    {
        if (systemSlot >= 0) Engine.Animations.Remove(this);
    }

    internal override void OnDetached()
    {
        StopTicking();
        base.OnDetached();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Receivers are components, whose methods their base's annotation keeps.")]
    private void Dispatch(AnimationEvent e)
    {
        try
        {
            if (handlers is not null && handlers.TryGetValue(e.Function, out var handler))
            {
                handler();
                return;
            }
            bool received = false;
            foreach (var component in GameObject.Components)
            {
                var method = MethodCache.GetOrAdd((component.GetType(), e.Function), static key =>
                    key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
                if (method is null) continue;
                method.Invoke(component, null);
                received = true;
            }
            if (!received && (reportedMissing ??= new()).Add(e.Function))
                Engine.Log.Warning($"Clip event '{e.Function}' on '{Name}' has no receiver: add a method of that name or call SetEventHandler.");
        }
        catch (Exception ex)
        {
            Engine.Log.Exception(ex is TargetInvocationException { InnerException: { } inner } ? inner : ex, $"Clip event '{e.Function}' on '{Name}'");
        }
    }
}
