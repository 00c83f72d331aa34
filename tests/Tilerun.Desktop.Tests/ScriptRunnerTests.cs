/*
 * Writes small scripts to a temporary folder, runs the built program on them and checks the exit
 * code and the "tilerun: " lines. Exit code 0 means that all steps passed, 1 that a check failed
 * or an error was logged, and 2 that the script could not be read. The tests go through Play, or
 * through PlayExpecting when the program is meant to log an error. The data folder lasts for the
 * whole test, so a second play in the same test starts from the save the first one left.
 */
namespace Tilerun.Desktop.Tests;

/// <summary><c>tilerun --script</c> through the program: what a failed check, a broken script and an error logged print.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of a theory gets a folder and a
    /// new player of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-script-").FullName;

    /// <summary>
    /// Runs after each test case, passed or failed, and takes the script, the save and any
    /// screenshot with it.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The steps run against a new player on the home screen in English, hence "Level 1" and lv_Id
    /// 1 as the values found. In the row with two languages the English text is the one compared.
    /// Messages are matched from their start, so those ending in "was " or "overlapping by " leave
    /// out a value that depends on the layout.
    /// </summary>
    public static TheoryData<string, string> FailedChecks => new()
    {
        { "text lLev \"Level 2\"", "s.txt:2: text lLev \"Level 2\": expected \"Level 2\", was \"Level 1\"" },
        { "text lLev en \"Level 7\" zh \"关卡 7\"", "s.txt:2: text lLev en \"Level 7\" zh \"关卡 7\": expected \"Level 7\", was \"Level 1\"" },
        { "record lv_Id 3", "s.txt:2: record lv_Id 3: expected 3, was 1" },
        { "record lockPlayerBool[1] true", "s.txt:2: record lockPlayerBool[1] true: expected true, was false" },
        { "record noSuchField 1", "s.txt:2: record noSuchField 1: expected a field 'noSuchField' in the player's record, was none" },
        { "hidden StartBtn", "s.txt:2: hidden StartBtn: expected 'StartBtn' hidden, was shown at UICanvas/LayerRoot/MainLayer/Center/Bottom/StartBtn" },
        { "shown ResultDlg", "s.txt:2: shown ResultDlg: expected 'ResultDlg' shown, was not shown" },
        { "click ResultDlg/BtnNext", "s.txt:2: click ResultDlg/BtnNext: expected 'ResultDlg/BtnNext' shown within 5 s, was none shown" },
        { "text Label \"x\"", "s.txt:2: text Label \"x\": expected one 'Label' shown, was " },
        { "text Grid/Piece[2]/Level \"1\"", "s.txt:2: text Grid/Piece[2]/Level \"1\": expected 'Grid/Piece[2]/Level' shown, was none shown" },
        { "wait-for ResultDlg 0.5", "s.txt:2: wait-for ResultDlg 0.5: expected 'ResultDlg' shown within 0.5 s, was not shown" },
        { "apart StartBtn StartBtn/Label", "s.txt:2: apart StartBtn StartBtn/Label: expected 'StartBtn' and 'StartBtn/Label' apart, was overlapping by " },
        { "text lLev @NoSuchKey", "s.txt:2: text lLev @NoSuchKey: expected a row 'NoSuchKey' in the language table, was none" },
    };

    [Theory]
    [MemberData(nameof(FailedChecks))]
    public void A_failed_check_exits_1_with_one_line_naming_the_scripts_line_what_was_expected_and_what_was_there(string step, string failure)
    {
        var (code, _, err) = Play("# the line above the check\n" + step + "\nshown StartBtn\n");
        Assert.Equal(1, code);
        // The program's log shares the error stream, so the lines it prints for the user are
        // picked out by their prefix.
        var lines = err.Split('\n').Where(l => l.StartsWith("tilerun: ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.StartsWith("tilerun: " + failure, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_of_a_players_steps_passes_and_saves_what_they_did()
    {
        // A new player has 20 planks in stock, and one click on BuyTankBtn uses one, which gives
        // "19/20". Waiting until SkinDlg is hidden makes sure that the dialog has gone before the
        // board is used.
        var (code, _, err) = Play("""
            text lLev @Level " 1"
            click BtnSkin
            wait-for SkinDlg
            text SkinDlg/skinBtn1/Name en "Bunny" zh "兔子"
            key Escape
            wait-hidden SkinDlg
            click BuyTankBtn   # a plank for the board
            wait 0.5
            text BuyTankBtn/lCreateInfo "19/20"
            """);
        Assert.True(code == 0, err);
        // The save is read after the program has exited, so it shows what reached the disk and not
        // just the screen.
        Assert.Contains("19", File.ReadAllText(Path.Combine(folder, "data", "preferences.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_example_of_the_README_plays()
    {
        string readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int section = readme.IndexOf("## Input scripts", StringComparison.Ordinal);
        // Finds the first ``` that ends its line after the heading; the 4 skips the three marks
        // and the line break. The example must therefore be the first block of that section and
        // open without a language name, or a closing mark would be taken for its start.
        int start = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        string example = readme[start..readme.IndexOf("```", start, StringComparison.Ordinal)];
        // Confirms that the text cut out is the intended example before it is played, so that
        // another block in its place fails here.
        Assert.Contains("swipe left up", example, StringComparison.Ordinal);
        var (code, _, err) = Play(example);
        Assert.True(code == 0, err);
    }

    [Theory]
    [InlineData("clikc StartBtn", "s.txt: line 1: \"clikc\" is not a step; the steps are click, drag")]
    [InlineData("shown StartBtn\nwait forever", "s.txt: line 2: \"forever\" is not a time")]
    public void A_script_that_cannot_be_read_exits_2_before_the_game_starts(string script, string message)
    {
        var (code, output, err) = Play(script);
        Assert.Equal(2, code);
        Assert.Contains("tilerun: " + message, err, StringComparison.Ordinal);
        // The "info: data:" line belongs to the game's start, so its absence shows that the script
        // is parsed first.
        Assert.DoesNotContain("info: data:", err + output, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_logged_fails_the_script_unless_it_allows_it()
    {
        // Two checks look for error lines: ProgramRunner in this process and the script runner in
        // the program. This list quiets the first, so that the test sees what the second one does.
        string[] broken = ["The stored player record is not readable"];
        WriteRecord("not json");
        var (code, _, err) = PlayExpecting("shown StartBtn\n", broken);
        Assert.Equal(1, code);
        // The error is logged while the program loads the save, before any step, so the message
        // names the start in place of a line number.
        Assert.Contains("tilerun: s.txt: the program's start: expected no error logged, was \"The stored player record is not readable", err, StringComparison.Ordinal);

        // The broken record is written again because the run above may have left another save.
        // allow-error stands after the first step yet covers an error from the start, as such
        // texts are gathered when the script is parsed. An unreadable record gives a new player,
        // so lv_Id is 1.
        WriteRecord("still not json");
        (code, _, err) = PlayExpecting("shown StartBtn\nallow-error \"The stored player record is not readable\"\nrecord lv_Id 1\n", broken);
        Assert.True(code == 0, err);
    }

    [Fact]
    public void A_program_that_quits_before_the_last_step_fails_at_the_next()
    {
        var (code, _, err) = Play("key Escape\nclick ExitDlg/BtnQuit\nshown StartBtn\n");
        Assert.Equal(1, code);
        Assert.Contains("tilerun: s.txt:3: shown StartBtn: expected the program running, was quit", err, StringComparison.Ordinal);

        (code, _, err) = Play("key Escape\nclick ExitDlg/BtnQuit\n");
        Assert.True(code == 0, err);
    }

    [DisplayFact]
    public void In_a_window_the_last_frame_is_written_even_when_a_check_fails()
    {
        string shot = Path.Combine(folder, "last.png");
        // The run has to fail and still write the picture, which is what shows a maintainer the
        // screen the check failed on. The window is 360 x 640, but the picture keeps the canvas's
        // 720 x 1280.
        var (code, _, err) = Play("click BtnSkin\nwait-for SkinDlg\ntext SkinDlg/lState \"Wrong\"\n", "--size", "360x640", "--screenshot", shot);
        Assert.Equal(1, code);
        Assert.Contains("tilerun: s.txt:3: text SkinDlg/lState \"Wrong\": expected \"Wrong\", was ", err, StringComparison.Ordinal);
        var png = PngImage.Read(shot);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        Assert.True(png.DistinctColours(limit: 64) >= 64, "the screenshot is nearly uniform");
    }

    /// <summary>
    /// For scripts during which the program should log no error; ProgramRunner fails the test if
    /// one appears.
    /// </summary>
    private (int Code, string Out, string Err) Play(string script, params string[] options) => PlayExpecting(script, [], options);

    private (int Code, string Out, string Err) PlayExpecting(string script, IReadOnlyCollection<string> expectedErrors, params string[] options)
    {
        // The script is named by its bare file name and the program runs in its folder, so
        // messages start with "s.txt" and not with a temporary path. LC_ALL is set so that a new
        // player's screens are in English whatever the language of the machine running the tests.
        File.WriteAllText(Path.Combine(folder, "s.txt"), script);
        var environment = new Dictionary<string, string> { ["LC_ALL"] = "en_US.UTF-8" };
        string[] args = ["--script", "s.txt", "--data-dir", Path.Combine(folder, "data"), .. options];
        return ProgramRunner.RunIn(folder, environment, expectedErrors, args);
    }

    private static string RepoRoot()
    {
        // Climbs from the build's output folder until a folder holds the solution file. Above the
        // drive's root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tilerun.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Puts the text in as the player's record inside a preferences file that is itself valid JSON,
    /// so that the record alone is unreadable. The text goes in without escaping and must hold no
    /// quote or backslash. The data folder's other files are deleted first, so nothing from an
    /// earlier play in the same test can be loaded instead.
    /// </summary>
    private void WriteRecord(string text)
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        foreach (string file in Directory.GetFiles(data)) File.Delete(file);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"AppData\":\"" + text + "\"}");
    }
}
