using System.Text.RegularExpressions;
using YamlDotNet.Core;

namespace Tilerun.Platform.Content;

/// <summary>
/// What the YAML library throws for text it cannot read, turned into the content error. Besides its own exception,
/// some damaged texts make its scanner or node reader throw plain invalid-operation or argument exceptions with no
/// place; the text is then scanned again to find the line where reading stops. Errors of a value that does not fit
/// its key are told in the content's words, naming the key.
/// </summary>
public static partial class YamlFailure
{
    private const int QuoteLimit = 60;

    public static bool Is(Exception ex) => ex is YamlException or InvalidOperationException or ArgumentException;

    /// <summary>The content error for <paramref name="text"/> of <paramref name="fileName"/>, which the library could not read.</summary>
    public static ContentException ToContentError(string fileName, Exception ex, string text)
    {
        if (ex is not YamlException yaml || yaml.Start.Line <= 0)
            return new ContentException(fileName, LineWhereReadingStops(text), null, "not valid YAML: the text cannot be read on past here (is a bracket, a brace or a quote left open?)");
        string value = Slice(text, yaml.Start, yaml.End);
        if (yaml.InnerException is FormatException or OverflowException)
            return new ContentException(fileName, yaml.Start.Line, KeyBefore(text, yaml.Start), $"'{value}' is not {KindOfFailure(yaml.InnerException)}");
        if (NoDeserializer().Match(yaml.Message) is { Success: true } wrongKind)
            return new ContentException(fileName, yaml.Start.Line, KeyBefore(text, yaml.Start), $"expected {KindOf(wrongKind.Groups[1].Value)}, found {Describe(value)}");
        if (PropertyNotFound().Match(yaml.Message) is { Success: true } unknown)
        {
            return unknown.Groups[2].Value.StartsWith("System.", StringComparison.Ordinal) && !unknown.Groups[2].Value.StartsWith("System.Collections", StringComparison.Ordinal)
                ? new ContentException(fileName, yaml.Start.Line, KeyBefore(text, yaml.Start), $"expected {KindOf(unknown.Groups[2].Value)}, found a mapping")
                : new ContentException(fileName, yaml.Start.Line, unknown.Groups[1].Value, "no such key here (check its spelling and its indentation)");
        }
        return new ContentException(fileName, yaml.Start.Line, null, $"not valid YAML: {(yaml.InnerException ?? yaml).Message}");
    }

    /// <summary>
    /// The line of the last piece the library could read before it failed: where a bracket or a brace that is never
    /// closed opens. The scanner itself has read on further by then.
    /// </summary>
    private static int LineWhereReadingStops(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        var parser = new Parser(scanner);
        long line = 1;
        try
        {
            while (parser.MoveNext())
                if (parser.Current is { } piece) line = piece.Start.Line;
        }
        catch (Exception ex) when (Is(ex))
        {
            if (ex is YamlException { Start.Line: > 0 } located) line = located.Start.Line;
        }
        return (int)Math.Max(1, line);
    }

    /// <summary>The key whose value starts at <paramref name="at"/>: "startingBeans" in "startingBeans: lots".</summary>
    private static string? KeyBefore(string text, Mark at)
    {
        string[] lines = text.Split('\n');
        if (at.Line < 1 || at.Line > lines.Length) return null;
        string line = lines[at.Line - 1];
        string before = line[..(int)Math.Clamp(at.Column - 1, 0, line.Length)];
        return KeyAtEnd().Match(before) is { Success: true } key ? key.Groups[1].Value : null;
    }

    private static string Slice(string text, Mark start, Mark end)
    {
        int from = (int)Math.Clamp(start.Index, 0, text.Length), to = (int)Math.Clamp(end.Index, from, text.Length);
        // A list or a mapping is marked by its first character alone.
        if (to == from && from < text.Length) to = from + 1;
        string value = text[from..to].Trim();
        return value.Length <= QuoteLimit ? value : value[..QuoteLimit] + "...";
    }

    private static string KindOfFailure(Exception inner) =>
        inner is OverflowException ? "a number this key can hold (it is too large)"
        : inner.Message.Contains("Boolean", StringComparison.Ordinal) ? "true or false"
        : "a number";

    private static string KindOf(string typeName) => typeName switch
    {
        "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" or "System.UInt32" or "System.UInt64" => "a whole number",
        "System.Single" or "System.Double" or "System.Decimal" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "a text",
        _ when typeName.StartsWith("System.Collections", StringComparison.Ordinal) => "a list",
        _ => "a mapping of keys",
    };

    private static string Describe(string value) =>
        value.StartsWith('[') || value.StartsWith('-') ? "a list"
        : value.StartsWith('{') ? "a mapping"
        : value.Length == 0 ? "nothing" : $"'{value}'";

    [GeneratedRegex(@"into type ([\w.`]+)")]
    private static partial Regex NoDeserializer();

    [GeneratedRegex(@"Property '([^']*)' not found on type '([^']*)'")]
    private static partial Regex PropertyNotFound();

    [GeneratedRegex(@"([A-Za-z_][\w]*)\s*:\s*$")]
    private static partial Regex KeyAtEnd();
}
