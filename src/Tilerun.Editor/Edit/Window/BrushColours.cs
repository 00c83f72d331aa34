using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Platform;

namespace Tilerun.Editor.Edit.Window;

/// <summary>The colour a cell character shows in the palette, in a drag's preview and in a draft the game cannot read, as a theme paints it.</summary>
internal static class BrushColours
{
    public static Color Of(char symbol, LevelTheme theme) => symbol switch
    {
        SegmentLegend.Floor or SegmentLegend.Start or (>= 'a' and <= 'h') => theme[Paint.Floor],
        SegmentLegend.Wall => theme[Paint.WallTop],
        SegmentLegend.AppearWall => theme[Paint.WallSide],
        SegmentLegend.Tile => LevelLook.Tile,
        SegmentLegend.Hole => theme[Paint.Pit],
        SegmentLegend.Stop => theme[Paint.Stop],
        SegmentLegend.Danger => theme[Paint.Danger],
        SegmentLegend.Reactive => theme[Paint.Reactive],
        SegmentLegend.Void => new Color(0.35f, 0.55f, 0.75f),
        >= 'A' and <= 'H' => theme[Paint.Teleport],
        _ when SegmentLegend.Corners.Contains(symbol, StringComparison.Ordinal) => theme[Paint.Corner],
        _ when SegmentLegend.Arrows.Contains(symbol, StringComparison.Ordinal) => theme[Paint.Arrow],
        _ => new Color(0.95f, 0.10f, 0.75f),
    };

    /// <summary>Ink that reads on <see cref="Of"/>.</summary>
    public static Color InkOn(char symbol) => symbol is SegmentLegend.Hole or SegmentLegend.Wall or SegmentLegend.Danger
        or (>= 'A' and <= 'H') ? Color.White : EditorCanvas.Ink;
}
