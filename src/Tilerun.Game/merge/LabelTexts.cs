using System.Globalization;

namespace Tilerun.Game.Merge;

/// <summary>The texts of one label format by value, made on first use and kept, for a second argument that rarely changes.</summary>
internal sealed class LabelTexts(string format)
{
    private readonly List<string?> made = new();
    private ulong madeFor;

    public string Get(ulong value, ulong other)
    {
        if (other != madeFor)
        {
            made.Clear();
            madeFor = other;
        }
        if (value >= 1000) return Format(value, other);
        int i = (int)value;
        while (made.Count <= i) made.Add(null);
        return made[i] ??= Format(value, other);
    }

    private string Format(ulong value, ulong other) => string.Format(CultureInfo.InvariantCulture, format, value, other);
}
