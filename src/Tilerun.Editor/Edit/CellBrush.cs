using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>One entry of the palette: a cell character of the segment format, its name and the key that picks it.</summary>
internal sealed record CellBrush(char Symbol, string Name, char Key)
{
    /// <summary>Every cell of the format, in palette order; keys pick the first of a group, and again cycle through it.</summary>
    public static readonly IReadOnlyList<CellBrush> All = Build();

    public static CellBrush? Of(char symbol) => All.FirstOrDefault(b => b.Symbol == symbol);

    /// <summary>The next brush of the group a key picks: the first when another group is held, else the one after.</summary>
    public static CellBrush? ForKey(char key, CellBrush current)
    {
        var group = All.Where(b => b.Key == key).ToList();
        if (group.Count == 0) return null;
        int at = group.IndexOf(current);
        return group[(at + 1) % group.Count];
    }

    /// <summary>The same block turned a quarter clockwise, seen from above: corners and arrows; others stay.</summary>
    public static char Rotate(char symbol)
    {
        int corner = SegmentLegend.Corners.IndexOf(symbol, StringComparison.Ordinal);
        // Corner shapes: 0 down+left, 1 down+right, 2 left+up, 3 right+up; a clockwise turn takes down to left, left to up.
        if (corner >= 0) return SegmentLegend.Corners[corner switch { 0 => 2, 2 => 3, 3 => 1, _ => 0 }];
        int arrow = SegmentLegend.Arrows.IndexOf(symbol, StringComparison.Ordinal);
        // Arrows: 0 left, 1 right, 2 up, 3 down.
        if (arrow >= 0) return SegmentLegend.Arrows[arrow switch { 0 => 2, 2 => 1, 1 => 3, _ => 0 }];
        return symbol;
    }

    private static List<CellBrush> Build()
    {
        var all = new List<CellBrush>
        {
            new(SegmentLegend.Floor, "floor", '1'),
            new(SegmentLegend.Wall, "wall", '2'),
            new(SegmentLegend.AppearWall, "appearing wall", '3'),
            new(SegmentLegend.Tile, "tile", '4'),
            new(SegmentLegend.Hole, "hole", '5'),
        };
        string[] corners = ["corner down+left", "corner down+right", "corner left+up", "corner right+up"];
        for (int i = 0; i < 4; i++) all.Add(new(SegmentLegend.Corners[i], corners[i], '6'));
        string[] arrows = ["arrow left", "arrow right", "arrow up", "arrow down"];
        for (int i = 0; i < 4; i++) all.Add(new(SegmentLegend.Arrows[i], arrows[i], '7'));
        all.Add(new(SegmentLegend.Stop, "stop", '8'));
        all.Add(new(SegmentLegend.Danger, "danger", '9'));
        all.Add(new(SegmentLegend.Void, "void", '0'));
        for (char c = SegmentLegend.FirstPad; c <= SegmentLegend.LastPad; c++) all.Add(new(c, $"teleport pad {c}", 't'));
        for (char c = 'a'; c <= 'h'; c++) all.Add(new(c, $"teleport target {c}", 'g'));
        all.Add(new(SegmentLegend.Reactive, "reactive", 'r'));
        all.Add(new(SegmentLegend.Start, "start", 'p'));
        return all;
    }
}
