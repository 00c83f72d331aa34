using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>Opens segment files for editing: as written, even when broken, and a new one from a template of its type.</summary>
internal static class SegmentDocuments
{
    /// <summary>Longest segment file the editor reads whole; the shipped ones are under a kilobyte.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static SegmentDocument Open(string path)
    {
        if (!File.Exists(path)) return new SegmentDocument(path, Template(Path.GetFileNameWithoutExtension(path)));
        var size = new FileInfo(path).Length;
        if (size > MaxFileBytes)
            throw new IOException($"{path} is {size} bytes; a segment file is at most {MaxFileBytes} bytes");
        string text = File.ReadAllText(path);
        var errors = new List<string>();
        try
        {
            SegmentFile.Parse(text, Path.GetFileName(path));
        }
        catch (SegmentFormatException ex)
        {
            errors.Add(ex.Message);
        }
        return new SegmentDocument(path, SegmentText.Parse(text), errors);
    }

    /// <summary>
    /// A new segment named like its file ("Pattern_Easy_12"): walls round a floor with the way through the middle,
    /// a start marker in a start segment, a row of holes across a bridge.
    /// </summary>
    public static SegmentText Template(string name)
    {
        var (type, variant) = TypeOf(name);
        const int width = 11, half = 5;
        int h = type == MapCellType.Bridge ? 5 : 7;
        var rows = new List<string>();
        for (int r = 0; r < h; r++)
        {
            char[] row;
            if (type == MapCellType.Bridge)
            {
                row = new string(SegmentLegend.Void, width).ToCharArray();
                row[half] = r == 0 || r == h - 1 ? SegmentLegend.Floor : SegmentLegend.Hole;
            }
            else
            {
                bool edge = r == 0 || r == h - 1;
                row = (SegmentLegend.Wall + new string(SegmentLegend.Floor, width - 2) + SegmentLegend.Wall).ToCharArray();
                if (edge) row = new string(SegmentLegend.Wall, width).ToCharArray();
                // The way in at the bottom (none in a start segment, whose run begins inside) and out at the top.
                if (r == 0 || (r == h - 1 && type != MapCellType._Pattern_Start)) row[half] = SegmentLegend.Floor;
                if (type == MapCellType._Pattern_Start && r == h - 2) row[half] = SegmentLegend.Start;
            }
            rows.Add(new string(row));
        }
        return new SegmentText(
            [$"type: {type}", $"variant: {variant}", $"h: {h}", "offX: 0", "note: new segment"],
            SegmentText.SeparatorLine,
            [.. rows],
            [""],
            "\n");
    }

    /// <summary>The type and variant a segment name reads as; an unknown type becomes Pattern_Easy, for the author to fix.</summary>
    private static (MapCellType Type, string Variant) TypeOf(string name)
    {
        int cut = name.LastIndexOf('_');
        if (cut > 0 && Enum.TryParse(name[..cut], ignoreCase: false, out MapCellType type) && Enum.IsDefined(type))
            return (type, name[(cut + 1)..]);
        return (MapCellType.Pattern_Easy, cut > 0 ? name[(cut + 1)..] : name);
    }
}
