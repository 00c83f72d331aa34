/*
 * Writes small segment files to a temporary folder, opens them with SegmentDocuments.Open and
 * looks at what SegmentRules.Check returns. A faulty grid must yield the expected message on
 * exactly the listed cells, while the shipped segments must yield nothing at all.
 */
using Tilerun.Editor.Edit;

namespace Tilerun.Tools.Tests.Edit;

/// <summary>The rules of the segment format as the editor flags them: on the cells that break them, every one of them.</summary>
public sealed class SegmentRulesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tilerun-rules-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Cells count from 0. In the first entry the rows are four wide, and the flag sits on the last
    /// cell of the top row, column 3, row 0.
    /// </summary>
    public static TheoryData<string, string, string, int[]> Breakages => new()
    {
        // the file, its grid, the message, and the flagged cells as column,row pairs (row 0 at the top); none for a header fault
        { "Pattern_Easy_9", "#.#.\n#...\n#.#.", "use an odd width", [3, 0] },
        { "Pattern_Easy_9", "#.#\n#..\n#.", "row is 2 columns wide", [1, 2] },
        { "Pattern_Easy_9", "#.#\n#=#\n#=#", "holes belong in Bridge segments only", [1, 1, 1, 2] },
        { "Bridge_9", "~.~\n~o~\n~.~", "a bridge carries holes, not tiles", [1, 1] },
        { "Pattern_Easy_9", "#.#\n#P#\n#.#", "the start marker belongs only in _Pattern_Start segments", [1, 1] },
        { "_Pattern_Start_9", "#.#\n#P#\n#P#", "a second start marker", [1, 2] },
        { "_Pattern_Start_9", "#.#\n#.#\n###", "a start segment needs one start marker", [] },
        { "Pattern_Easy_9", "#.#\n#B#\n#.#", "teleport B has no target", [1, 1] },
        { "Pattern_Easy_9", "#.#\n#c#\n#.#", "target 'c' has no teleport pad 'C'", [1, 1] },
        { "Pattern_Easy_9", "#a#\n#A#\n#a#", "a second target marker 'a'", [1, 2] },
        { "Pattern_Easy_9", "#.#\n#?#\n#.#", "unknown character '?'", [1, 1] },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_rule_is_flagged_on_the_cells_that_break_it(string name, string grid, string message, int[] cells)
    {
        string path = Path.Combine(root, name + ".txt");
        // Cuts at the last underscore because types contain underscores themselves:
        // _Pattern_Start_9 gives _Pattern_Start, and Bridge_9 gives Bridge.
        string type = name[..name.LastIndexOf('_')];
        File.WriteAllText(path, $"type: {type}\nvariant: 9\nh: 3\noffX: 0\n---\n{grid}\n");

        // Keeps only the rule under test, so another rule broken by the same small grid does not
        // fail the case.
        var flagged = SegmentRules.Check(SegmentDocuments.Open(path)).Where(b => b.Message.Contains(message, StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(flagged);
        // Pairs up the flat array: [1, 1, 1, 2] becomes (1, 1) and (1, 2). An empty array gives an
        // empty list, so a header fault must flag no cell. The comparison is ordered, so cells
        // must be listed in the order Check reports them.
        var expected = cells.Chunk(2).Select(c => ((int?)c[0], (int?)c[1])).ToList();
        Assert.Equal(expected, flagged.Where(b => b.OnCell).Select(b => (b.Column, b.Row)).ToList());
    }

    [Fact]
    public void Every_shipped_segment_keeps_the_rules()
    {
        foreach (string path in Directory.GetFiles(Path.Combine(FuzzTests.RepositoryRoot(), "content", "levels", "segments"), "*.txt"))
            Assert.True(SegmentRules.Check(SegmentDocuments.Open(path)).Count == 0, path);
    }
}
