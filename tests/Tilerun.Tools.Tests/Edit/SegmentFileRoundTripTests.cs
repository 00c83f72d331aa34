/*
 * Runs the editor's command line in-process with edit arguments, then checks the exit code, the
 * error text and the bytes on disk. xUnit makes a new instance for each case, so each case saves
 * into its own temporary folder, and the shipped segments are only read. The cases pin three exit
 * codes: 0 for a save, 1 for a segment that breaks a rule, 2 for a command line that cannot be
 * carried out.
 */
using Tilerun.Editor.Commands;

namespace Tilerun.Tools.Tests.Edit;

/// <summary>The editor's headless save through its command line: what it opens it writes back byte for byte.</summary>
public sealed class SegmentFileRoundTripTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-edit-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string> ShippedSegments()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the ordinal sort keeps the cases in the same order on
        // every machine.
        foreach (string path in Directory.GetFiles(Path.Combine(FuzzTests.RepositoryRoot(), "content", "levels", "segments"), "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSegments))]
    public void Every_shipped_segment_opens_and_saves_byte_for_byte_the_same(string fileName)
    {
        string source = Path.Combine(FuzzTests.RepositoryRoot(), "content", "levels", "segments", fileName);
        string target = Path.Combine(root, fileName);

        var (code, output, error) = Run("edit", source, "--save-as", target);

        Assert.True(code == 0, output + error);
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(target));
    }

    [Fact]
    public void A_file_that_breaks_a_rule_is_written_only_as_a_draft()
    {
        string source = Path.Combine(root, "Pattern_Easy_1.txt");
        File.WriteAllText(source, "type: Pattern_Easy\nvariant: 1\nh: 2\noffX: 0\n---\n#.=.#\n#...#\n");
        string target = Path.Combine(root, "out.txt");

        var (code, _, error) = Run("edit", source, "--save-as", target);
        Assert.Equal(1, code);
        Assert.Contains("line 6, column 3: holes belong in Bridge segments only", error, StringComparison.Ordinal);
        // The refused save must leave nothing behind, which also proves that the file compared
        // below came from the --draft run.
        Assert.False(File.Exists(target));

        (code, _, error) = Run("edit", source, "--save-as", target, "--draft");
        Assert.True(code == 0, error);
        Assert.Equal(File.ReadAllBytes(source), File.ReadAllBytes(target));
    }

    [Theory]
    [InlineData("edit", "name a segment file or --level N")]
    [InlineData("edit a.txt --level 1", "name a segment file or --level N")]
    [InlineData("edit --level 1 --save-as out.txt", "--save-as takes a segment file")]
    [InlineData("edit --level 999", "level 999 is not in the level table")]
    public void A_wrong_edit_line_says_what_is_wrong_and_exits_2(string line, string message)
    {
        var (code, _, error) = Run(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        string previous = Directory.GetCurrentDirectory();
        int code = EditorCommandLine.Run(args, output, error);
        // The current directory belongs to the whole process, so a command that left it changed
        // would alter how later tests resolve relative paths.
        Assert.Equal(previous, Directory.GetCurrentDirectory());
        return (code, output.ToString(), error.ToString());
    }
}
