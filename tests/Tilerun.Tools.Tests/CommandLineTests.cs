/*
 * Runs the desktop, editor and bench command lines in-process and checks their exit codes, output
 * and error text. A test hands a program key and a line to Run, which fills the placeholders,
 * splits the line and captures both streams. Exit code 2 stands for a wrong line, 1 for work that
 * cannot be done and 0 for success. The tables are static and cannot know the temporary folder, so
 * they carry placeholders, and the tests pass the expected messages through Fill as well. The
 * played flag shows whether the desktop game was reached.
 */
using System.Text.RegularExpressions;
using Tilerun.Bench;
using Tilerun.CommandLine;
using Tilerun.Desktop.CommandLine;
using Tilerun.Editor.Commands;

namespace Tilerun.Tools.Tests;

/// <summary>
/// The three programs' command lines, run in-process with their real commands (the desktop one with a stand-in game).
/// In a line, {dir} is an empty folder, {file} a file in it and {missing} a name in it that is neither.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's folder or played
    /// flag.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tilerun-cli-").FullName;
    private bool played;
    /// <summary>
    /// Rows hold the program, its line and a part of the first error line. Some pin down who takes
    /// a word: in "--content --window" the second is refused as a folder name, and in "--high -2"
    /// the -2 is read as the value and then refused. A path below a missing folder is reported by
    /// that folder: {missing}/player gives {missing}.
    /// </summary>
    public static TheoryData<string, string, string> UsageErrors => new()
    {
        { "desktop", "--bogus", "Unrecognized command or argument '--bogus'" },
        { "desktop", "stray", "Unrecognized command or argument 'stray'" },
        { "desktop", "--frames ten", "'ten' is not a valid value for --frames" },
        { "desktop", "--frames", "Required argument missing for option: '--frames'" },
        { "desktop", "--size 5x5", "'5x5' is not a valid value for --size" },
        { "desktop", "--headless", "--headless needs --frames N" },
        { "desktop", "--screenshot a.png", "--screenshot needs --frames N" },
        { "desktop", "--headless --frames 3 --bench-render", "need a window" },
        { "desktop", "--lang fr", "'fr' is not a valid value for --lang: give zh or en" },
        { "desktop", "--content", "Required argument missing for option: '--content'" },
        { "desktop", "--screenshot-window w.png", "--screenshot-window needs --frames N" },
        { "desktop", "--editor-markers --headless --frames 3", "--editor-markers draws in the window; leave out --headless" },
        { "desktop", "--content {missing}", "--content: there is no folder {missing}." },
        { "desktop", "--content {file}", "--content: {file} is a file, not a folder." },
        { "desktop", "--data-dir {file}", "--data-dir: {file} is a file, not a folder." },
        { "desktop", "--data-dir {missing}/player", "--data-dir: there is no folder {missing}." },
        { "editor", "", "Required command was not provided" },
        { "editor", "bogus", "Unrecognized command or argument 'bogus'" },
        { "editor", "nosuch", "Unrecognized command or argument 'nosuch'" },
        { "editor", "autoplay", "Option '--levels' is required" },
        { "editor", "autoplay --levels abc", "'abc' is not a valid value for --levels" },
        { "editor", "autoplay --levels 0", "'0' is not a valid value for --levels" },
        { "editor", "autoplay --levels 112", "--levels 112 is past the level table, which ends at level 111" },
        { "editor", "autoplay --levels 2 --bogus", "Unrecognized command or argument '--bogus'" },
        { "editor", "autoplay --levels 2 --screenshot a.png", "--screenshot captures the window; add --window" },
        { "editor", "autoplay --levels 2 --window --stats", "--stats measures the headless run; drop --window" },
        { "editor", "autoplay --levels 2 --content --window", "'--window' is not a valid value for --content: give a folder name." },
        { "editor", "check-levels --show abc", "'abc' is not a valid value for --show" },
        { "editor", "check-levels --show 112", "--show 112 is past the level table" },
        { "editor", "check-levels {dir} two", "Unrecognized command or argument 'two'" },
        { "editor", "check-levels --stats --bogus", "Unrecognized command or argument '--bogus'" },
        { "editor", "check-levels {missing}", "there is no folder {missing}." },
        { "editor", "autoplay --levels 1 --content {missing}", "--content: there is no folder {missing}." },
        { "editor", "film bogus --out {dir}", "'bogus' is not a scene to film: give dash, stack, hit, finish, look, blocks or screens." },
        { "editor", "film dash --out {dir} --level 112", "--level 112 is past the level table, which ends at level 111." },
        { "editor", "film dash --level 2", "Option '--out' is required." },
        { "editor", "fuzz --seconds 1 --bogus", "Unrecognized command or argument '--bogus'" },
        { "editor", "grid create {dir}", "{dir} is a folder, not a file." },
        { "editor", "sounds check --content {file}", "--content: {file} is a file, not a folder." },
        { "editor", "pack .", "Required argument 'outDir' missing for command: 'pack'" },
        { "editor", "grid", "Required command was not provided" },
        { "editor", "grid create", "Required argument 'FILE' missing for command: 'create'" },
        { "editor", "grid create a.yaml --wide 0", "'0' is not a valid value for --wide" },
        { "editor", "grid create a.yaml --high -2", "'-2' is not a valid value for --high" },
        { "editor", "grid count a.yaml --keep", "Unrecognized command or argument '--keep'" },
        { "editor", "sounds", "Required command was not provided" },
        { "editor", "sounds export", "Required argument 'DIR' missing for command: 'export'" },
        { "bench", "", "Required argument 'group' missing" },
        { "bench", "nosuch", "'nosuch' is not a benchmark group; the groups are engine, levels" },
        { "bench", "pools extra", "Unrecognized command or argument 'extra'" },
    };

    /// <summary>
    /// A fault in the line must stop the program before its work: nothing on the output, no game,
    /// and no stack trace or internal type name among the errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(UsageErrors))]
    public void A_wrong_line_prints_what_is_wrong_and_the_usage_and_exits_2(string program, string line, string message)
    {
        var (code, output, error) = Run(program, line);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.False(played, "the game ran");
        // One message, then the usage.
        string first = error.Split('\n')[0];
        Assert.StartsWith(ProgramName(program) + ": ", first, StringComparison.Ordinal);
        Assert.Contains(Fill(message), first, StringComparison.Ordinal);
        // A second message would also start with the program name and a colon; usage lines have no
        // colon right after the name, so they do not count.
        Assert.Single(error.Split('\n'), l => l.StartsWith(ProgramName(program) + ":", StringComparison.Ordinal));
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        // The runtime begins stack trace lines with this indent, so a match would mean an
        // exception was printed whole. The pattern after it needs two dotted parts after Tilerun,
        // which lets "Tilerun.Editor:" through, and it skips names that follow a slash in a path.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        // No internal type names.
        Assert.DoesNotMatch(@"(?<![/\w])Tilerun\.\w+\.\w+", error);
    }

    /// <summary>
    /// Lines that parse but ask for something impossible. The third value is the whole error text,
    /// not a part of it. Output paths are refused under the program's name, faults found by an
    /// action under the command's name, as in "check-levels:". The row with x.PNG shows that the
    /// case of the ending does not matter, since the complaint is about the second path.
    /// </summary>
    public static TheoryData<string, string, string> CannotDoTheWork => new()
    {
        // Outputs, checked before any work.
        { "desktop", "--frames 5 --screenshot {missing}/x.png", "tilerun: cannot write {missing}/x.png: there is no folder {missing}." },
        { "desktop", "--frames 5 --screenshot {file}/x.png", "tilerun: cannot write {file}/x.png: {file} is a file, not a folder." },
        { "desktop", "--frames 5 --screenshot {dir}/x.bmp", "tilerun: cannot write {dir}/x.bmp: the file is written as PNG; give a name ending in .png." },
        { "desktop", "--frames 5 --screenshot {dir}/x", "tilerun: cannot write {dir}/x: the file is written as PNG; give a name ending in .png." },
        { "desktop", "--frames 5 --screenshot {dir}/x.PNG --screenshot-window {missing}/w.png", "tilerun: cannot write {missing}/w.png: there is no folder {missing}." },
        { "editor", "film hit --out {file}", "Tilerun.Editor: cannot write into {file}: it is a file, not a folder." },
        { "editor", "film dash --out {missing}/frames", "Tilerun.Editor: cannot write {missing}/frames: there is no folder {missing}." },
        { "editor", "autoplay --levels 1 --window --screenshot {dir}/a.jpg", "Tilerun.Editor: cannot write {dir}/a.jpg: the file is written as PNG; give a name ending in .png." },
        { "editor", "pack {dir} {file}", "Tilerun.Editor: cannot write into {file}: it is a file, not a folder." },
        { "editor", "sounds export {missing}/wav", "Tilerun.Editor: cannot write {missing}/wav: there is no folder {missing}." },
        { "editor", "fuzz --seconds 1 --keep {missing}/kept", "Tilerun.Editor: cannot write {missing}/kept: there is no folder {missing}." },
        // Inputs only the command's action reads, named in place of the runtime's wording.
        { "editor", "check-levels {dir}", "check-levels: {dir} is not a content folder: it has no tables/LevelInfo.csv." },
        { "editor", "autoplay --levels 1 --content {dir}", "autoplay: {dir} is not a content folder: it has no tables/LevelInfo.csv." },
        { "editor", "film dash --out {dir}/frames --content {dir}", "film: {dir} is not a content folder: it has no tables/LevelInfo.csv." },
        { "editor", "film stack --level 1 --out {dir}/frames", "film: on level 1 the avatar never stands with 20 tiles or more, so there is no stack to film; leave out --level for the first level that has one." },
    };

    [Theory]
    [MemberData(nameof(CannotDoTheWork))]
    public void A_command_that_cannot_do_its_work_says_why_in_one_line_before_starting_and_exits_1(string program, string line, string message)
    {
        var (code, output, error) = Run(program, line);
        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Equality over the whole text also rules out a usage block or a second line after the
        // message.
        Assert.Equal(Fill(message) + Environment.NewLine, error);
        Assert.False(played, "the game ran");
        // Nothing made that the line did not name, nor the folder the work would have filled.
        Assert.False(Path.Exists(Fill("{missing}")));
        // Some film rows give this folder as --out and fail for another reason, so film must not
        // create it before its checks are through.
        Assert.False(Path.Exists(Fill("{dir}/frames")));
    }

    /// <summary>
    /// The option wins over the rest of the line: "film --version" lacks the required --out, "grid
    /// create --version" lacks its FILE, and "--frames 3 --version" would otherwise play.
    /// </summary>
    [Theory]
    [InlineData("desktop", "--version")]
    [InlineData("desktop", "--frames 3 --version")]
    [InlineData("editor", "--version")]
    [InlineData("editor", "film --version")]
    [InlineData("editor", "grid create --version")]
    [InlineData("bench", "--version")]
    public void Version_prints_the_program_and_its_version_and_exits_0(string program, string line)
    {
        var (code, output, error) = Run(program, line);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Anchored at both ends, so the version line is the whole output: a name, three numbers
        // with dots and an optional suffix without spaces. Regex.Escape keeps the dots in a
        // program name literal.
        Assert.Matches($@"^{Regex.Escape(ProgramName(program))} \d+\.\d+\.\d+\S*\r?\n$", output);
        Assert.False(played, "the game ran");
    }

    /// <summary>
    /// The third value is looked for anywhere in the help. The --fullscreen row includes the run of
    /// spaces, so it also pins the column where descriptions start.
    /// </summary>
    [Theory]
    [InlineData("desktop", "--help", "tilerun [options]")]
    [InlineData("desktop", "--help", "--fullscreen                open filling the screen")]
    [InlineData("editor", "--help", "Tilerun.Editor [command]")]
    [InlineData("editor", "autoplay --help", "Tilerun.Editor autoplay [options]")]
    [InlineData("editor", "check-levels -h", "Tilerun.Editor check-levels [<contentDir>] [options]")]
    [InlineData("editor", "pack --help", "Tilerun.Editor pack <contentDir> <outDir>")]
    [InlineData("bench", "--help", "Tilerun.Bench <group>")]
    public void Help_prints_the_usage_of_the_command_and_exits_0(string program, string line, string usage)
    {
        var (code, output, error) = Run(program, line);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains(usage, output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_usage_after_a_fault_in_a_command_is_that_commands()
    {
        // The bad value belongs to an option of autoplay, so the usage must be autoplay's own and
        // not the editor's list of commands.
        var (_, _, error) = Run("editor", "autoplay --levels abc");
        Assert.Contains("Tilerun.Editor autoplay [options]", error, StringComparison.Ordinal);
        Assert.Contains("--levels <N> (REQUIRED)", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Show_draws_the_level_without_the_content_folder_being_named()
    {
        var (code, output, error) = Run("editor", "check-levels --show 3");
        Assert.Equal("", error);
        Assert.Equal(0, code);
        // The number is padded to three places, hence the spaces before the 3.
        int level3 = output.IndexOf("level   3:", StringComparison.Ordinal);
        Assert.True(level3 >= 0, output);
        // The picture follows its level's line: numbered rows of the grid.
        Assert.Matches(@"^\d{3} ", output[(output.IndexOf('\n', level3) + 1)..]);
    }

    /// <summary>
    /// Level 3 has no way into danger and level 18 has one, given as a run of the letters L, R, U
    /// and D.
    /// </summary>
    [Theory]
    [InlineData(3, @"^  into danger: none\r?$")]
    [InlineData(18, @"^  into danger: swipes [LRUD]+\r?$")]
    public void Show_gives_the_shortest_swipes_into_danger_after_the_picture(int level, string line)
    {
        var (code, output, _) = Run("editor", $"check-levels --show {level}");
        Assert.Equal(0, code);
        // With Multiline, $ matches before \n but not before \r, so the patterns allow a \r for
        // Windows line ends.
        Assert.Matches(new Regex(line, RegexOptions.Multiline), output);
    }

    /// <summary>The lists are written out so a trimmed build keeps every entry; one left out of its list would vanish silently.</summary>
    [Fact]
    public void Every_option_command_and_benchmark_group_is_listed()
    {
        // Finds by reflection the concrete types in the marker's assembly that are a T, and sorts
        // their names by ordinal so that the order of the lists themselves does not matter.
        static string[] Made<T>(Type marker) => marker.Assembly.GetTypes()
            .Where(t => typeof(T).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface).Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(Made<DesktopOption>(typeof(DesktopOption)), DesktopCommandLine.Options.Select(o => o.GetType().Name).Order(StringComparer.Ordinal));
        // Subcommands holds the direct children of the root, so a nested command such as create
        // under grid would break this if it derived from EditorCommand.
        Assert.Equal(Made<EditorCommand>(typeof(EditorCommand)), EditorCommandLine.Create().Subcommands.Select(c => c.GetType().Name).Order(StringComparer.Ordinal));
        Assert.Equal(Made<IBenchmarkGroup>(typeof(IBenchmarkGroup)), BenchCommandLine.Groups.Select(g => g.GetType().Name).Order(StringComparer.Ordinal));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string ProgramName(string program) => program switch
    {
        "desktop" => DesktopCommandLine.ProgramName,
        "editor" => EditorCommandLine.ProgramName,
        _ => BenchCommandLine.ProgramName,
    };

    /// <summary>
    /// Turns placeholders into full paths under dir and leaves other text alone. Nothing is created
    /// here: Run writes the file, and the missing name has to stay absent.
    /// </summary>
    private string Fill(string text) =>
        text.Replace("{dir}", dir, StringComparison.Ordinal)
            .Replace("{file}", Path.Combine(dir, "file"), StringComparison.Ordinal)
            .Replace("{missing}", Path.Combine(dir, "missing"), StringComparison.Ordinal);

    /// <summary>
    /// A new program needs an arm here, where an unknown key throws, and in ProgramName, where it
    /// would otherwise get the bench name.
    /// </summary>
    private (int Code, string Output, string Error) Run(string program, string line)
    {
        // Written before the line runs, so {file} names a real, empty file for the not-a-folder
        // checks to meet.
        File.WriteAllText(Path.Combine(dir, "file"), "");
        // Plain splitting with no quoting, so an argument cannot contain a space. An empty line
        // gives no arguments at all, as in the rows for the bare editor and bench.
        var args = Fill(line).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = program switch
        {
            "desktop" => ProgramCommandLine.Run(DesktopCommandLine.Create(_ =>
            {
                // Reached when the desktop line has been accepted; takes the place of the game and
                // records that it would have started.
                played = true;
                return 0;
            }), args, output, error),
            "editor" => EditorCommandLine.Run(args, output, error),
            "bench" => BenchCommandLine.Run(args, output, error),
            _ => throw new ArgumentOutOfRangeException(nameof(program)),
        };
        return (code, output.ToString(), error.ToString());
    }
}
