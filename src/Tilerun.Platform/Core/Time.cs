namespace Tilerun.Platform;

/// <summary>The engine's clocks for one frame. The host decides the frame time; nothing here reads the wall clock.</summary>
public sealed class EngineTime
{
    /// <summary>Longest scaled step a single frame may advance the simulation by.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames per second the window host aims for; the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>0 stops scaled waits, tweens and movement that use scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    public bool InFixedStep { get; internal set; }

    internal double FixedTime { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Max(0f, unscaledDelta);
        DeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>True while another fixed step fits before the current scaled time.</summary>
    internal bool NextFixedStepDue() => FixedTime + FixedDeltaTime <= Time + 1e-6;

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}

/// <summary>Shortcuts to the current engine's clocks.</summary>
public static class Time
{
    private static EngineTime Current => Engine.RequireCurrent().Time;

    public static float DeltaTime => Current.InFixedStep ? Current.FixedDeltaTime : Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float SinceStart => (float)Current.Time;

    public static float UnscaledSinceStart => (float)Current.UnscaledTime;

    public static int FrameCount => Current.FrameCount;

    public static float FixedDeltaTime => Current.FixedDeltaTime;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
