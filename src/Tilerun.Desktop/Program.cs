using Tilerun.Desktop;
using Tilerun.Desktop.Demo;
using Tilerun.Platform;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Hosting;

var bench = args.Contains("--bench-render") ? new RenderBench() : null;
if (!DesktopOptions.TryParse(args, out var options, out string error))
{
    Console.Error.WriteLine("tilerun: " + error);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

var engineOptions = new EngineOptions { LogSinks = { new ConsoleLogSink() } };
var headless = options.Headless ? new HeadlessHost(engineOptions) : null;
var engine = headless?.Engine ?? new Engine(engineOptions);
engine.Device.ScreenWidth = WindowHostOptions.CanvasWidth;
engine.Device.ScreenHeight = WindowHostOptions.CanvasHeight;
string dataDir = PlayerDataFolder.Resolve(options.DataDirectory);
engine.Log.Info("data: " + dataDir);
var scene = DemoScene.Build(engine);

if (headless is not null)
{
    headless.Step(options.Frames!.Value);
    engine.Quit();
    return 0;
}

string fonts = Path.Combine(AppContext.BaseDirectory, "data", "fonts");
var window = new RaylibWindowHost(engine, new WindowHostOptions
{
    WindowWidth = options.WindowWidth,
    WindowHeight = options.WindowHeight,
    MaxFrames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    Uncapped = options.BenchRender,
    FontPath = Path.Combine(fonts, "game.ttf"),
    FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
});
window.Renderer.WorldSource = scene;
window.Renderer.CanvasSource = scene;
if (bench is not null) window.FrameShown = bench.OnFrameShown;
int code = window.Run();
if (code == 0) bench?.Print(Console.Out);
return code;
