/*
 * Measures the spacing of a label from its mesh rather than from font data. Gaps sets the text,
 * reduces each quad of the mesh to its span along x and merges the spans from left to right, and
 * what stays blank between them is a gap. The test compares the number and the width of those gaps
 * with the text.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Tests.Level;

/// <summary>The multiplier labels drawn on the strips, read as a player reads them: evenly set, no gap inside.</summary>
public sealed class MeshLabelTests : GameTest
{
    /// <summary>The blank stretches between the label's inked columns, left to right, in label units.</summary>
    private static List<float> Gaps(string text)
    {
        var label = new GameObject("Label");
        var renderer = label.AddComponent<MeshRenderer>();
        label.AddComponent<MeshLabel>().Content = text;
        var vertices = renderer.Mesh!.Vertices;
        var inked = new List<(float From, float To)>();
        // Four vertices make one quad, in any corner order, so the least and greatest x are taken
        // over all four.
        for (int i = 0; i + 3 < vertices.Length; i += 4)
        {
            float a = MathF.Min(MathF.Min(vertices[i].X, vertices[i + 1].X), MathF.Min(vertices[i + 2].X, vertices[i + 3].X));
            float b = MathF.Max(MathF.Max(vertices[i].X, vertices[i + 1].X), MathF.Max(vertices[i + 2].X, vertices[i + 3].X));
            inked.Add((a, b));
        }
        inked.Sort();
        var gaps = new List<float>();
        // Needs at least one quad, so a text that draws nothing would throw here. The sort above
        // puts the leftmost span first.
        float reach = inked[0].To;
        foreach (var (from, to) in inked.Skip(1))
        {
            if (from > reach + 1e-4f) gaps.Add(from - reach);
            // The maximum matters where a short span lies inside a longer one; taking the latest
            // end alone would report a gap that is covered.
            reach = MathF.Max(reach, to);
        }
        return gaps;
    }

    [Theory]
    [InlineData("1.1x")]
    [InlineData("1.5x")]
    [InlineData("2.0x")]
    [InlineData("11x")]
    public void Every_character_of_a_multiplier_stands_the_same_small_gap_from_the_next(string text)
    {
        var gaps = Gaps(text);
        // A label of n characters must show n - 1 gaps, so 1.1x shows 3. A break inside a
        // character would add one, and touching characters would lose one.
        Assert.Equal(text.Length - 1, gaps.Count);
        Assert.All(gaps, g => Assert.InRange(g, 0.05f, 0.2f));
    }
}
