/*
 * Checks the shipped themes for level ranges and colour contrast, and the theme file loader for
 * inheritance and error messages. The shipped themes come from RepoPaths.Themes. The loader tests
 * start from the valid text in Whole, change or extend it, and pass it through Load, which writes
 * it to a temporary themes.yaml and reads it back. The contrast tests run for each pair of theme
 * and kind of sight.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using static Tilerun.Game.Tests.Support.ColourVision;

namespace Tilerun.Game.Tests.Level;

/// <summary>The level themes as shipped, and what the theme file refuses.</summary>
public sealed class LevelThemeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-themes-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The ends of a range belong to it: 15 is still the first theme and 16 starts the second.
    /// Levels outside all ranges take the nearest end, so 0 gets the first theme and 500 the last.
    /// </summary>
    [Theory]
    [InlineData(1, "Morning sky")]
    [InlineData(15, "Morning sky")]
    [InlineData(16, "Meadow")]
    [InlineData(40, "Desert")]
    [InlineData(56, "Night")]
    [InlineData(80, "Candy")]
    [InlineData(111, "Dusk")]
    [InlineData(500, "Dusk")]
    [InlineData(0, "Morning sky")]
    public void A_level_takes_the_theme_of_its_range_and_levels_past_the_last_range_keep_the_last(int level, string theme) =>
        Assert.Equal(theme, LevelThemeFile.For(RepoPaths.Themes, level).Name);

    [Fact]
    public void The_shipped_themes_are_at_least_five_and_cover_every_level_of_the_table()
    {
        var themes = RepoPaths.Themes;
        Assert.True(themes.Count >= 5, $"only {themes.Count} themes");
        int last = ShippedLevels.Ids.Max();
        // Only the last theme's end is compared with the table, since the loader already refuses a
        // theme that starts anywhere but right after the one before.
        Assert.True(themes[^1].LastLevel >= last, $"the themes end at level {themes[^1].LastLevel}, the table at {last}");
        // Two themes with the same sky, floor and wall top would collapse into one here and make
        // the counts differ.
        Assert.Equal(themes.Count, themes.Select(t => (t.Sky, t[Paint.Floor], t[Paint.WallTop])).Distinct().Count());
    }

    /// <summary>The colour each kind shows the most of, as the camera looks down on it.</summary>
    private static IEnumerable<(string Kind, Color Colour)> Kinds(LevelTheme t) =>
    [
        ("floor", t[Paint.Floor]), ("wall", t[Paint.WallTop]), ("danger", t[Paint.Danger]), ("stop", t[Paint.Stop]),
        ("arrow", t[Paint.Arrow]), ("corner", t[Paint.Corner]), ("teleport", t[Paint.Teleport]), ("tile", LevelLook.Tile), ("reactive", t[Paint.Reactive]),
    ];

    /// <summary>
    /// Passes theme names rather than theme objects, so each case can be told apart by its
    /// arguments. The test looks the theme up again with Single, which also fails if two themes
    /// share a name.
    /// </summary>
    public static TheoryData<string, Sight> ThemesAndSights()
    {
        var data = new TheoryData<string, Sight>();
        foreach (var theme in RepoPaths.Themes)
            foreach (var sight in Enum.GetValues<Sight>()) data.Add(theme.Name, sight);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndSights))]
    public void Every_theme_keeps_the_block_kinds_colours_apart_also_for_red_green_colour_blindness(string name, Sight sight)
    {
        var theme = RepoPaths.Themes.Single(t => t.Name == name);
        // ΔE 20 is plainly another colour; 12 still tells two apart at a glance, and the shapes carry the rest.
        float least = sight == Sight.Normal ? 20f : 12f;
        // Put in a list because the loops index it. Starting j at i + 1 compares each pair once
        // and no kind with itself, which makes 36 pairs for the nine kinds.
        var kinds = Kinds(theme).ToList();
        for (int i = 0; i < kinds.Count; i++)
            for (int j = i + 1; j < kinds.Count; j++)
            {
                float d = Distance(kinds[i].Colour, kinds[j].Colour, sight);
                Assert.True(d >= least, $"{name}, {sight}: {kinds[i].Kind} and {kinds[j].Kind} are only ΔE {d:0.0} apart");
            }
        // Each kind's symbol stands out on its block.
        foreach (var (block, mark) in (ReadOnlySpan<(Paint, Paint)>)[(Paint.DangerTop, Paint.DangerMark), (Paint.Stop, Paint.StopMark), (Paint.Arrow, Paint.ArrowMark), (Paint.Corner, Paint.CornerMark)])
        {
            // The limit of 30 holds for every kind of sight and is not lowered for colour
            // blindness, because the mark is what is left to tell blocks apart when their colours
            // come close.
            float d = Distance(theme[block], theme[mark], sight);
            Assert.True(d >= 30f, $"{name}, {sight}: the mark {mark} is only ΔE {d:0.0} from its block");
        }
    }

    /// <summary>
    /// A complete valid file with one theme for levels 1 to 200, so a theme added after it has to
    /// start at 201. The tests below replace pieces of this text literally, so a change to its
    /// wording or indentation must be made in their cases too. The anchor all lets a later theme
    /// merge these colours.
    /// </summary>
    private const string Whole = """
        - name: Only
          levels: [1, 200]
          sky: "#8FD8FF"
          ambient: "#666666"
          sun: "#FFFFFF"
          colours: &all
            floor: "#EDF2FA"
            floorAlt: "#DBE3F2"
            wallTop: "#73829F"
            wallSide: "#9EADCC"
            pit: "#1A1C29"
            pitSide: "#2E3042"
            danger: "#C8202C"
            dangerTop: "#8A1019"
            dangerMark: "#F4F4F8"
            stop: "#FFD21F"
            stopMark: "#5A4300"
            arrow: "#2C5BE8"
            arrowMark: "#FFFFFF"
            corner: "#3CB44B"
            cornerWall: "#27883A"
            cornerMark: "#FFFFFF"
            teleport: "#E048C8"
            teleportTarget: "#F4A8E8"
            reactive: "#4CCB66"
            stageTop: "#F7F2E6"
            stageTopAlt: "#E9DFC9"
            stageRim: "#F2B33D"
            stageSide: "#5A4E73"
        """;

    [Fact]
    public void A_theme_may_take_the_colours_of_another_and_change_some()
    {
        // The blank first line supplies the line break that Whole lacks at its end; without it the
        // new theme would run on from the last colour. The floor written beside the merge wins
        // over the merged one, and the other colours come through unchanged.
        var themes = Load(Whole + """

            - name: Second
              levels: [201, 300]
              sky: "#000000"
              ambient: "#666666"
              sun: "#FFFFFF"
              sunIntensity: 0.5
              colours:
                <<: *all
                floor: "#102030"
            """);
        Assert.Equal(2, themes.Count);
        Assert.Equal(Color.TryParseHex("#102030", out var floor) ? floor : default, themes[1][Paint.Floor]);
        Assert.Equal(themes[0][Paint.Danger], themes[1][Paint.Danger]);
        Assert.Equal(0.5f, themes[1].SunIntensity);
    }

    /// <summary>
    /// Each change is either a whole file (the empty text and "- ["), the word twice, or an old and
    /// a new piece of Whole parted by a bar. An empty right side removes the piece, as in the case
    /// that drops the stop colour.
    /// </summary>
    [Theory]
    [InlineData("", "no theme")]
    [InlineData("- [", "not valid YAML")]
    [InlineData("twice", "starts at level 1, but the themes before end at 200")]
    [InlineData("levels: [1, 200]|levels: [2, 200]", "starts at level 2")]
    [InlineData("levels: [1, 200]|levels: [200, 1]", "give the first and last level")]
    [InlineData("levels: [1, 200]|levels: [1]", "give the first and last level")]
    [InlineData("sky: \"#8FD8FF\"|sky: \"skyblue\"", "'skyblue' is not a colour")]
    [InlineData("    stop: \"#FFD21F\"\n|", "no colour for 'stop'")]
    [InlineData("    stop: \"#FFD21F\"|    stop: \"#FFD21F\"\n    glow: \"#FFFFFF\"", "'glow' is no colour")]
    [InlineData("name: Only|name: \"\"", "every theme has a name")]
    [InlineData("    stop: \"#FFD21F\"|    stop: \"#FFD21F\"\n    STOP: \"#FFD21F\"", "'STOP' is given twice")]
    [InlineData("colours: &all|colours:\n    <<: *none", "names an anchor that no theme before it sets")]
    public void A_broken_theme_file_is_a_content_error_naming_the_place(string change, string message)
    {
        // For twice, the copy gets another name and loses its anchor, so the repeated range is the
        // only fault left: it starts at 1 where 201 is due. In the last arm an old piece that is
        // not found in Whole would leave the file valid, and Assert.Throws would fail.
        string text = change switch
        {
            "" or "- [" => change,
            "twice" => Whole + "\n" + Whole.Replace("Only", "Again").Replace("&all", ""),
            _ => Whole.Replace(change.Split('|')[0], change.Split('|')[1]),
        };
        var error = Assert.Throws<ContentException>(() => Load(text));
        Assert.Contains(message, error.Message);
        Assert.Contains("themes.yaml", error.Message);
    }

    /// <summary>
    /// Each call overwrites the same file. The test class is created anew for each case, so no two
    /// cases share a folder.
    /// </summary>
    private List<LevelTheme> Load(string text)
    {
        string path = Path.Combine(folder, "themes.yaml");
        File.WriteAllText(path, text);
        return LevelThemeFile.Load(path);
    }
}
