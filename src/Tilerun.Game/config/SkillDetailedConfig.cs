/*
 * Keeps an id and two whole-number lists per table row, parsed through TableCells.IntList and
 * looked up by id.
 */
using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Config;

public sealed class SkillDetailedInfo
{
    public int id;
    public List<int> percentList = new();
    public List<int> skillList = new();
}

/// <summary>Skill lists; list cells hold whole numbers joined by "-".</summary>
public sealed class SkillDetailedConfig : BaseConfig
{
    public List<SkillDetailedInfo> infos = new();

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        // The list is emptied before parsing starts, so when a cell throws, infos holds just the
        // rows read before it.
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            infos.Add(new SkillDetailedInfo
            {
                id = Int(cells, r, 0),
                percentList = IntList(cells, r, 1),
                skillList = IntList(cells, r, 2),
            });
        }
    }

    public SkillDetailedInfo? GetInfo(int _id) => infos.Find(i => i.id == _id);
}
