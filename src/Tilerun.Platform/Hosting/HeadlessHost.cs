namespace Tilerun.Platform.Hosting;

/// <summary>
/// Runs the engine without a window. Its clock is the frame count: one <see cref="Step()"/> is exactly
/// one frame time, never the wall clock, so a run is the same every time. Background work started in one
/// frame has finished before the next begins, so loads take the same number of frames on any machine.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime)
    {
        Engine = new Engine(options);
        FrameTime = frameTime;
        Input = new ScriptedInput();
        Engine.Input.Source = Input;
    }

    public Engine Engine { get; }

    /// <summary>The scripted touches, pointer and keys fed to the engine each frame.</summary>
    public ScriptedInput Input { get; }

    public float FrameTime { get; set; }

    public int Frames => Engine.Time.FrameCount;

    public void Step()
    {
        Engine.Background.WaitUntilIdle();
        Engine.Step(FrameTime);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Engine.Device.QuitRequested; i++) Step();
    }

    /// <summary>Steps once for every frame <paramref name="script"/> asks for, or until the game quits.</summary>
    public void Play(IEnumerable<FrameRequest> script)
    {
        ArgumentNullException.ThrowIfNull(script);
        foreach (var _ in script)
        {
            if (Engine.Device.QuitRequested) return;
            Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what} did not hold within {maxFrames} frames (at frame {Frames}).");
    }

    /// <summary>Steps for <paramref name="seconds"/> of frame time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
