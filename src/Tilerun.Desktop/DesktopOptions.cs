using System.CommandLine;
using Tilerun.Desktop.CommandLine;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Storage;

namespace Tilerun.Desktop;

/// <summary>What the desktop program was asked to do, read from its command line.</summary>
public sealed record DesktopOptions
{
    public const string AppName = "Tilerun";

    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether the line named the window's size, which then wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Demo { get; init; }

    public bool BenchRender { get; init; }

    /// <summary>The parsed line, for options that have no property here.</summary>
    public ParseResult? Parsed { get; init; }

    /// <summary>The value of any desktop option, or its default when the line has no parse.</summary>
    public T? Get<T>(Option<T> option) => Parsed is null ? default : Parsed.GetValue(option);

    public static DesktopOptions From(ParseResult result)
    {
        var given = result.GetValue(SizeOption.Value);
        var size = given ?? new WindowSize(540, 960);
        return new DesktopOptions
        {
            DataDirectory = result.GetValue(DataDirOption.Value),
            WindowWidth = size.Width,
            WindowHeight = size.Height,
            SizeGiven = given is not null,
            Frames = result.GetValue(FramesOption.Value),
            ScreenshotPath = result.GetValue(ScreenshotOption.Value),
            Headless = result.GetValue(HeadlessOption.Value),
            Demo = result.GetValue(DemoOption.Value),
            BenchRender = result.GetValue(BenchRenderOption.Value),
            Parsed = result,
        };
    }

    /// <summary>The place to open the window at: the remembered one, at the size the line gave if it gave one.</summary>
    public WindowPlacement? RememberedPlacement(WindowPlacement? remembered) =>
        remembered is { } r && SizeGiven ? r with { Width = WindowWidth, Height = WindowHeight } : remembered;

    /// <summary>The folder for the player's data: the one named on the command line, else the user's data folder; created if missing.</summary>
    public string ResolveDataDirectory() =>
        string.IsNullOrEmpty(DataDirectory)
            ? PlayerDataFolder.Default(AppName)
            : Directory.CreateDirectory(Path.GetFullPath(DataDirectory)).FullName;
}
