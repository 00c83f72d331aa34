/*
 * Scans the content's YAML files and the game's source text for language keys and looks each one
 * up in the shipped table, in English and Simplified Chinese. A third test checks the table
 * itself, row by row. Keys are found by regular expression, so a key built at run time or written
 * without double quotes is not covered.
 */
using System.Text.RegularExpressions;
using Tilerun.Game.Config;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Tests.Config;

/// <summary>The shipped language table against the texts the content asks it for.</summary>
public sealed partial class LanguageTableContentTests
{
    [GeneratedRegex(@"keyStr:\s*""([^""]*)""")]
    private static partial Regex KeyField();

    /// <summary>
    /// Matches calls whose first argument is a literal: UiTexts.Get("HOME") yields HOME, while a
    /// variable there is passed over.
    /// </summary>
    [GeneratedRegex(@"UiTexts\.(?:Get|Format|Find)\(""([^""]+)""")]
    private static partial Regex KeyInCode();

    private static LanguageConfig Table()
    {
        var table = TableLoader.Load(new LanguageConfig(), Path.Combine(RepoPaths.Tables, "language.csv"));
        table.InitDic();
        return table;
    }

    [Fact]
    public void Every_key_a_scene_or_template_names_has_both_texts()
    {
        var table = Table();
        var content = Path.Combine(RepoPaths.Root, "content");
        // Keeps the file name beside each key, so a failure lists where the missing text is used.
        var missing = Directory.EnumerateFiles(content, "*.yaml", SearchOption.AllDirectories)
            .SelectMany(file => KeyField().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Key: m.Groups[1].Value)))
            .Where(use => string.IsNullOrEmpty(table.GetString(use.Key, SystemLanguage.English))
                          || string.IsNullOrEmpty(table.GetString(use.Key, SystemLanguage.ChineseSimplified)))
            .Select(use => $"{use.File}: {use.Key}")
            .ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_key_the_game_code_asks_for_by_name_has_both_texts()
    {
        var table = Table();
        var code = Path.Combine(RepoPaths.Root, "src", "Tilerun.Game");
        var keys = Directory.EnumerateFiles(code, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(file => KeyInCode().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value))
            .Distinct()
            .ToList();

        // Guards against a scan that finds nothing, which would let the next assertion pass on an
        // empty list.
        Assert.Contains("MergeInfo", keys);
        Assert.DoesNotContain(keys, key => string.IsNullOrEmpty(table.GetString(key, SystemLanguage.English))
                                           || string.IsNullOrEmpty(table.GetString(key, SystemLanguage.ChineseSimplified)));
    }

    [Fact]
    public void Every_row_of_the_table_has_a_key_and_both_texts()
    {
        var rows = Table().list;

        Assert.All(rows, row =>
        {
            Assert.False(string.IsNullOrEmpty(row.Key));
            // ToDictionary throws if a row has two texts for one language, and the indexers below
            // throw if a language is missing.
            var texts = row.values!.ToDictionary(v => v.language, v => v.value);
            Assert.False(string.IsNullOrEmpty(texts[SystemLanguage.English]), row.Key);
            Assert.False(string.IsNullOrEmpty(texts[SystemLanguage.ChineseSimplified]), row.Key);
        });
        // A repeated key would hide its later row from lookups.
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct().Count());
    }
}
