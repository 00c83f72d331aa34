/*
 * Keeps the skill table in memory: ReSet rebuilds infos from cells read by position, so Columns
 * and the indexes 0 to 3 must change together, and GetInfo searches the result.
 */
using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Config;

public sealed class SkillInfo
{
    public int id;
    public string name = string.Empty;
    public int percent;
    public string Des = string.Empty;
}

public sealed class SkillConfig : BaseConfig
{
    public List<SkillInfo> infos = new();

    public override IReadOnlyList<string> Columns { get; } = ["id", "name", "percent", "Des"];

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            infos.Add(new SkillInfo
            {
                id = Int(cells, r, 0),
                name = Text(cells, r, 1),
                percent = Int(cells, r, 2),
                Des = Text(cells, r, 3),
            });
        }
    }

    /// <summary>
    /// Linear search from the first row; null when no row has the id.
    /// </summary>
    public SkillInfo? GetInfo(int _id) => infos.Find(i => i.id == _id);
}
