using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tilerun.Platform.Hosting;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary>
/// <c>record FIELD VALUE</c>: a field of the player's record, as the game holds it now, has the value. FIELD is the
/// stored name, with [n] for an item of a list; numbers compare as numbers, a list or object as its JSON text.
/// </summary>
internal sealed class RecordStep(string field, string expected) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var value = Find(GameFacts.Record(), field)
            ?? throw new ScriptCheckFailed($"a field '{field}' in the player's record", "none");
        if (!Same(value, expected)) throw new ScriptCheckFailed(expected, Written(value));
        yield break;
    }

    private static JsonNode? Find(JsonNode? node, string path)
    {
        foreach (string part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            string name = bracket < 0 ? part : part[..bracket];
            if (name.Length > 0) node = node is JsonObject o && o.TryGetPropertyValue(name, out var child) ? child : null;
            for (int at = bracket; at >= 0 && node is not null; at = part.IndexOf('[', at + 1))
            {
                int close = part.IndexOf(']', at);
                int index = -1;
                if (close > at && !int.TryParse(part.AsSpan(at + 1, close - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out index)) index = -1;
                node = index >= 0 && node is JsonArray list && index < list.Count ? list[index] : null;
            }
            if (node is null) return null;
        }
        return node;
    }

    private static bool Same(JsonNode value, string expected)
    {
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
            return double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
                && number == v.GetValue<double>();
        if (value is JsonValue s && s.GetValueKind() == JsonValueKind.String) return s.GetValue<string>() == expected;
        return value.ToJsonString() == expected;
    }

    private static string Written(JsonNode value) =>
        value is JsonValue s && s.GetValueKind() == JsonValueKind.String ? ScriptQuote.Of(s.GetValue<string>()) : value.ToJsonString();
}
