/*
 * Collect has UiDrawList.Build fill a list of items, then appends one canvas command for each item
 * its clip leaves visible. Text lines go into the draw list's shared Lines, and a command holds
 * only its range there; pictures get their geometry from Shape. The two scratch lists are reused,
 * so calls on one instance must not overlap.
 */
using System.Numerics;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>Turns the engine's UI draw list into canvas commands: pixel rectangles, image shapes, text lines and clips.</summary>
public sealed class UiCanvasSource : ICanvasDrawSource
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<TextLine> lines = new();

    public void Collect(Engine engine, CanvasDrawList list)
    {
        UiDrawList.Build(engine, items);
        foreach (var item in items)
        {
            Rect? clip = item.Clipped ? item.ClipRect : null;
            // A null clip matches neither pattern, so unclipped items stay.
            if (clip is { Width: <= 0f } or { Height: <= 0f }) continue;
            var command = new CanvasCommand(CanvasCommandKind.Image, item.Rect, item.Color, item.RotationDegrees, clip);
            if (item.Text is { } text)
            {
                text.GetLines(lines);
                // Read before appending: with 5 lines present and 3 new ones, FirstLine is 5 and
                // LineCount 3.
                int first = list.Lines.Count;
                list.Lines.AddRange(lines);
                command = command with
                {
                    Kind = CanvasCommandKind.Text,
                    Text = text.Content,
                    FirstLine = first,
                    LineCount = lines.Count,
                    FontSize = item.FontSizePixels,
                    LineSpacing = text.LineSpacing,
                    Alignment = text.Alignment,
                    Font = text.Font,
                };
            }
            else if (item.Image is { } image)
            {
                command = Shape(command, image, item);
            }
            list.Commands.Add(command);
        }
        // Lets go of the texts and images but keeps the capacity for the next call.
        items.Clear();
    }

    private static CanvasCommand Shape(CanvasCommand command, Image image, in UiDrawItem item)
    {
        command = command with { Sprite = image.Sprite };
        switch (image.Type)
        {
            // Without a sprite or a non-zero border, a sliced image falls to the default case.
            case ImageType.Sliced when image.Sprite is { } sprite && sprite.Border != Vector4.Zero:
                return command with { Shape = ImageShape.Sliced, BorderPixels = sprite.Border * item.UnitScale };
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                var (start, sweep) = image.RadialSweep();
                return command with { Shape = ImageShape.Radial, StartDegrees = start, SweepDegrees = sweep };
            // Catches the fill methods other than Radial360.
            case ImageType.Filled:
                return command with { Shape = ImageShape.Part, Part = image.FilledPart(item.Rect) };
            default:
                return command;
        }
    }
}
