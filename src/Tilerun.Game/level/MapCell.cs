namespace Tilerun.Game.Level;

/// <summary>One segment reference of a level row: which segment, and whether it is laid mirrored.</summary>
public sealed class MapCell
{
    public MapCellType type;
    public string str = string.Empty;
    public bool isRot;

    /// <summary>The name of the segment object this cell refers to, for instance Pattern_Easy_5.</summary>
    public string SegmentName => SegmentNameOf(type, str);

    public static string SegmentNameOf(MapCellType type, string variant) => $"{type}_{variant}";

    public override string ToString() => isRot ? SegmentName + " (mirrored)" : SegmentName;
}
