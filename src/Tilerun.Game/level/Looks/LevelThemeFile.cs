using System.Text.Json;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Diagnostics;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Tilerun.Game.Level;

/// <summary>
/// Reads the level themes (levels/themes.yaml): one entry per range of levels, the ranges in order from level 1
/// to the last level of the level table without gaps or overlaps, and every theme painting every slot.
/// </summary>
public static class LevelThemeFile
{
    public const string DefaultPath = "levels/themes.yaml";

    /// <summary>Bounds on what the file may hold: a few dozen looks, levels as the level table numbers them.</summary>
    public const int MaxThemes = 64;
    public const int MaxLevel = 100_000;
    public const long MaxFileBytes = 256 * 1024;

    private static readonly IDeserializer Reader = GameYaml.NewReader();

    /// <summary>One theme as the file writes it (read by <see cref="GameYaml"/>).</summary>
    internal sealed class Row
    {
        public string? Name { get; set; }
        public List<int>? Levels { get; set; }
        public string? Sky { get; set; }
        public string? Ambient { get; set; }
        public string? Sun { get; set; }
        public float SunIntensity { get; set; } = 1f;
        public Dictionary<string, string>? Colours { get; set; }
    }

    /// <exception cref="ContentException">The file is missing, too large, not YAML, or a theme is incomplete or out of order.</exception>
    public static List<LevelTheme> Load(string file)
    {
        if (!File.Exists(file)) throw new ContentException(file, 0, null, "the level themes do not exist");
        if (new FileInfo(file).Length > MaxFileBytes) throw new ContentException(file, 0, null, $"larger than {MaxFileBytes / 1024} KB");
        return Parse(File.ReadAllText(file), file);
    }

    /// <exception cref="ContentException">The text is not YAML, or a theme is incomplete or out of order.</exception>
    public static List<LevelTheme> Parse(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        List<Row?>? rows;
        try
        {
            // Merge keys let a theme take the blocks of the first and change only its ground.
            rows = Reader.Deserialize<List<Row?>?>(new MergingParser(new Parser(new StringReader(text))));
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(file, ex, text);
        }
        catch (KeyNotFoundException)
        {
            throw new ContentException(file, 0, null, "a merge key (<<: *name) names an anchor that no theme before it sets (&name)");
        }
        if (rows is null || rows.Count == 0) throw new ContentException(file, 0, null, "there is no theme");
        if (rows.Count > MaxThemes) throw new ContentException(file, 0, null, $"more than {MaxThemes} themes");
        var themes = new List<LevelTheme>(rows.Count);
        int next = 1;
        for (int i = 0; i < rows.Count; i++)
        {
            var theme = Read(file, i, rows[i] ?? throw new ContentException(file, 0, $"theme {i + 1}", "the entry is empty"));
            if (theme.FirstLevel != next)
                throw new ContentException(file, 0, $"theme {i + 1} ({theme.Name}) levels",
                    $"starts at level {theme.FirstLevel}, but the themes before end at {next - 1}: ranges follow each other from level 1");
            next = theme.LastLevel + 1;
            themes.Add(theme);
        }
        return themes;
    }

    /// <summary>The theme of <paramref name="level"/>; levels past the last range keep the last theme.</summary>
    public static LevelTheme For(IReadOnlyList<LevelTheme> themes, int level)
    {
        ArgumentNullException.ThrowIfNull(themes);
        foreach (var theme in themes)
            if (theme.Holds(level)) return theme;
        return level < 1 ? themes[0] : themes[^1];
    }

    private static LevelTheme Read(string file, int i, Row row)
    {
        string place = $"theme {i + 1}";
        string name = string.IsNullOrWhiteSpace(row.Name) ? throw new ContentException(file, 0, place + " name", "every theme has a name") : row.Name;
        place = $"theme {i + 1} ({name})";
        if (row.Levels is not [int first, int last] || first < 1 || last < first || last > MaxLevel)
            throw new ContentException(file, 0, place + " levels", $"give the first and last level, as [1, 20], within 1 to {MaxLevel}");
        if (!float.IsFinite(row.SunIntensity) || row.SunIntensity is < 0f or > 4f)
            throw new ContentException(file, 0, place + " sunIntensity", "a number from 0 to 4");
        var paints = new Color[LevelTheme.PaintCount];
        paints[(int)Paint.Fixed] = Color.White;
        var given = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in row.Colours ?? new())
            if (!given.TryAdd(key, value)) throw new ContentException(file, 0, $"{place} colours", $"'{LogText.Quote(key)}' is given twice");
        foreach (var paint in Enum.GetValues<Paint>())
        {
            if (paint == Paint.Fixed) continue;
            string key = JsonNamingPolicy.CamelCase.ConvertName(paint.ToString());
            if (!given.Remove(key, out string? text)) throw new ContentException(file, 0, $"{place} colours", $"no colour for '{key}'");
            paints[(int)paint] = Hex(file, $"{place} colours.{key}", text);
        }
        if (given.Count > 0) throw new ContentException(file, 0, $"{place} colours", $"'{given.Keys.First()}' is no colour of a theme");
        return new LevelTheme(name, first, last, Hex(file, place + " sky", row.Sky), Hex(file, place + " ambient", row.Ambient),
            Hex(file, place + " sun", row.Sun), row.SunIntensity, paints);
    }

    private static Color Hex(string file, string place, string? text) =>
        text is not null && Color.TryParseHex(text, out var colour) ? colour
            : throw new ContentException(file, 0, place, $"'{LogText.Quote(text)}' is not a colour like \"#8FD8FF\"");
}
