using static Tilerun.Game.Config.TableCells;

namespace Tilerun.Game.Config;

/// <summary>One day of the sign-in cycle and its reward.</summary>
public sealed class SignInInfo
{
    public int id;
    /// <summary>0 coins, 1 the other kind.</summary>
    public int type;
    public string dayChinese = string.Empty;
    public string dayEnglish = string.Empty;
    public string nameChinese = string.Empty;
    public string nameEnglish = string.Empty;
    public int num;
}

/// <summary>Daily sign-in rewards. The name columns run English (4) before Chinese (5), unlike the day columns.</summary>
public sealed class SignInConfig : BaseConfig
{
    public List<SignInInfo> infos = new();

    public override IReadOnlyList<string> Columns { get; } = ["id", "type", "dayChinese", "dayEnglish", "nameEnglish", "nameChinese", "num"];

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        infos.Clear();
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            infos.Add(new SignInInfo
            {
                id = Int(cells, r, 0),
                type = Int(cells, r, 1),
                dayChinese = Text(cells, r, 2),
                dayEnglish = Text(cells, r, 3),
                nameEnglish = Text(cells, r, 4),
                nameChinese = Text(cells, r, 5),
                num = Int(cells, r, 6),
            });
        }
    }

    public SignInInfo? GetInfo(int _id) => infos.Find(i => i.id == _id);
}
