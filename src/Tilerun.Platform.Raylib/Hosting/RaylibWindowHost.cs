using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Raylib.Audio;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Input;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>
/// Runs the engine in a resizable portrait window: one <see cref="Engine.Step"/> per displayed frame, the
/// mouse and keys as touches, focus and close passed on, the canvas letterboxed into the window, F11 and Alt+Enter
/// switching fullscreen. Dispose it whether or not it ran: it holds the renderer's prepared fonts and art, and the
/// input reader's display connection.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    private readonly WindowHostOptions options;
    private readonly RaylibInputReader reader = new();
    private bool windowShotTaken;
    private WindowMode? mode;
    private bool windowShotFailed;
    private Engine? next;

    public RaylibWindowHost(Engine engine, WindowHostOptions options)
    {
        Engine = engine;
        this.options = options;
        engine.Device.ScreenWidth = WindowHostOptions.CanvasWidth;
        engine.Device.ScreenHeight = WindowHostOptions.CanvasHeight;
        Renderer = new RaylibFrameRenderer(WindowHostOptions.CanvasWidth, WindowHostOptions.CanvasHeight,
            options.FontPath, FontCache.ReadCodepoints(options.FontCharsPath), options.TextSizes, options.ArtAtlasPath);
        Renderer.ContentFault = options.OnContentFault;
        // Raylib's lines from the raster thread wait for this thread.
        RaylibTraceLog.Install(engine.Log);
    }

    /// <summary>The engine the window steps and draws; another can take its place between frames (<see cref="Drive"/>).</summary>
    public Engine Engine { get; private set; }

    public RaylibFrameRenderer Renderer { get; }

    /// <summary>The sound back-end set on the engine while <see cref="Run"/> runs (the headless one without a device).</summary>
    public IAudioBackend? Audio { get; private set; }

    /// <summary>The window's windowed place and size and its fullscreen state when it closed; null before it opened.</summary>
    public WindowPlacement? LastPlacement { get; private set; }

    /// <summary>Called after each frame is shown, with the frame's index and its wall-clock seconds.</summary>
    public Action<int, double>? FrameShown { get; set; }

    public void Dispose()
    {
        Renderer.Dispose();
        reader.Dispose();
    }

    /// <summary>
    /// From the next frame on, steps and draws <paramref name="engine"/> in this window, with its input, instead of
    /// the engine it steps now, which keeps its state and is left unstepped until it is driven again. Sound stays
    /// with the engine the window opened with.
    /// </summary>
    public void Drive(Engine engine) => next = engine;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame limit is reached. Returns an exit code.</summary>
    public int Run()
    {
        var log = Engine.Log;
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            log.Error("window: " + reason);
            Renderer.Dispose();
            return 1;
        }
        RaylibTraceLog.Install(log);
        RaylibApi.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibApi.InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!RaylibApi.IsWindowReady() || RaylibTraceLog.FatalMessage is not null)
        {
            log.Error("window: could not open a window (" + (RaylibTraceLog.FatalMessage ?? "no GL context") + ")");
            Renderer.Dispose();
            return 1;
        }
        RaylibApi.SetWindowMinSize(180, 320);
        mode = new WindowMode(new RaylibWindowSystem());
        mode.Restore(options.Remembered, options.Fullscreen);
        RaylibApi.SetExitKey(KeyboardKey.Null);
        int targetFps = options.Uncapped ? 0 : Engine.Time.TargetFrameRate;
        RaylibApi.SetTargetFPS(targetFps);

        Renderer.Load(Engine);
        RaylibTraceLog.Flush();
        var previousRenderer = Engine.Renderer;
        var previousSource = Engine.Input.Source;
        var previousAudio = Engine.Audio.Backend;
        var previousHaptics = Engine.Device.Haptics;
        Audio = RaylibAudioBackend.Open(Engine);
        Engine.Audio.Backend = Audio;
        Engine.Renderer = Renderer;
        Engine.Device.Haptics = new GamepadHaptics();
        Engine.Input.Source = options.Input ?? new DesktopInputSource(reader,
            new Vector2(WindowHostOptions.CanvasWidth, WindowHostOptions.CanvasHeight));
        int exitCode = 0;
        try
        {
            Loop(ref targetFps);
        }
        catch (Exception ex)
        {
            log.Exception(ex, "The window loop");
            exitCode = 1;
        }
        finally
        {
            // Quit hooks save the game's state into the preferences, which then go to disk.
            Engine.Quit();
            // A failed save logs its own reason and keeps the values.
            Engine.Preferences.Save();
            if (options.ScreenshotPath is { } shot && !Renderer.SaveScreenshot(shot))
            {
                log.Error("screenshot: could not write " + shot);
                exitCode = 1;
            }
            if (windowShotFailed) exitCode = 1;
            else if (options.WindowScreenshotPath is { } windowShot && !windowShotTaken)
            {
                log.Error("screenshot: the window stopped before its last frame, so " + windowShot + " was not written");
                exitCode = 1;
            }
            Engine.Renderer = previousRenderer;
            Engine.Input.Source = previousSource;
            Engine.Audio.Backend = previousAudio;
            Engine.Device.Haptics = previousHaptics;
            LastPlacement = mode.Current;
            (Audio as IDisposable)?.Dispose();
            Audio = null;
            Renderer.Dispose();
            reader.Dispose();
            RaylibApi.CloseWindow();
            RaylibTraceLog.Flush();
        }
        if (RaylibTraceLog.FatalMessage is { } fatal)
        {
            log.Error("window: stopped after a fatal raylib error: " + fatal);
            exitCode = 1;
        }
        return exitCode;
    }

    private void SwitchTo(Engine driven)
    {
        next = null;
        if (driven == Engine) return;
        driven.Device.ScreenWidth = WindowHostOptions.CanvasWidth;
        driven.Device.ScreenHeight = WindowHostOptions.CanvasHeight;
        (driven.Renderer, Engine.Renderer) = (Engine.Renderer, driven.Renderer);
        (driven.Input.Source, Engine.Input.Source) = (Engine.Input.Source, driven.Input.Source);
        Engine = driven;
        driven.MakeCurrent();
    }

    private void Loop(ref int targetFps)
    {
        bool focused = true;
        var clock = Stopwatch.StartNew();
        for (int frame = 0; ; frame++)
        {
            if (next is { } driven) SwitchTo(driven);
            if (RaylibApi.WindowShouldClose() || Engine.Device.QuitRequested || RaylibTraceLog.FatalMessage is not null) return;
            if (options.MaxFrames is { } max && frame >= max) return;
            RaylibTraceLog.Flush();

            if (WindowMode.Switches(RaylibApi.IsKeyPressed(KeyboardKey.F11), RawInputKeys.AltHeld(),
                    RaylibApi.IsKeyPressed(KeyboardKey.Enter) || RaylibApi.IsKeyPressed(KeyboardKey.KpEnter)))
                mode!.Toggle();

            // A scripted player never looks away: its run must not pause when another window takes the focus.
            bool nowFocused = options.Input is not null || RaylibApi.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                Engine.SetFocus(focused);
            }
            if (!options.Uncapped && Engine.Time.TargetFrameRate != targetFps)
            {
                targetFps = Engine.Time.TargetFrameRate;
                RaylibApi.SetTargetFPS(targetFps);
            }

            int width = RaylibApi.GetScreenWidth(), height = RaylibApi.GetScreenHeight();
            var box = Letterbox.Fit(width, height, WindowHostOptions.CanvasWidth, WindowHostOptions.CanvasHeight);
            Engine.Device.TextMagnify = Letterbox.TextMagnify(width, height, WindowHostOptions.CanvasWidth, WindowHostOptions.CanvasHeight);
            reader.Letterbox = box;
            double start = clock.Elapsed.TotalSeconds;
            Engine.Step(options.FixedStep ?? RaylibApi.GetFrameTime());
            bool last = options.MaxFrames is { } limit && frame == limit - 1;
            string? windowShot = last ? options.WindowScreenshotPath : null;
            if (windowShot is not null) windowShotTaken = true;
            if (!Renderer.Present(windowShot))
            {
                Engine.Log.Error("screenshot: could not write " + windowShot);
                windowShotFailed = true;
                return;
            }
            FrameShown?.Invoke(frame, clock.Elapsed.TotalSeconds - start);
        }
    }
}
