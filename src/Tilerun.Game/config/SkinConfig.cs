using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Config;

/// <summary>One avatar or floor skin: its names, unlock kind (0 to 4) and coin price.</summary>
public sealed class SkinInInfo
{
    public int id;
    public string nameEnglish = string.Empty;
    public string nameChinese = string.Empty;
    public int type;
    public int price;
}

/// <summary>A skin table; the avatar, floor and trial skins each have one.</summary>
public sealed class SkinConfig : BaseConfig
{
    public List<SkinInInfo> infos = new();

    public override IReadOnlyList<string> Columns { get; } = ["id", "nameEnglish", "nameChinese", "type", "price"];

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            infos.Add(new SkinInInfo
            {
                id = Int(cells, r, 0),
                nameEnglish = Text(cells, r, 1),
                nameChinese = Text(cells, r, 2),
                type = Int(cells, r, 3),
                price = Int(cells, r, 4),
            });
        }
    }

    public SkinInInfo? GetInfo(int _id) => infos.Find(i => i.id == _id);
}
