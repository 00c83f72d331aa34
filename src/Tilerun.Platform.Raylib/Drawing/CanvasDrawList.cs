using System.Numerics;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Raylib.Drawing;

public enum CanvasCommandKind
{
    /// <summary>A sprite, or a plain rectangle of the colour when there is none.</summary>
    Image,
    Text,
}

/// <summary>How much of an image shows.</summary>
public enum ImageShape
{
    Whole,
    /// <summary>Nine pieces: the corners keep their size, the edges and middle stretch.</summary>
    Sliced,
    /// <summary>Only <see cref="CanvasCommand.Part"/> of the rectangle, cut from the same place in the picture.</summary>
    Part,
    /// <summary>A pie from <see cref="CanvasCommand.StartDegrees"/> sweeping <see cref="CanvasCommand.SweepDegrees"/>.</summary>
    Radial,
}

/// <summary>
/// One thing drawn on the canvas, back to front. Rectangles are canvas pixels with the origin at the bottom
/// left, before rotation; the command turns about the rectangle's centre by <see cref="RotationDegrees"/>
/// (counter-clockwise). A clipped command draws only inside <see cref="Clip"/>.
/// </summary>
public readonly record struct CanvasCommand(
    CanvasCommandKind Kind,
    Rect Rect,
    Color Color,
    float RotationDegrees = 0f,
    Rect? Clip = null,
    Sprite? Sprite = null,
    ImageShape Shape = ImageShape.Whole,
    Rect Part = default,
    Vector4 BorderPixels = default,
    float StartDegrees = 0f,
    float SweepDegrees = 360f,
    string? Text = null,
    int FirstLine = 0,
    int LineCount = 0,
    float FontSize = 0f,
    float LineSpacing = 1f,
    TextAnchor Alignment = TextAnchor.MiddleCenter,
    FontAsset? Font = null);

/// <summary>What the canvas pass draws over the world this frame, filled by an <see cref="ICanvasDrawSource"/>.</summary>
public sealed class CanvasDrawList
{
    public List<CanvasCommand> Commands { get; } = new();

    /// <summary>The lines of every text command, each command naming its run.</summary>
    public List<TextLine> Lines { get; } = new();

    public void Clear()
    {
        Commands.Clear();
        Lines.Clear();
    }
}

/// <summary>Fills the canvas pass (the UI's draw list, usually).</summary>
public interface ICanvasDrawSource
{
    void Collect(Engine engine, CanvasDrawList list);
}
