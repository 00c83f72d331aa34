using System.Text;

namespace Tilerun.Desktop.Scripting;

/// <summary>Texts from the game or the script as a failure line shows them: quoted, escaped, short, on one line.</summary>
internal static class ScriptQuote
{
    public const int MaxLength = 120;

    public static string Of(string? text)
    {
        if (text is null) return "nothing";
        var quoted = new StringBuilder("\"");
        foreach (char c in text.Length > MaxLength ? text[..MaxLength] : text)
        {
            quoted.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        if (text.Length > MaxLength) quoted.Append('…');
        return quoted.Append('"').ToString();
    }
}
