using System.Globalization;
using System.Numerics;

namespace Tilerun.Desktop.Scripting;

/// <summary>
/// What a step aims at: an object by name or path (see <see cref="Platform.ObjectPaths"/>), "[n]" after it for the
/// n-th of those shown (from 1, in drawing order), or a point of the 720 x 1280 canvas written "x,y" in pixels from
/// its top left, as a screenshot shows it.
/// </summary>
internal abstract record ScriptTarget
{
    public static ScriptTarget Parse(ScriptToken token)
    {
        if (!token.Quoted && TryPoint(token.Text, out var point)) return new CanvasPoint(point);
        string path = token.Text;
        int? nth = null;
        int open = path.LastIndexOf('[');
        if (path.EndsWith(']') && open > 0)
        {
            if (!int.TryParse(path.AsSpan(open + 1, path.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)}: write [n] with n from 1 for the n-th object shown");
            nth = n;
            path = path[..open];
        }
        if (path.Trim('/').Length == 0) throw new ScriptSyntaxException("an object's name or path is empty");
        return new Named(path, nth);
    }

    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        int comma = text.IndexOf(',');
        if (comma <= 0) return false;
        const NumberStyles plain = NumberStyles.AllowDecimalPoint;
        if (!float.TryParse(text.AsSpan(0, comma), plain, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(text.AsSpan(comma + 1), plain, CultureInfo.InvariantCulture, out float y)) return false;
        if (x > ScriptContext.CanvasWidth || y > ScriptContext.CanvasHeight)
            throw new ScriptSyntaxException($"the point {text} lies outside the {ScriptContext.CanvasWidth} x {ScriptContext.CanvasHeight} canvas");
        point = new Vector2(x, y);
        return true;
    }

    /// <param name="Nth">Which of the shown objects the path names, from 1; null when it must name one only.</param>
    public sealed record Named(string Path, int? Nth = null) : ScriptTarget
    {
        public override string ToString() => Nth is int n ? string.Create(CultureInfo.InvariantCulture, $"{Path}[{n}]") : Path;
    }

    public sealed record CanvasPoint(Vector2 Point) : ScriptTarget
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Point.X},{Point.Y}");
    }
}
