/*
 * Checks that an EditSession judges a level again as its segment is edited, and that undo restores
 * the verdict. The constructor copies the shipped tables and segments into a temporary folder, so
 * the tests edit a copy and not the repository. After a change to session.Document a test calls
 * Refresh, and then reads Verdict and Breaks.
 */
using Tilerun.Editor.Edit;

namespace Tilerun.Tools.Tests.Edit;

/// <summary>The editor's live verdict on a copy of the shipped content: the same checker as check-levels --stats, after every change.</summary>
public sealed class EditSessionTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("tilerun-session-").FullName;

    public EditSessionTests()
    {
        string shipped = Path.Combine(FuzzTests.RepositoryRoot(), "content");
        foreach (string folder in new[] { "tables", Path.Combine("levels", "segments") })
        {
            Directory.CreateDirectory(Path.Combine(content, folder));
            // GetFiles does not go into subfolders, so just the files directly in these two
            // folders are copied.
            foreach (string file in Directory.GetFiles(Path.Combine(shipped, folder)))
                File.Copy(file, Path.Combine(content, folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    [Fact]
    public void A_wall_across_the_only_way_turns_the_verdict_and_undo_turns_it_back()
    {
        var session = EditSession.OpenLevel(content, 1);
        Assert.Equal("_Pattern_Start_1", session.Document.Name);
        Assert.True(session.Verdict.Winnable);
        Assert.NotEmpty(session.Verdict.Path);
        Assert.Equal("WINNABLE", session.Verdict.Lines().First());

        // The start segment's top row has one opening, in its middle column.
        Assert.Equal('.', session.Document.At(5, 0));
        session.Document.Paint(5, 0, '#');
        // True means there was a change to judge; the call at the end, with nothing new since the
        // last one, gives false.
        Assert.True(session.Refresh());
        Assert.False(session.Verdict.Winnable);
        Assert.Empty(session.Verdict.Path);
        Assert.Contains(session.Breaks[0], b => b.Message.Contains("no opening", StringComparison.Ordinal));

        session.Document.Undo();
        Assert.True(session.Refresh());
        Assert.True(session.Verdict.Winnable);
        Assert.Empty(session.Breaks[0]);
        Assert.False(session.Refresh());
    }

    [Fact]
    public void The_verdict_gives_the_figures_of_check_levels_stats_and_where_the_dead_ends_are()
    {
        var session = EditSession.OpenLevel(content, 1);
        var difficulty = session.Verdict.Difficulty!;
        Assert.Equal(session.Verdict.Places.Reachable.Count, difficulty.Places);
        Assert.Equal(session.Verdict.Places.DeadEnds.Count, difficulty.DeadEnds);
        Assert.Equal(session.Verdict.Places.Traps.Count, difficulty.Traps);
        // The path has two more entries than the solution has swipes, so five swipes would give
        // seven.
        Assert.Equal(session.Verdict.Report!.Solution!.Swipes.Count + 2, session.Verdict.Path.Count);
    }

    [Fact]
    public void A_segment_that_breaks_a_rule_leaves_the_level_unchecked_until_it_is_mended()
    {
        var session = EditSession.OpenLevel(content, 1);
        // The '=' breaks a rule at its own cell. That leaves the level unjudged, which the first
        // line of the verdict tells apart from a level that cannot be won.
        session.Document.Paint(1, 1, '=');
        session.Refresh();
        Assert.Equal("NOT CHECKED", session.Verdict.Lines().First());
        Assert.Single(session.Breaks[0], b => (b.Column, b.Row) == (1, 1));
        session.Document.Undo();
        session.Refresh();
        Assert.True(session.Verdict.Winnable);
    }
}
