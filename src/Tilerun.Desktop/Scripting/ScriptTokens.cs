using System.Text;

namespace Tilerun.Desktop.Scripting;

/// <summary>A script line's words: split at spaces, with "double quotes" around a word that holds spaces; # starts a comment.</summary>
internal static class ScriptTokens
{
    /// <summary>The words of <paramref name="line"/>, each marked when it was quoted; <paramref name="end"/> is where its comment starts.</summary>
    /// <exception cref="ScriptSyntaxException">A quote is not closed, or an escape is not \" or \\.</exception>
    public static List<ScriptToken> Split(string line, out int end)
    {
        end = line.Length;
        var tokens = new List<ScriptToken>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c == '#')
            {
                end = i;
                break;
            }
            if (c == '"')
            {
                tokens.Add(new ScriptToken(Quoted(line, ref i), Quoted: true));
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(new ScriptToken(line[start..i], Quoted: false));
        }
        return tokens;
    }

    private static string Quoted(string line, ref int i)
    {
        var text = new StringBuilder();
        for (i++; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"')
            {
                i++;
                return text.ToString();
            }
            if (c == '\\')
            {
                if (i + 1 >= line.Length || line[i + 1] is not ('"' or '\\'))
                    throw new ScriptSyntaxException("a backslash in quotes is written \\\\, a quote \\\"");
                c = line[++i];
            }
            text.Append(c);
        }
        throw new ScriptSyntaxException("a quoted text is not closed");
    }
}

internal readonly record struct ScriptToken(string Text, bool Quoted);
