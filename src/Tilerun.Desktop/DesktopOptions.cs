using System.Globalization;
using Tilerun.Platform.Storage;

namespace Tilerun.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const string Usage = """
        usage: tilerun [options]
          --data-dir DIR      keep player data in DIR instead of the user's data folder
          --size WxH          window size in pixels (default 540x960)
          --frames N          quit cleanly after N frames
          --screenshot FILE   write the last frame as a PNG (needs --frames)
          --headless          run without a window (needs --frames)
          --demo              show the demonstration scene instead of the game
          --bench-render      print render.fps and startup.first_frame_ms (needs --frames)
          --help              show this text
        """;

    public const string AppName = "Tilerun";

    public string? DataDirectory { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Demo { get; init; }

    public bool BenchRender { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        options = new DesktopOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--bench-render":
                    options = options with { BenchRender = true };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    options = options with { DataDirectory = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) return Fail(out error, "--screenshot needs a file name");
                    options = options with { ScreenshotPath = file };
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, "--frames needs a whole number of at least 1");
                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                        return Fail(out error, "--size needs WIDTHxHEIGHT, each from 100 to 8192 (for instance 540x960)");
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                default:
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }
        if (options.Frames is null)
        {
            if (options.ScreenshotPath is not null) return Fail(out error, "--screenshot needs --frames N");
            if (options.Headless) return Fail(out error, "--headless needs --frames N");
            if (options.BenchRender) return Fail(out error, "--bench-render needs --frames N");
        }
        if (options.Headless && (options.ScreenshotPath is not null || options.BenchRender))
            return Fail(out error, "--screenshot and --bench-render need a window; leave out --headless");
        return true;
    }

    /// <summary>The folder for the player's data: the one named on the command line, else the user's data folder; created if missing.</summary>
    public string ResolveDataDirectory() =>
        string.IsNullOrEmpty(DataDirectory)
            ? PlayerDataFolder.Default(AppName)
            : Directory.CreateDirectory(Path.GetFullPath(DataDirectory)).FullName;

    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
