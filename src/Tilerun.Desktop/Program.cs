/*
 * Parses the command line and lets Play turn the options into a run, whose result is the process's
 * exit code. Play sets up the engine and its device first, then resolves and locks the player's
 * data folder, and only then opens preferences and content. From there a run takes one of three
 * ways: the benchmark of the real game, a headless run, or a window showing the game or the demo
 * scene. Startup failures and script results are turned into exit codes at the end.
 */
using Tilerun.Desktop;
using Tilerun.Desktop.Bench;
using Tilerun.Desktop.CommandLine;
using Tilerun.Desktop.Demo;
using Tilerun.Desktop.Scripting;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Editor;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Storage;

return DesktopCommandLine.Run(args, Play);

static int Play(DesktopOptions options)
{
    ScriptRun? script = null;
    // A script that does not load ends the run with 2, before any engine or data folder is
    // touched; later failures in this method return 1.
    if (options.Get(ScriptOption.Value) is { } scriptPath && (script = ScriptRun.Load(scriptPath, out string scriptError)) is null)
    {
        Console.Error.WriteLine("tilerun: " + scriptError);
        return 2;
    }
    var bench = options.BenchRender ? new RenderBench() : null;
    var console = new ConsoleLogSink { MinimumLevel = options.Get(VerboseOption.Value) ? LogLevel.Debug : LogLevel.Information };
    var engineOptions = new EngineOptions { LogSinks = { console } };
    // Added before the engine is built from these options, so the script can also judge errors
    // logged during startup.
    if (script is not null) engineOptions.LogSinks.Add(script.Errors);
    // --script alone runs headless; --script with --size or --screenshot gets a window.
    bool windowless = options.Headless || (script is not null && !ScriptOption.InWindow(options.Parsed));
    var headless = windowless ? new HeadlessHost(engineOptions) : null;
    // A headless host brings its own engine; otherwise one is made here for the window host to
    // use.
    var engine = headless?.Engine ?? new Engine(engineOptions);
    engine.MakeCurrent();
    engine.Device.ScreenWidth = WindowHostOptions.CanvasWidth;
    engine.Device.ScreenHeight = WindowHostOptions.CanvasHeight;
    engine.Device.SystemLanguage = LangOption.OfSystem();
    // Null when --lang is absent, which leaves no override for this run.
    GameLanguage.Override = options.Get(LangOption.Value);

    string playerData;
    try
    {
        playerData = options.ResolveDataDirectory();
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
    {
        Console.Error.WriteLine("tilerun: no folder for player data (" + ex.Message + "); name one with --data-dir DIR");
        return 1;
    }
    // Held until Play returns, so the preferences and window placement below are written while no
    // second instance has the folder.
    using var folderLock = DataFolderLock.TryAcquire(playerData);
    if (folderLock is null)
    {
        Console.Error.WriteLine($"tilerun: another Tilerun is already running on the data folder {playerData}; close it first, or name another folder with --data-dir DIR");
        return 1;
    }
    engine.Log.Info("data: " + playerData);
    engine.Preferences = new PreferenceStore(Path.Combine(playerData, "preferences.json"), engine.Log, engine.Clock);
    // An empty path counts as none given and falls back to the data folder beside the program.
    string content = options.Get(ContentOption.Value) is { Length: > 0 } dir ? Path.GetFullPath(dir) : Path.Combine(AppContext.BaseDirectory, "data");
    engine.Log.Info("content: " + content);
    var folders = new DataFolders(content, playerData);

    // Measuring without --demo plays the real game (its own engine and window), then has the demo scene drawn by
    // a process of its own, so this one's peak memory is the game's.
    bool demo = options.Demo;
    if (bench is not null && !demo)
    {
        int played = GameRenderBench.Run(folders.ContentRoot, options.WindowWidth, options.WindowHeight, options.Get(LevelOption.Value) ?? 1, bench);
        if (played != 0) return played;
        if (DemoProcess.MeasureFps(options.Frames!.Value, options.WindowWidth, options.WindowHeight, folders.ContentRoot) is not { } fps) return 1;
        bench.DemoFps = fps;
        bench.Print(Console.Out);
        return 0;
    }

    string fonts = Path.Combine(folders.ContentRoot, "fonts");
    // Null exactly when headless is set, which is what the headless! uses below rest on. Being
    // declared after folderLock, it is disposed first, so the window is gone before the folder is
    // released.
    using var window = headless is not null ? null : new RaylibWindowHost(engine, new WindowHostOptions
    {
        WindowWidth = options.WindowWidth,
        WindowHeight = options.WindowHeight,
        Remembered = options.RememberedPlacement(WindowStateFile.Load(playerData, engine.Log)),
        Fullscreen = options.Get(FullscreenOption.Value),
        MaxFrames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        WindowScreenshotPath = options.Get(ScreenshotWindowOption.Value),
        Uncapped = options.BenchRender,
        // A script plays the same frames in a window as headless.
        FixedStep = script is null ? null : HeadlessHost.DefaultFrameTime,
        Input = script?.WindowInput,
        FontPath = Path.Combine(fonts, "game.ttf"),
        FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
        TextSizes = GameTextSizes.AtStart,
        ArtAtlasPath = SpriteAtlasIndex.PathIn(folders.ContentRoot),
        // The game's own font and art are its content like the rest: without them it does not start.
        OnContentFault = fault => GameStartupError.Report(engine, fault),
    });

    // Attached before the demo is built or the game boots, so the script is in place from the
    // start.
    script?.Attach(engine, headless?.Input ?? script.WindowInput, headless?.FrameTime ?? HeadlessHost.DefaultFrameTime);
    if (demo)
    {
        ContentServices.Configure(engine, folders, new ComponentTypes());
        DemoScene.Build(engine, folders);
    }
    else if (!GameBoot.Start(engine, folders))
    {
        return StartupFailure() ?? 1;
    }

    if (window is null)
    {
        // Without a script, HeadlessOption.Validate has made sure that --frames was given.
        if (script is not null) script.PlayHeadless(headless!);
        else headless!.Step(options.Frames!.Value);
        engine.Quit();
        // Saving after Quit also writes preferences changed while the game shuts down.
        engine.Preferences.Save();
        // A startup failure outranks the script's result, and a run with neither returns 0.
        return StartupFailure() ?? script?.Report(Console.Error) ?? 0;
    }

    // Only --demo with --bench-render gets here with a bench; without --demo the method has
    // already returned.
    if (bench is not null) window.FrameShown = bench.OnFrameShown;
    if (script is not null) script.PlayInWindow(window);
    if (options.Get(EditorMarkersOption.Value))
    {
        LevelMarkers.Install();
        EditorMarkerSources.Install(window.Renderer);
    }
    int code = window.Run();
    // Saved before the exit code is settled, so the placement is remembered even when the run
    // failed.
    if (window.LastPlacement is { } placement) WindowStateFile.Save(playerData, placement, engine.Log);
    if (StartupFailure() is int failed) return failed;
    // Only a report of 1 replaces the window's own code; any other result falls through to it.
    if (script?.Report(Console.Error) is 1) return 1;
    if (code == 0) bench?.Print(Console.Out);
    return code;
}

// A game that could not load its data stops at once and says why, rather than running half-built.
static int? StartupFailure()
{
    // Null means no failure, which lets callers chain their own exit code with ??.
    if (!GameStartupError.HasFailed) return null;
    Console.Error.WriteLine("tilerun: the game cannot start: " + GameStartupError.Message);
    return 1;
}
