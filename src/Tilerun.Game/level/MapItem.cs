using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>
/// One authored map segment: its family, length, sideways shift for the next segment, where its tiles
/// lie (runs of x, z, axis flag 0 = along x, count) and its holes.
/// </summary>
public sealed class MapItem : Behaviour
{
    public MapCellType type;
    public int h;
    public List<Vector4> dimianPoss = new();
    public List<CubeHoleNEW> cubeHoleNews = new();
    public int offX;
    [NonSerialized] private Vector3 tempPos = new(0, 0.1f, 0);

    /// <summary>Fills the segment with tiles from the tile pool; a bridge gets none and has its holes emptied instead.</summary>
    public void InitDiMian()
    {
        if (type == MapCellType.Bridge)
        {
            // Tiles laid into the holes join this segment; room for them now keeps the dash from growing the list.
            Transform.ReserveChildren(Transform.ChildCount + cubeHoleNews.Count);
            foreach (var hole in cubeHoleNews) hole?.Reset();
            return;
        }
        var pool = DimianPool.instance;
        if (pool is null) return;
        foreach (var run in dimianPoss)
        {
            tempPos = new Vector3(run.X, 0.1f, run.Y);
            if (run.W <= 0) continue;
            var step = run.Z == 0 ? Vector3.UnitX : Vector3.UnitZ;
            for (int k = 1; ; k++)
            {
                pool.CreateItem(0, Transform, tempPos);
                tempPos += step;
                if (!(run.W > k)) break;
            }
        }
    }
}
