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
            text.Append(part.IsKey
                ? GameFacts.Text(part.Value) ?? throw new ScriptCheckFailed($"a row '{part.Value}' in the language table", "none")
                : part.Value);
        }
        return text.ToString();
    }

    /// <summary>The text expected in <see cref="Language"/> ("en", "zh"), or in any language when null.</summary>
    public sealed record Expectation(string? Language, IReadOnlyList<Part> Parts);

    /// <summary>A piece of the expected text: written out, or the language table's text of a key.</summary>
    public readonly record struct Part(string Value, bool IsKey);
}
