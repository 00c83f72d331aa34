using Tilerun.Game.Config;
using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Level;

/// <summary>One level: its segments in the order they are laid, and the size of its finish.</summary>
public sealed class LevelInfo
{
    public int id;
    public List<MapCell> mapStrs = new();
    public int multiCount;
    /// <summary>Height of the final stage in tile heights, and the tiles needed to climb it.</summary>
    public int stageHeight;
    public int groundColor;
    public int avatorColor;
}

/// <summary>The level table: one row per level, looked up by level number; numbers past the end start again from 1.</summary>
public sealed class LevelInfoConfig : BaseConfig
{
    public const string FileName = "LevelInfo.csv";

    public List<LevelInfo>? infos = new();

    public override IReadOnlyList<string> Columns { get; } = ["id", "mapStrs", "multiCount", "stageHeight", "groundColor", "avatorColor"];

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        infos ??= new List<LevelInfo>();
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            List<MapCell> map;
            try
            {
                map = MapCellText.Parse(Text(cells, r, 1));
            }
            catch (FormatException ex)
            {
                throw new TableFormatException(r, 1, ex.Message);
            }
            infos.Add(new LevelInfo
            {
                id = Int(cells, r, 0),
                mapStrs = map,
                multiCount = Int(cells, r, 2),
                stageHeight = Int(cells, r, 3),
                groundColor = Int(cells, r, 4),
                avatorColor = Int(cells, r, 5),
            });
        }
    }

    /// <summary>The row of level <paramref name="id"/>, wrapping past the end of the table; null when no row has that id.</summary>
    public LevelInfo? GetInfo(int id)
    {
        if (infos is null || infos.Count == 0) return null;
        int n = infos.Count;
        if (n < id) id = ((id - 1) % n) + 1;
        return infos.Find(i => i.id == id);
    }
}
