using System.Numerics;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Raylib.Drawing;

public enum TextAlign
{
    Start,
    Center,
    End,
}

public enum CanvasCommandKind
{
    Rect,
    Text,
    Image,
}

/// <summary>
/// One thing drawn on the canvas, back to front. Rectangles are canvas pixels with the origin at the
/// bottom left, as the engine's screen positions are.
/// </summary>
public readonly record struct CanvasCommand(
    CanvasCommandKind Kind,
    PixelRect Rect,
    Color Color,
    string? Text = null,
    float FontSize = 0f,
    TextAlign Horizontal = TextAlign.Center,
    TextAlign Vertical = TextAlign.Center,
    Sprite? Sprite = null);

/// <summary>What the canvas pass draws over the world this frame, filled by an <see cref="ICanvasDrawSource"/>.</summary>
public sealed class CanvasDrawList
{
    public List<CanvasCommand> Commands { get; } = new();

    public void Clear() => Commands.Clear();

    public void Rect(PixelRect rect, Color color) => Commands.Add(new CanvasCommand(CanvasCommandKind.Rect, rect, color));

    /// <summary>Text laid out inside <paramref name="box"/> on one line per '\n'.</summary>
    public void Text(string text, PixelRect box, float fontSize, Color color,
        TextAlign horizontal = TextAlign.Center, TextAlign vertical = TextAlign.Center) =>
        Commands.Add(new CanvasCommand(CanvasCommandKind.Text, box, color, text, fontSize, horizontal, vertical));

    public void Image(Sprite sprite, PixelRect rect, Color tint) =>
        Commands.Add(new CanvasCommand(CanvasCommandKind.Image, rect, tint, Sprite: sprite));

    /// <summary>Where the top-left corner of a bottom-left-origin rectangle lies in the canvas texture (y down).</summary>
    public static Vector2 TopLeftYDown(PixelRect rect, int canvasHeight) => new(rect.X, canvasHeight - rect.Y - rect.Height);
}

/// <summary>Fills the canvas pass (the UI kit's draw list, or a demo).</summary>
public interface ICanvasDrawSource
{
    void Collect(Engine engine, CanvasDrawList list);
}
