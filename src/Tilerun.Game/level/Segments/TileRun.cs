using System.Numerics;

namespace Tilerun.Game.Level.Segments;

/// <summary>Where the segment filling lays the tiles of one run (x, z of the first tile, axis flag, count).</summary>
public static class TileRun
{
    /// <summary>Local tile positions: w tiles (rounded up) one unit apart from (x, 0.1, z), along x when the flag is 0.</summary>
    public static IEnumerable<Vector3> Positions(Vector4 run)
    {
        if (run.W <= 0) yield break;
        var cursor = new Vector3(run.X, 0.1f, run.Y);
        var step = run.Z == 0 ? Vector3.UnitX : Vector3.UnitZ;
        // One tile, then one more while w > k for the k-th tile: ceil(w) tiles in all.
        for (int k = 1; ; k++)
        {
            yield return cursor;
            cursor += step;
            if (!(run.W > k)) yield break;
        }
    }
}
