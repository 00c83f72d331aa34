/*
 * Runs the grid commands through the editor's command line on a private copy of the fixture, then
 * reads the file back as text. Create writes boxes into the scene file, count reports them, and
 * tidy changes those already there. Because the checks match YAML text, they pin indentation and
 * number format as well as values. A refused create must leave the file exactly as it was.
 */
using Tilerun.Editor.Commands;

namespace Tilerun.Tools.Tests;

/// <summary>The editor's grid commands on a copy of a small scene file: a 3 x 2 grid starting at (1, 0, 2).</summary>
public sealed class GridCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-grid-").FullName;
    private readonly string file;

    public GridCommandTests()
    {
        file = Path.Combine(folder, "grid.yaml");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "grid.yaml"), file);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Create_writes_the_grid_into_the_file_and_count_reads_it_back()
    {
        var (code, output, error) = Run($"grid create {file}");
        Assert.Equal((0, ""), (code, error));
        Assert.Contains("一共生成了6个Box", output, StringComparison.Ordinal);
        string text = File.ReadAllText(file);
        // The name is row, then column, both from 1. Row 2, column 3 lies two steps along x and
        // one along z from the start (1, 0, 2), hence [3, 0, 3].
        Assert.Contains("- name: 2_3\n      transform:\n        position: [3, 0, 3]", text, StringComparison.Ordinal);

        Assert.Equal((0, "当前有6个Box\n", ""), Run($"grid count {file}"));
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Fact]
    public void Keep_rebuilds_only_the_boxes_left_in_the_file()
    {
        // Four wide and two high makes 8 boxes; with 1_2 cut out below, --keep must rebuild 7.
        Run($"grid create {file} --wide 4");
        string text = File.ReadAllText(file);
        int start = text.IndexOf("    - name: 1_2\n", StringComparison.Ordinal);
        int end = text.IndexOf("    - name: 1_3\n", StringComparison.Ordinal);
        // Cuts from the start of 1_2 to the start of 1_3, which relies on create writing the boxes
        // of a row in order. If either name is missing, its index is -1 and Remove throws.
        File.WriteAllText(file, text.Remove(start, end - start));

        var (code, output, _) = Run($"grid create {file} --keep");
        Assert.Equal(0, code);
        Assert.Contains("一共生成了7个Box", output, StringComparison.Ordinal);
        Assert.DoesNotContain("1_2", File.ReadAllText(file), StringComparison.Ordinal);
        // The second run was given no --wide, so the width from the first must have been stored in
        // the file and kept.
        Assert.Contains("wide: 4", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void Tidy_snaps_the_boxes_and_writes_them_back()
    {
        File.WriteAllText(file, File.ReadAllText(file).Replace(
            "  - name: \"Boxes\"\n",
            "  - name: \"Boxes\"\n    children:\n    - name: drum\n      transform: {position: [2.5, 0.3, 4.3], scale: [0.8, 0.8, 0.8]}\n",
            StringComparison.Ordinal));
        var (code, output, _) = Run($"grid tidy {file}");
        Assert.Equal(0, code);
        Assert.Contains("准备改变油桶大小和位置", output, StringComparison.Ordinal);
        // x goes from 2.5 to 2, not 3, and z from 4.3 to 4, while the height 0.3 stays and the
        // scale rises from 0.8 to 0.9.
        Assert.Contains("position: [2, 0.3, 4]\n        scale: [0.9, 0.9, 0.9]", File.ReadAllText(file), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each entry holds the fault, the fixture line it alters and the expected message. The line
    /// must match the fixture to the space: otherwise Replace changes nothing, create succeeds and
    /// the case fails on its exit code.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "no parent", "      boxParent: {ref: \"Level/Boxes\"}\n", "父节点不能为空..." },
        { "no rows", "      high: 2\n", "CreateBox: a grid needs at least one row" },
        { "not YAML", "  components:\n", "cannot read" },
        { "no grid", "", "has no CreateBox component" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_the_grid_cannot_work_on_is_left_untouched(string fault, string line, string message)
    {
        string broken = fault switch
        {
            "no parent" => File.ReadAllText(file).Replace(line, "", StringComparison.Ordinal),
            "no rows" => File.ReadAllText(file).Replace(line, "      high: 0\n", StringComparison.Ordinal),
            "not YAML" => File.ReadAllText(file).Replace(line, "  components: [\n", StringComparison.Ordinal),
            _ => "- name: \"Level\"\n",
        };
        File.WriteAllText(file, broken);

        var (code, output, error) = Run($"grid create {file}");

        Assert.Equal(1, code);
        // The two streams are joined because the case does not say which one carries the message.
        Assert.Contains(message, output + error, StringComparison.Ordinal);
        Assert.Equal(broken, File.ReadAllText(file));
        // Lines of a .NET stack trace begin this way, so the refusal must read as a message and
        // not as an exception dump.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        string missing = Path.Combine(folder, "none.yaml");
        var (code, _, error) = Run($"grid count {missing}");
        // A missing file exits with 2, unlike the 1 for a file that is there but cannot be used.
        Assert.Equal(2, code);
        Assert.Contains($"there is no file {missing}.", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Splits the line at spaces, so no path or argument put into it may contain one.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string line)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        int code = EditorCommandLine.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
