using Tilerun.Game.Config;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>
/// What a level table must hold before a level is laid from it: at least one level, and rows whose segments
/// the level root has, the first of them with a start marker for the avatar.
/// </summary>
public static class LevelTableCheck
{
    /// <summary>The first fault, naming the file, the row and the segment; null when every level can be laid.</summary>
    public static string? FirstFault(LevelInfoConfig table, Transform levelRoot, string fileName)
    {
        var infos = table.infos ?? [];
        if (infos.Count == 0) return $"Table '{fileName}': the level table has no levels.";
        var segments = new Dictionary<string, Transform>(StringComparer.Ordinal);
        for (int i = 0; i < levelRoot.ChildCount; i++) segments.TryAdd(levelRoot.GetChild(i).GameObject.Name, levelRoot.GetChild(i));
        for (int r = 0; r < infos.Count; r++)
        {
            var cells = infos[r].mapStrs;
            string where = $"Table '{fileName}': data row {r + 1}, column 1 (mapStrs)";
            if (cells.Count == 0) return $"{where}: the level lays no segment.";
            for (int c = 0; c < cells.Count; c++)
            {
                var cell = cells[c];
                if (!Enum.IsDefined(cell.type))
                    return $"{where}: entry {c + 1} names segment type {(int)cell.type}, which does not exist.";
                if (!segments.TryGetValue(cell.SegmentName, out var segment))
                    return $"{where}: entry {c + 1} names segment '{cell.SegmentName}', which is not among the segment files.";
                if (c == 0 && segment.Find(GroundInfo.StartMarker) is null)
                    return $"{where}: the first segment '{cell.SegmentName}' has no start marker for the avatar.";
            }
        }
        return null;
    }
}
