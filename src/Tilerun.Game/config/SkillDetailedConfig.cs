/*
 * Pairs lists of skills with their chances under one id: ReSet fills infos from cells read in the
 * order of Columns, refusing lists of unequal length, and GetInfo looks an entry up.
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

    public override IReadOnlyList<string> Columns { get; } = ["id", "percentList", "skillList"];

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            var info = new SkillDetailedInfo
            {
                id = Int(cells, r, 0),
                percentList = IntList(cells, r, 1),
                skillList = IntList(cells, r, 2),
            };
            // The lists pair up: the n-th chance belongs to the n-th skill.
            if (info.skillList.Count != info.percentList.Count)
                throw new TableFormatException(r, 2, $"the list has {info.skillList.Count} skills where percentList has {info.percentList.Count} chances");
            // Reached only when both lists have the same length: 2 skills against 1 chance, say,
            // throw with column 2, leaving the earlier rows in infos and the later ones unread.
            infos.Add(info);
        }
    }

    /// <summary>
    /// Null when no row has the id.
    /// </summary>
    public SkillDetailedInfo? GetInfo(int _id) => infos.Find(i => i.id == _id);
}
