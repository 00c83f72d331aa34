/*
 * Checks how AtlasLadder maps pixel sizes to its fixed Sizes, which of them a window starts with,
 * and when its per-frame bookkeeping reports another size as due. The ladder works in indices, so
 * the tests name sizes in pixels and convert them with Array.IndexOf. A frame is played as Want
 * for the size being drawn, then EndFrame, which adds due indices to the caller's list. Claim
 * marks an index as being made, and Finish settles it as ready or failed.
 */
using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop.Tests;

/// <summary>Which font atlases a window makes, and which one draws a size while its own is not there.</summary>
public class AtlasLadderTests
{
    private const float Frame = 1f / 60f;


    /// <summary>
    /// Sizes round up to the next step: 52 * 0.75 is 39, which takes 44. Above the top step the
    /// largest atlas serves, so 500 gives 96.
    /// </summary>
    [Theory]
    [InlineData(10f, 15)]
    [InlineData(15f, 15)]
    [InlineData(29.99f, 30)]
    [InlineData(30.2f, 36)]
    [InlineData(52f * 0.75f, 44)]
    [InlineData(500f, 96)]
    public void Text_is_drawn_from_the_smallest_atlas_not_below_its_size_on_screen(float pixels, int atlas) =>
        Assert.Equal(atlas, AtlasLadder.Sizes[AtlasLadder.IndexFor(pixels)]);

    /// <summary>
    /// Both ends of the 24 to 64 band are scaled and rounded up. At 0.75 they are 18 and 48, giving
    /// 19 to 54, and a title of 92 becomes 69 and adds 80. At 0.5625 that title is 51.75 and adds
    /// 54 without the 44 between. Titles that land inside the band add nothing.
    /// </summary>
    [Theory]
    [InlineData(0.75f, "", "19,24,30,36,44,54")]
    [InlineData(0.75f, "92", "19,24,30,36,44,54,80")]
    [InlineData(1f, "92", "24,30,36,44,54,66,96")]
    [InlineData(0.5625f, "92", "15,19,24,30,36,54")]
    [InlineData(0.5625f, "40,62", "15,19,24,30,36")]
    [InlineData(2f, "", "54,66,80,96")]
    public void A_window_starts_with_the_atlases_of_its_band_and_of_each_title(float windowScale, string titles, string sizes)
    {
        var start = new StartTextSizes(24f, 64f, Sizes(titles).Select(t => (float)t).ToArray());
        Assert.Equal(sizes, string.Join(",", AtlasLadder.IndicesFor(windowScale, start).Select(i => AtlasLadder.Sizes[i])));
    }

    /// <summary>
    /// For 30, the ready sizes 24 and 36 are both 6 away, so 36 wins; against 44, 24 is nearer. A
    /// size still being made does not count as ready, and with nothing ready the index is negative.
    /// </summary>
    [Theory]
    [InlineData("24,36", "", 30, 36)]
    [InlineData("24,44", "", 30, 24)]
    [InlineData("24,44", "30", 30, 24)]
    [InlineData("30", "", 30, 30)]
    [InlineData("15", "", 96, 15)]
    [InlineData("", "30", 30, -1)]
    public void Until_its_atlas_is_ready_text_draws_from_the_nearest_ready_one_the_larger_on_a_tie(string ready, string making, int wanted, int drawn)
    {
        var ladder = LadderWith(ready, making);
        int index = ladder.Want(Array.IndexOf(AtlasLadder.Sizes, wanted));
        Assert.Equal(drawn, index < 0 ? -1 : AtlasLadder.Sizes[index]);
    }

    [Fact]
    public void A_size_wanted_without_a_break_for_half_a_second_is_made_once()
    {
        var ladder = LadderWith("54", "");
        int wanted = Array.IndexOf(AtlasLadder.Sizes, 80);
        var due = new List<int>();
        int frames = 0;
        // The limit of 120 frames, two seconds, turns a ladder that never reports the size into a
        // failed assertion instead of an endless loop.
        while (due.Count == 0 && frames < 120)
        {
            ladder.Want(wanted);
            ladder.EndFrame(Frame, due);
            frames++;
        }
        Assert.Equal([wanted], due);
        // One frame of slack each way absorbs the rounding of summed frame times.
        Assert.InRange(frames * Frame, AtlasLadder.DemandSeconds - Frame, AtlasLadder.DemandSeconds + Frame);
        // Nothing here called Claim: EndFrame marks the index as being made when it reports it,
        // which is why the further second of demand below adds nothing.
        Assert.True(ladder.IsMaking(wanted));
        due.Clear();
        for (int i = 0; i < 60; i++)
        {
            ladder.Want(wanted);
            ladder.EndFrame(Frame, due);
        }
        Assert.Empty(due);
    }

    [Fact]
    public void Sizes_a_tween_passes_through_or_that_are_wanted_with_breaks_make_no_atlas()
    {
        // Only 54 is ready, so the two seconds spent at it below ask for nothing new. The
        // stretches at 66 and 80 are each shorter than DemandSeconds.
        var ladder = LadderWith("54", "");
        var due = new List<int>();
        // A title swells through 66 and 80 px and settles back at 54 px.
        foreach (var (size, seconds) in new[] { (66, 0.2f), (80, 0.3f), (66, 0.2f), (54, 2f) })
        {
            for (float t = 0; t < seconds; t += Frame)
            {
                ladder.Want(Array.IndexOf(AtlasLadder.Sizes, size));
                ladder.EndFrame(Frame, due);
            }
        }
        // A pulse shows 96 px for 0.4 s, then a frame without it, then 0.4 s again.
        int big = Array.IndexOf(AtlasLadder.Sizes, 96);
        for (int round = 0; round < 2; round++)
        {
            for (float t = 0; t < 0.4f; t += Frame)
            {
                ladder.Want(big);
                ladder.EndFrame(Frame, due);
            }
            // A frame ended without Want is the break. It has to restart the count, or the two
            // rounds of 0.4 s would add up and make 96 due.
            ladder.EndFrame(Frame, due);
        }
        Assert.Empty(due);
    }

    [Fact]
    public void A_size_whose_atlas_failed_draws_from_the_nearest_and_is_not_tried_again()
    {
        var ladder = LadderWith("54", "");
        int failed = Array.IndexOf(AtlasLadder.Sizes, 66);
        Assert.True(ladder.Claim(failed));
        ladder.Finish(failed, made: false);
        var due = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            // The failed index never becomes ready, so Want keeps falling back to 54 through two
            // seconds of steady demand.
            Assert.Equal(Array.IndexOf(AtlasLadder.Sizes, 54), ladder.Want(failed));
            ladder.EndFrame(Frame, due);
        }
        Assert.Empty(due);
        Assert.False(ladder.Claim(failed));
    }

    /// <summary>
    /// Claims each size before finishing it, the same order a real atlas goes through. Sizes in the
    /// making list are claimed and left unfinished. Each number must be in AtlasLadder.Sizes, since
    /// IndexOf gives -1 otherwise.
    /// </summary>
    private static AtlasLadder LadderWith(string ready, string making)
    {
        var ladder = new AtlasLadder();
        foreach (int size in Sizes(ready))
        {
            ladder.Claim(Array.IndexOf(AtlasLadder.Sizes, size));
            ladder.Finish(Array.IndexOf(AtlasLadder.Sizes, size), made: true);
        }
        foreach (int size in Sizes(making)) ladder.Claim(Array.IndexOf(AtlasLadder.Sizes, size));
        return ladder;
    }

    /// <summary>
    /// Empty entries are dropped before int.Parse, which would throw on them.
    /// </summary>
    private static IEnumerable<int> Sizes(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse);
}
