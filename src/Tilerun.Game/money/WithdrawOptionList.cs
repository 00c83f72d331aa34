using System.Globalization;
using System.Text.Json.Nodes;
using Tilerun.Game.Sdk;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Money;

/// <summary>The withdrawal options text the SDK gives, read; an empty text stands for the built-in list.</summary>
public sealed class WithdrawOptionList
{
    /// <summary>The list shown when the SDK gives none, as the SDK would write it.</summary>
    public const string BuiltIn =
        "{\"fjAccount\":\"240\",\"withdrawConfigs\":["
        + "{\"balance\":\"0.3\",\"fjBeans\":600,\"id\":1,\"redBeans\":3000,\"residue\":10,\"type\":1},"
        + "{\"balance\":\"0.5\",\"fjBeans\":4000,\"id\":11,\"redBeans\":5000,\"residue\":2,\"type\":1},"
        + "{\"balance\":\"1\",\"fjBeans\":10000,\"id\":13,\"redBeans\":10000,\"residue\":2,\"type\":1},"
        + "{\"balance\":\"1.5\",\"fjBeans\":20000,\"id\":15,\"redBeans\":15000,\"residue\":2,\"type\":1},"
        + "{\"balance\":\"3\",\"fjBeans\":40000,\"id\":17,\"redBeans\":30000,\"residue\":2,\"type\":1},"
        + "{\"balance\":\"15\",\"fjBeans\":150000,\"id\":19,\"redBeans\":150000,\"residue\":1,\"type\":1},"
        + "{\"balance\":\"300\",\"fjBeans\":0,\"id\":20,\"redBeans\":3000000,\"residue\":0,\"type\":2},"
        + "{\"balance\":\"500\",\"fjBeans\":0,\"id\":21,\"redBeans\":5000000,\"residue\":0,\"type\":2},"
        + "{\"balance\":\"1000\",\"fjBeans\":0,\"id\":22,\"redBeans\":10000000,\"residue\":0,\"type\":2}]}";

    // What an option cannot do without; "daysUp" is optional, as the built-in list shows.
    private static readonly string[] Members = ["id", "balance", "type"];

    /// <summary>The parsed "fjAccount", or null when the text has none.</summary>
    public int? FjAccount { get; private init; }

    /// <summary>The options in display order, or null when the text has no "withdrawConfigs".</summary>
    public List<WithdrawConfigs>? Options { get; private init; }

    /// <summary>
    /// Reads the SDK's text. A text that is not a JSON object, or whose options do not read, gives the built-in list
    /// with one error line; options that lack members read them as 0 or empty, also with one error line.
    /// </summary>
    public static WithdrawOptionList Parse(string text)
    {
        if (TryRead(text, out var list, out var error, out var missing))
        {
            if (missing is not null) TrevikLog.Error("withdrawal options lack members, read as 0 or empty (" + missing + "): " + LogText.Quote(text));
            return list;
        }
        TrevikLog.Error("withdrawal options do not read (" + error + "); showing the built-in list: " + LogText.Quote(text));
        TryRead(BuiltIn, out list, out _, out _);
        return list;
    }

    private static bool TryRead(string text, out WithdrawOptionList list, out string? error, out string? missing)
    {
        list = new WithdrawOptionList();
        missing = null;
        if (!JsonText.TryParse(text, out var node, out error)) return false;
        if (node is not JsonObject root)
        {
            error = "not a JSON object";
            return false;
        }
        int? fjAccount = null;
        if (root.TryGetPropertyValue("fjAccount", out var account))
            fjAccount = int.TryParse(account is JsonValue v && v.TryGetValue(out string? s) ? s : account?.ToJsonString(),
                NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        List<WithdrawConfigs>? options = null;
        if (root.TryGetPropertyValue("withdrawConfigs", out var configs))
        {
            if (configs is not JsonArray rows)
            {
                error = "\"withdrawConfigs\" is not an array";
                return false;
            }
            options = new List<WithdrawConfigs>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i] is not JsonObject row || !JsonRecord.TryFromJson<WithdrawConfigs>(JsonText.Write(row), out var option, out error))
                {
                    error = $"option {i}: " + (error ?? "not an object");
                    return false;
                }
                foreach (var member in Members)
                    if (!row.ContainsKey(member)) missing = (missing is null ? "" : missing + ", ") + $"option {i} has no \"{member}\"";
                if (option.IsLimited && !row.ContainsKey("residue")) missing = (missing is null ? "" : missing + ", ") + $"option {i} has no \"residue\"";
                options.Add(option);
            }
        }
        list = new WithdrawOptionList { FjAccount = fjAccount, Options = options };
        return true;
    }
}
