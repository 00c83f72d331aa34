using System.Globalization;
using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Desktop.Scripting;

/// <summary>
/// What a step aims at: an object by name or path (see <see cref="ObjectPaths"/>), or a point of the 720 x 1280
/// canvas written "x,y" in pixels from its top left, as a screenshot shows it. "[n]" after a name picks the n-th of
/// the objects shown so far (from 1, in drawing order): "SignInItem[2]/Label" is the label of the second item.
/// </summary>
internal abstract record ScriptTarget
{
    public static ScriptTarget Parse(ScriptToken token)
    {
        if (!token.Quoted && TryPoint(token.Text, out var point)) return new CanvasPoint(point);
        var segments = new List<Segment>();
        var names = new List<string>();
        foreach (string part in token.Text.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int open = part.IndexOf('[');
            if (open < 0)
            {
                names.Add(part);
                continue;
            }
            if (open == 0 || !part.EndsWith(']')
                || !int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new ScriptSyntaxException($"{ScriptQuote.Of(token.Text)}: write name[n], with n from 1, for the n-th object shown");
            names.Add(part[..open]);
            segments.Add(new Segment(string.Join('/', names), n));
            names.Clear();
        }
        if (names.Count > 0) segments.Add(new Segment(string.Join('/', names), null));
        if (segments.Count == 0) throw new ScriptSyntaxException("an object's name or path is empty");
        return new Named(token.Text, segments);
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

    /// <summary>A path of names, and which of the objects it names is meant (from 1); null for all of them.</summary>
    public readonly record struct Segment(string Path, int? Nth);

    /// <summary>Objects by path, as written; each segment is looked for under the objects the one before named.</summary>
    public sealed record Named(string Text, IReadOnlyList<Segment> Segments) : ScriptTarget
    {
        /// <summary>Which of the objects the last segment names is meant; null when it must name one only.</summary>
        public int? Nth => Segments[^1].Nth;

        /// <summary>The shown objects the last segment names, under the ones the earlier segments picked.</summary>
        public List<GameObject> FindShown(Engine engine)
        {
            List<GameObject>? scope = null;
            for (int i = 0; ; i++)
            {
                var segment = Segments[i];
                var found = scope is null
                    ? ObjectPaths.FindShown(engine, segment.Path)
                    : scope.SelectMany(o => ObjectPaths.FindShown(o.Transform, segment.Path)).Distinct().ToList();
                if (i == Segments.Count - 1) return found;
                scope = segment.Nth is int n ? (n <= found.Count ? [found[n - 1]] : []) : found;
            }
        }

        public override string ToString() => Text;
    }

    public sealed record CanvasPoint(Vector2 Point) : ScriptTarget
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Point.X},{Point.Y}");
    }
}
