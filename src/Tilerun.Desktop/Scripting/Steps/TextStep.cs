using System.Globalization;
using System.Text;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Scripting.Steps;

/// <summary>
/// <c>text TARGET EXPECTED</c>: the label shows exactly the expected text in the language in use. The expected
/// text is made of quoted pieces and @keys of the language table, joined; <c>en ... zh ...</c> gives one per language.
/// </summary>
internal sealed class TextStep(ScriptTarget.Named target, IReadOnlyList<TextStep.Expectation> expectations) : ScriptStep
{
    public override IEnumerable<FrameRequest> Play(ScriptContext context)
    {
        var go = context.Single(target);
        var label = go.GetComponent<Text>() ?? throw new ScriptCheckFailed(ScriptContext.Name(target) + " a label", "an object with no text");
        string expected = Expected(GameFacts.Language);
        if (label.Content != expected) throw new ScriptCheckFailed(ScriptQuote.Of(expected), ScriptQuote.Of(label.Content));
        yield break;
    }

    private string Expected(string language)
    {
        var chosen = expectations.FirstOrDefault(e => e.Language == language) ?? expectations.FirstOrDefault(e => e.Language is null)
            ?? throw new ScriptCheckFailed($"a text for the language in use ({language}) in the step", "only " + string.Join(", ", expectations.Select(e => e.Language)));
        var text = new StringBuilder();
        foreach (var part in chosen.Parts)
        {
            if (!part.IsKey)
            {
                text.Append(part.Value);
                continue;
            }
            string row = GameFacts.Text(part.Value) ?? throw new ScriptCheckFailed($"a row '{part.Value}' in the language table", "none");
            try
            {
                text.Append(part.Arguments.Count == 0 ? row : string.Format(CultureInfo.InvariantCulture, row, [.. part.Arguments.Select(Value)]));
            }
            catch (FormatException)
            {
                throw new ScriptCheckFailed($"{part.Arguments.Count} values for the row '{part.Value}'", ScriptQuote.Of(row));
            }
        }
        return text.ToString();
    }

    // A number fills a {0:F2} as the game's number would.
    private static object Value(string argument) =>
        decimal.TryParse(argument, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal number)
            ? number
            : argument;

    /// <summary>The text expected in <see cref="Language"/> ("en", "zh"), or in any language when null.</summary>
    public sealed record Expectation(string? Language, IReadOnlyList<Part> Parts);

    /// <summary>A piece of the expected text: written out, or the language table's text of a key with its {0}, {1}... filled.</summary>
    public sealed record Part(string Value, bool IsKey, IReadOnlyList<string> Arguments)
    {
        public static Part Written(string text) => new(text, false, []);

        /// <summary>"@key" or "@key(a,b)".</summary>
        public static Part OfKey(string text)
        {
            int open = text.IndexOf('(');
            if (open < 0) return new Part(text, true, []);
            if (!text.EndsWith(')') || open == 0) throw new ScriptSyntaxException($"{ScriptQuote.Of("@" + text)}: write @key or @key(value,value)");
            return new Part(text[..open], true, text[(open + 1)..^1].Split(','));
        }
    }
}
