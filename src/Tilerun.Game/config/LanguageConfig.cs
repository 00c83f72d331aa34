using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Config;

/// <summary>
/// The language table: a key column, then one column per language titled with the language's member name.
/// The first row of a key wins, and within a row the first text of a language.
/// </summary>
public sealed class LanguageConfig : BaseConfig
{
    public sealed class KeyUnit
    {
        public string Key = string.Empty;
        /// <summary>Null until the row's first text cell.</summary>
        public List<ValueUnit>? values;
    }

    public sealed class ValueUnit
    {
        public SystemLanguage language;
        public string? value;
    }

    public List<KeyUnit> list = new();

    /// <summary>Key to language to text; rebuilt from <see cref="list"/> by <see cref="InitDic"/>.</summary>
    [NonSerialized] private Dictionary<string, Dictionary<SystemLanguage, string?>> keyDic = new();

    public override IReadOnlyList<string> Columns { get; } = ["key", "English", "ChineseSimplified"];

    public override bool TakesMoreColumns => true;

    public override void ReSet(IReadOnlyList<string?> header, IReadOnlyList<IReadOnlyList<string?>> rows)
    {
        list.Clear();
        var languages = new SystemLanguage[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            // Exact member names only: Enum.TryParse would also take numbers and comma lists.
            if (header[c] is not { } title || !Array.Exists(Enum.GetNames<SystemLanguage>(), n => n == title))
                throw new TableFormatException(-1, c,
                    $"the header '{header[c]}' is no language name (write a member name such as English or ChineseSimplified)");
            languages[c] = Enum.Parse<SystemLanguage>(title);
        }
        for (int r = 0; r < rows.Count; r++)
        {
            var cells = rows[r];
            var unit = new KeyUnit { Key = TableCells.Text(cells, r, 0) };
            for (int c = 1; c < cells.Count; c++)
            {
                if (c >= languages.Length)
                    throw new TableFormatException(r, c, "the cell has no language column in the header");
                unit.values ??= new();
                unit.values.Add(new ValueUnit { language = languages[c], value = cells[c] });
            }
            list.Add(unit);
        }
    }

    /// <summary>Builds the lookup map; runs whenever the table is loaded.</summary>
    public void InitDic()
    {
        keyDic = new();
        foreach (var unit in list)
        {
            // Rows without a key or without any text cannot be looked up; they are left out.
            if (string.IsNullOrEmpty(unit.Key) || unit.values is null || keyDic.ContainsKey(unit.Key)) continue;
            var texts = new Dictionary<SystemLanguage, string?>();
            foreach (var v in unit.values) texts.TryAdd(v.language, v.value);
            keyDic.Add(unit.Key, texts);
        }
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; null when there is none (no fall-back).</summary>
    public string? GetString(string key, SystemLanguage language) =>
        keyDic.TryGetValue(key, out var texts) && texts.TryGetValue(language, out var text) ? text : null;

    /// <summary>The key of the first row whose text in <paramref name="language"/> is <paramref name="text"/>, or null.</summary>
    public string? KeyOf(string text, SystemLanguage language)
    {
        foreach (var (key, texts) in keyDic)
            if (texts.TryGetValue(language, out var value) && value == text) return key;
        return null;
    }
}
