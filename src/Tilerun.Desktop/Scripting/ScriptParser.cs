/*
 * Turns a script's text into the steps and allowed errors that ScriptPlayer later plays. Each line
 * is split into tokens, the first token picks a builder, and the builder checks the number of
 * arguments before it converts them to targets, keys, directions or seconds. Nothing is looked up
 * in the running game, so a target that names no object still parses. Helpers throw
 * ScriptSyntaxException without a position; Parse adds the line number and stops at the first bad
 * line.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Desktop.Scripting.Steps;
using Tilerun.Platform;

namespace Tilerun.Desktop.Scripting;

/// <summary>Reads a script's lines into steps: one step a line, blank lines and # comments skipped.</summary>
internal static class ScriptParser
{
    /// <summary>The longest wait or time-out a step may ask for.</summary>
    public const float MaxSeconds = 600f;

    /// <exception cref="ScriptSyntaxException">A line is not a step; the message starts with its number.</exception>
    public static Script Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var allowed = new List<string>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            try
            {
                var tokens = ScriptTokens.Split(line, out int end);
                if (tokens.Count == 0) continue;
                // Handled before Step because it adds no step. The text goes into one list for the
                // whole script, so the line's place among the steps makes no difference.
                if (tokens[0] is { Text: "allow-error", Quoted: false })
                {
                    var args = Exactly("allow-error", tokens.Skip(1).ToList(), 1, "\"TEXT\"");
                    if (args[0].Text.Length == 0) throw new ScriptSyntaxException("allow-error needs the text the error line holds");
                    allowed.Add(args[0].Text);
                    continue;
                }
                var step = Step(tokens);
                // Blank and comment lines were counted too, so the number matches the line in the
                // file.
                step.Line = i + 1;
                // The tokenizer sets end to where the comment starts: "wait 2 # pause" gives end 7
                // and the source "wait 2". A # inside quotes does not cut the line.
                step.Source = line[..end].Trim();
                steps.Add(step);
            }
            catch (ScriptSyntaxException ex)
            {
                throw new ScriptSyntaxException($"line {i + 1}: {ex.Message}");
            }
        }
        return new Script(steps, allowed);
    }

    private static ScriptStep Step(List<ScriptToken> t)
    {
        // A quoted first word becomes an empty verb, which matches no case below, so "click" in
        // quotes is refused as a step.
        string verb = t[0].Quoted ? "" : t[0].Text;
        var args = t.Skip(1).ToList();
        return verb switch
        {
            "click" => new ClickStep(Target(Exactly(verb, args, 1, "TARGET")[0])),
            "drag" => Drag(Exactly(verb, args, 2, "FROM TO")),
            "key" => new KeyStep(AtLeastOne(verb, args, "KEY").Select(Key).ToList()),
            "swipe" => new SwipeStep(AtLeastOne(verb, args, "left|right|up|down").Select(Direction).ToList()),
            "wait" => new WaitStep(Seconds(Exactly(verb, args, 1, "SECONDS")[0])),
            "wait-for" or "wait-hidden" => WaitFor(verb, args),
            "shown" => new ShownStep(Named(Exactly(verb, args, 1, "TARGET")[0]), shown: true),
            "hidden" => new ShownStep(Named(Exactly(verb, args, 1, "TARGET")[0]), shown: false),
            "text" => Text(args),
            "record" => Record(Exactly(verb, args, 2, "FIELD VALUE")),
            "apart" => Apart(Exactly(verb, args, 2, "TARGET TARGET")),
            "dump" => Dump(args),
            _ => throw new ScriptSyntaxException($"{ScriptQuote.Of(t[0].Text)} is not a step; the steps are " +
                "click, drag, key, swipe, wait, wait-for, wait-hidden, shown, hidden, text, record, apart, allow-error and dump"),
        };
    }

    /// <summary>
    /// Hands the arguments back so that a caller can index them at once; the count is checked
    /// first, which keeps those indexes in range.
    /// </summary>
    private static List<ScriptToken> Exactly(string verb, List<ScriptToken> args, int count, string usage)
    {
        if (args.Count != count) throw new ScriptSyntaxException($"write {verb} {usage}".TrimEnd());
        return args;
    }

    private static List<ScriptToken> AtLeastOne(string verb, List<ScriptToken> args, string usage)
    {
        // The usage is repeated to show that more may follow: "write key KEY [KEY...]".
        if (args.Count == 0) throw new ScriptSyntaxException($"write {verb} {usage} [{usage}...]");
        return args;
    }

    private static ScriptTarget Target(ScriptToken token) => ScriptTarget.Parse(token);

    /// <summary>
    /// An unquoted 10,20 parses as a point and is refused here, while "10,20" in quotes skips the
    /// point reading and counts as a name.
    /// </summary>
    private static ScriptTarget.Named Named(ScriptToken token) =>
        ScriptTarget.Parse(token) as ScriptTarget.Named
        ?? throw new ScriptSyntaxException($"{token.Text} is a point; this step needs an object's name or path");

    private static ApartStep Apart(List<ScriptToken> args) => new(Named(args[0]), Named(args[1]));

    private static DragStep Drag(List<ScriptToken> args) => new(Target(args[0]), Target(args[1]));

    private static DumpStep Dump(List<ScriptToken> args) => args.Count switch
    {
        0 => new DumpStep(null),
        1 => new DumpStep(Named(args[0])),
        _ => throw new ScriptSyntaxException("write dump [TARGET]"),
    };

    private static WaitForStep WaitFor(string verb, List<ScriptToken> args)
    {
        if (args.Count is < 1 or > 2) throw new ScriptSyntaxException($"write {verb} TARGET [SECONDS]");
        float seconds = args.Count == 2 ? Seconds(args[1]) : WaitForStep.DefaultSeconds;
        return new WaitForStep(Named(args[0]), shown: verb == "wait-for", seconds);
    }

    /// <summary>
    /// Whether the value was quoted is dropped, so 5 and "5" make the same step; RecordStep
    /// compares by the kind of the stored value.
    /// </summary>
    private static RecordStep Record(List<ScriptToken> args)
    {
        if (args[0].Quoted || args[0].Text.Length == 0) throw new ScriptSyntaxException("a record field is named without quotes");
        return new RecordStep(args[0].Text, args[1].Text);
    }

    private static TextStep Text(List<ScriptToken> args)
    {
        if (args.Count < 2) throw new ScriptSyntaxException("write text TARGET \"TEXT\" (pieces in quotes and @keys, or en ... zh ...)");
        var target = Named(args[0]);
        var expectations = new List<TextStep.Expectation>();
        // Null until the first en or zh; a text without either stays one expectation with no
        // language.
        string? language = null;
        var parts = new List<TextStep.Part>();
        foreach (var token in args.Skip(1))
        {
            if (!token.Quoted && token.Text is "en" or "zh")
            {
                // Closes the group before this language word. With no group open yet there is
                // nothing to close; in "en zh" the empty en group fails in Expectation.
                if (parts.Count > 0 || language is not null) expectations.Add(Expectation(language, parts));
                // Relies on the group above being closed first: in en "a" en "b" the first en is
                // already in the list when the second is read.
                if (expectations.Any(e => e.Language == token.Text)) throw new ScriptSyntaxException($"the text for {token.Text} is given twice");
                language = token.Text;
                parts = new List<TextStep.Part>();
            }
            else if (token.Quoted) parts.Add(TextStep.Part.Written(token.Text));
            else if (token.Text.StartsWith('@') && token.Text.Length > 1) parts.Add(TextStep.Part.OfKey(token.Text[1..]));
            else throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)}: a text is written in quotes, a language table key as @key");
        }
        // No language word follows the last group, so it is closed here.
        expectations.Add(Expectation(language, parts));
        // Catches "a" en "b", where the first group was stored with a null language.
        if (expectations.Count > 1 && expectations.Any(e => e.Language is null))
            throw new ScriptSyntaxException("once one text names its language, every one does");
        return new TextStep(target, expectations);
    }

    private static TextStep.Expectation Expectation(string? language, List<TextStep.Part> parts)
    {
        // Reached only after a language word, since a text without one has at least one piece by
        // now; the message therefore has a language to name.
        if (parts.Count == 0) throw new ScriptSyntaxException($"no text follows {language}");
        return new TextStep.Expectation(language, parts);
    }

    /// <summary>The keys the game reads; the window turns the arrows and W, A, S, D into swipes before the game sees them.</summary>
    private static readonly Key[] GameKeys = [Platform.Key.Enter, Platform.Key.Escape, Platform.Key.Pause];

    private static Key Key(ScriptToken token)
    {
        // The quoted test comes first because a quoted token may be empty and has no first
        // character. Enum.TryParse also accepts numbers, hence the digit test. Case is ignored, so
        // enter and Enter are the same key.
        if (!token.Quoted && !char.IsDigit(token.Text[0]) && Enum.TryParse<Key>(token.Text, ignoreCase: true, out var key))
        {
            if (GameKeys.Contains(key)) return key;
            // A steering key is still refused, but the message names the step to write instead:
            // "key a" answers with swipe left.
            if (SwipeOf(key) is { } direction)
                throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)} steers the avatar as a swipe does: write swipe {direction}");
        }
        throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)} is not a key the game reads; the keys are {string.Join(", ", GameKeys)}");
    }

    /// <summary>
    /// The words returned must be ones that Direction reads, as the message offers them as a
    /// swipe's argument.
    /// </summary>
    private static string? SwipeOf(Key key) => key switch
    {
        Platform.Key.Left or Platform.Key.A => "left",
        Platform.Key.Right or Platform.Key.D => "right",
        Platform.Key.Up or Platform.Key.W => "up",
        Platform.Key.Down or Platform.Key.S => "down",
        _ => null,
    };

    /// <summary>
    /// Gives unit vectors, which SwipeStep scales by its Length: left becomes (-200, 0). Words
    /// match in lower case only.
    /// </summary>
    private static Vector2 Direction(ScriptToken token) => token.Text switch
    {
        // Screen pixels count up from the bottom.
        "left" => -Vector2.UnitX,
        "right" => Vector2.UnitX,
        "up" => Vector2.UnitY,
        "down" => -Vector2.UnitY,
        _ => throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)} is not a direction: left, right, up or down"),
    };

    private static float Seconds(ScriptToken token)
    {
        // Drops one trailing s, so 0.5s and 0.5 are equal and 2ss fails to parse.
        string text = token.Text.EndsWith('s') ? token.Text[..^1] : token.Text;
        // Only digits and a decimal point are allowed, so signs, exponents and spaces fail, and
        // the point is a dot whatever the system's culture. Zero is refused and 600 is the last
        // value accepted.
        if (!token.Quoted && float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
            && seconds > 0f && seconds <= MaxSeconds) return seconds;
        throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)} is not a time: seconds from 0 to {MaxSeconds:0}, like 2 or 0.5s");
    }
}
