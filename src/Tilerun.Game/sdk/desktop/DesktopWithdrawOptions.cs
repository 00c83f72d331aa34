using System.Text.Json.Nodes;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The withdrawal options the desktop SDK offers, and what each costs in red-packet coins.</summary>
internal static class DesktopWithdrawOptions
{
    public const string FjAccount = "240";

    /// <summary>1 = limited (uses per day), 2 = unlimited.</summary>
    public sealed record Option(int Id, string Balance, int Type, int Uses, int FjBeans, int RedBeans);

    public static readonly IReadOnlyList<Option> All =
    [
        new(1, "0.3", 1, 10, 600, 3000),
        new(11, "0.5", 1, 2, 4000, 5000),
        new(13, "1", 1, 2, 10000, 10000),
        new(15, "1.5", 1, 2, 20000, 15000),
        new(17, "3", 1, 2, 40000, 30000),
        new(19, "15", 1, 1, 150000, 150000),
        new(20, "300", 2, 0, 0, 3000000),
        new(21, "500", 2, 0, 0, 5000000),
        new(22, "1000", 2, 0, 0, 10000000),
    ];

    public static Option? Find(int id) => All.FirstOrDefault(o => o.Id == id);

    public static int Residue(Option option, DesktopSdkState state) =>
        option.Type == 1 ? Math.Max(0, option.Uses - state.withdrawnIds.Count(id => id == option.Id)) : 0;

    /// <summary>The options as the SDK's JSON text, with the uses left of each limited one.</summary>
    public static string ToJson(DesktopSdkState state)
    {
        var configs = new JsonArray();
        foreach (var o in All)
        {
            configs.Add(new JsonObject
            {
                ["balance"] = o.Balance,
                ["fjBeans"] = o.FjBeans,
                ["id"] = o.Id,
                ["redBeans"] = o.RedBeans,
                ["residue"] = Residue(o, state),
                ["type"] = o.Type,
                ["daysUp"] = o.Type == 1 ? 1 : 0,
            });
        }
        return new JsonObject { ["fjAccount"] = FjAccount, ["withdrawConfigs"] = configs }.ToJsonString();
    }

    /// <summary>Whether the player can afford a withdrawal that still has uses.</summary>
    public static bool AnyAffordable(DesktopSdkState state) =>
        All.Any(o => o.RedBeans <= state.beans && (o.Type != 1 || Residue(o, state) > 0));
}
