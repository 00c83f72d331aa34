using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Tasks;

namespace Tilerun.Platform;

/// <summary>
/// One world: its scenes, clocks, systems and seams. Objects belong to the engine that was current on
/// their thread when they were made, so engine tests can run side by side on separate threads.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;

    private readonly List<EngineObject> destroyQueue = new();
    private readonly HashSet<EngineObject> destroyQueued = new(ReferenceEqualityComparer.Instance);
    private readonly MainThreadQueue messages = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new Logger(options.LogSinks.ToArray());
        Preferences = Storage.PreferenceStore.InMemory(Log);
        Clock = options.Clock ?? new SystemClock();
        Random = options.Seed is int seed ? new RandomSource(seed) : new RandomSource();
        Device = options.Device ?? new DeviceInfo();
        Time = new EngineTime();
        current = this;
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskRunner(this);
        Background = new BackgroundWork();
        Scenes = new SceneManager(this);
        Input = new InputState(this);
        Physics = new Physics.PhysicsWorld(this);
        Pointer = new UI.EventSystem(this);
        Tweens = new Tweening.TweenRunner(this);
        Animations = new Animation.AnimationSystem(this);
        Audio = new Audio.AudioSystem(this);
    }

    /// <summary>The engine this thread works in, or null.</summary>
    public static Engine? Current => current;

    public static Engine RequireCurrent() => current ?? throw new InvalidOperationException(
        "No engine is current on this thread: create an Engine (or a HeadlessHost) first, or call MakeCurrent().");

    public Logger Log { get; }

    public IClock Clock { get; set; }

    /// <summary>The player's saved values; in memory until the host sets a store on a file.</summary>
    public Storage.PreferenceStore Preferences { get; set; }

    public RandomSource Random { get; }

    public DeviceInfo Device { get; }

    public EngineTime Time { get; }

    public Lifecycle Lifecycle { get; }

    public TaskRunner Tasks { get; }

    /// <summary>Work on worker threads, tracked so a frame-counting host can wait for it.</summary>
    public BackgroundWork Background { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public Physics.PhysicsWorld Physics { get; }

    public UI.EventSystem Pointer { get; }

    public Tweening.TweenRunner Tweens { get; }

    public Animation.AnimationSystem Animations { get; }

    public Audio.AudioSystem Audio { get; }

    /// <summary>Draws the frame; null in the headless host.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public bool HasFocus { get; private set; } = true;

    public bool QuitSent { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action message) => messages.Enqueue(message);

    /// <summary>
    /// One frame, in this order: background work finished by now, input snapshot, queued platform messages, Start of new components,
    /// fixed steps (FixedUpdate, then trigger events), UI pointer events, Update, tasks and delayed calls,
    /// tweens and animations, LateUpdate, draw, end-of-frame tasks, deferred destroys and scene switches.
    /// </summary>
    public void Step(float deltaTime)
    {
        current = this;
        Time.BeginFrame(deltaTime);
        Background.PublishFinished();
        Input.BeginFrame();
        messages.Dispatch(Log);
        Lifecycle.RunStarts();
        RunFixedSteps();
        Pointer.Process();
        Lifecycle.RunUpdate();
        Tasks.RunTasks();
        Tweens.Step();
        Animations.Step();
        Audio.Step();
        Lifecycle.RunLateUpdate();
        Renderer?.Draw(this);
        Tasks.RunEndOfFrame();
        FlushDestroys();
        Scenes.ApplyPendingSwitch();
        Lifecycle.Compact();
    }

    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        current = this;
        Lifecycle.SendApplicationFocus(hasFocus);
    }

    public void SetPaused(bool paused)
    {
        current = this;
        Lifecycle.SendApplicationPause(paused);
    }

    /// <summary>Sends the quit hooks once; the host then stops stepping.</summary>
    public void Quit()
    {
        if (QuitSent) return;
        QuitSent = true;
        current = this;
        Lifecycle.SendApplicationQuit();
    }

    internal void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        if (destroyQueued.Add(obj)) destroyQueue.Add(obj);
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                Lifecycle.DestroyTree(go);
                break;
            case Component c:
                Lifecycle.DestroyComponent(c);
                break;
        }
    }

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Time.NextFixedStepDue() && steps < 8)
        {
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            steps++;
        }
        while (Time.NextFixedStepDue()) Time.AdvanceFixed();
    }

    private void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        destroyQueued.Clear();
    }
}

/// <summary>How to make an engine; every seam has a default.</summary>
public sealed class EngineOptions
{
    public IClock? Clock { get; init; }

    public int? Seed { get; init; }

    public DeviceInfo? Device { get; init; }

    public List<ILogSink> LogSinks { get; init; } = new();
}

/// <summary>Draws the current frame; the window back-end implements it.</summary>
public interface IFrameRenderer
{
    void Draw(Engine engine);
}
