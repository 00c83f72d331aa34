/*
 * Reads the enemy table into a list of levels, each with its ground values and enemies.
 * ConfigManager.LoadAll has a new instance filled through TableLoader and publishes it only once
 * the other tables have loaded too. ReSet groups the rows, ReadItem turns one row into an enemy,
 * and GetInfo then finds a level by its key.
 */
using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Config;

public sealed class EnemyPropItem
{
    public int enemyID;
    public int enemyType;
    public int atk;
    public float hp;
    public int region;
    public int reward;
    public float vision_angle = 35;
    public float vision_range = 1.2f;
}

/// <summary>The enemies of one level.</summary>
public sealed class EnemyPropInfo
{
    public string lv = string.Empty;
    public List<EnemyPropItem> nemyPropItemList = new();
    public int groundTpye;
    public int groundColor;
}

/// <summary>
/// Enemy properties per level. A row with a level key starts a level; a row whose key cell is empty adds
/// one more enemy to the level above it.
/// </summary>
public sealed class EnemyPropConfig : BaseConfig
{
    public List<EnemyPropInfo> infos = new();

    /// <summary>Number of level entries made by the last import.</summary>
    private int index;

    /// <summary>
    /// ReSet and ReadItem read cells by position, 0 to 10, so a change of order here needs the same
    /// change there.
    /// </summary>
    public override IReadOnlyList<string> Columns { get; } = ["lv", "enemyID", "enemyType", "atk", "hp", "region", "reward", "vision_angle", "vision_range", "groundTpye", "groundColor"];

    /// <summary>
    /// Three rows with the keys 1, empty and 2 give two levels, the first with two enemies, the
    /// second with one.
    /// </summary>
    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        index = 0;
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            if (!IsAbsent(cells, 0))
            {
                var info = new EnemyPropInfo { lv = Text(cells, r, 0) };
                info.nemyPropItemList.Add(ReadItem(cells, r));
                // Ground values come from the row with the key; on the rows below it these two
                // cells are not read.
                info.groundTpye = Int(cells, r, 9);
                info.groundColor = Int(cells, r, 10);
                infos.Add(info);
                index++;
            }
            else
            {
                if (index == 0)
                    throw new TableFormatException(r, 0, "a row without a level key must follow a row with one");
                infos[index - 1].nemyPropItemList.Add(ReadItem(cells, r));
            }
        }
    }

    /// <summary>
    /// Compares keys as text, so "1" does not find "01"; the first of duplicate keys wins, and null
    /// means no match.
    /// </summary>
    public EnemyPropInfo? GetInfo(string _lv) => infos.Find(i => string.Equals(i.lv, _lv, StringComparison.Ordinal));

    private static EnemyPropItem ReadItem(IReadOnlyList<string?> cells, int r) => new()
    {
        enemyID = Int(cells, r, 1),
        enemyType = Int(cells, r, 2),
        atk = Int(cells, r, 3),
        hp = Float(cells, r, 4),
        region = Int(cells, r, 5),
        reward = Int(cells, r, 6),
        vision_angle = Float(cells, r, 7),
        vision_range = Float(cells, r, 8),
    };
}
