using System.Text.Json.Nodes;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The withdrawal options of the economy as the player stands today: uses left, what is affordable.</summary>
internal sealed class DesktopWithdrawals(DesktopEconomy economy, DesktopSdkState state)
{
    /// <summary>Uses left today of a limited option; 0 for an unlimited one, as the SDK reports them.</summary>
    public int Residue(DesktopEconomy.WithdrawRow option, string today) =>
        option.Type == 1 ? Math.Max(0, option.Uses - state.UsesOn(option.Id, today)) : 0;

    /// <summary>The options as the SDK's JSON text, with the uses left of each limited one.</summary>
    public string ToJson(string today)
    {
        var configs = new JsonArray();
        foreach (var o in economy.WithdrawOptions)
        {
            configs.Add((JsonNode)new JsonObject
            {
                ["balance"] = o.Balance,
                ["fjBeans"] = o.FjBeans,
                ["id"] = o.Id,
                ["redBeans"] = o.RedBeans,
                ["residue"] = Residue(o, today),
                ["type"] = o.Type,
                ["daysUp"] = o.DaysUp,
            });
        }
        return new JsonObject { ["fjAccount"] = economy.FjAccount, ["withdrawConfigs"] = configs }.ToJsonString();
    }

    /// <summary>Whether the player can afford an option that still has uses today.</summary>
    public bool AnyAffordable(string today) =>
        economy.WithdrawOptions.Any(o => o.RedBeans <= state.beans && (o.Type != 1 || Residue(o, today) > 0));
}
