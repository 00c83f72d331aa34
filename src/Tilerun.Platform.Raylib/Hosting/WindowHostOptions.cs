using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Platform.Raylib.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class WindowHostOptions
{
    public const int CanvasWidth = 720;
    public const int CanvasHeight = 1280;

    public string Title { get; init; } = "Tilerun";

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Where the window stood last time; the window opens there, or centred when no screen shows that place.</summary>
    public WindowPlacement? Remembered { get; init; }

    /// <summary>Open filling the screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Stop cleanly after this many frames; null runs until the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Write the last frame here as a PNG when the host stops.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Write the window as it is on the last frame (bars and all) here as a PNG.</summary>
    public string? WindowScreenshotPath { get; init; }

    /// <summary>Step the engine by this many seconds each frame instead of the wall clock (for measuring the same play every time).</summary>
    public float? FixedStep { get; init; }

    /// <summary>Run as fast as possible instead of at the engine's target rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Feeds the engine instead of the mouse and keys, e.g. a scripted player; null reads the window's input. With one,
    /// the engine keeps its focus whatever window the desktop focuses.
    /// </summary>
    public IInputSource? Input { get; init; }

    /// <summary>The font file and the codepoint list its generator wrote.</summary>
    public required string FontPath { get; init; }

    public required string FontCharsPath { get; init; }

    /// <summary>The canvas font sizes whose atlases are made for the first frame that shows anything; others once text wants them.</summary>
    public StartTextSizes TextSizes { get; init; } = new(24f, 64f);

    /// <summary>
    /// Told, with one line naming the file, of a font or art page of the content that does not load; null logs the line as
    /// an error, and the window draws on with raylib's font and plain colours either way unless the callee stops it.
    /// </summary>
    public Action<string>? OnContentFault { get; init; }

    /// <summary>The index of the art atlas the content build rasterised; null draws pictures as their tint.</summary>
    public string? ArtAtlasPath { get; init; }
}
