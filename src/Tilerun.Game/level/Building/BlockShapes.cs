using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>The drawn shapes of blocks, added to a segment's batch in the segment's own coordinates.</summary>
internal static class BlockShapes
{
    private const int RingSides = 16;

    public static void Floor(MeshBatch b, int x, int z)
    {
        var colour = ((x + z) & 1) == 0 ? Paint.Floor : Paint.FloorAlt;
        b.Flat(x - 0.5f, z - 0.5f, x + 0.5f, z + 0.5f, 0, colour);
    }

    /// <summary>A wall block with only the <paramref name="sides"/> given: one against another wall of its height shows none there.</summary>
    public static void Wall(MeshBatch b, int x, int z, BoxSides sides = BoxSides.All) =>
        b.Box(new Vector3(x - 0.5f, 0, z - 0.5f), new Vector3(x + 0.5f, LevelLook.WallHeight, z + 0.5f), Paint.WallTop, Paint.WallSide, sides);

    /// <summary>A dark pit one tile deep: a filled hole's tile sits in it flush with the floor.</summary>
    public static void Pit(MeshBatch b, float x, float z)
    {
        float d = -LevelLook.PitDepth;
        b.Flat(x - 0.5f, z - 0.5f, x + 0.5f, z + 0.5f, d, Paint.Pit);
        b.Quad(new(x - 0.5f, d, z + 0.5f), new(x + 0.5f, d, z + 0.5f), new(x + 0.5f, 0, z + 0.5f), new(x - 0.5f, 0, z + 0.5f), -Vector3.UnitZ, Paint.PitSide);
        b.Quad(new(x - 0.5f, d, z - 0.5f), new(x + 0.5f, d, z - 0.5f), new(x + 0.5f, 0, z - 0.5f), new(x - 0.5f, 0, z - 0.5f), Vector3.UnitZ, Paint.PitSide);
        b.Quad(new(x + 0.5f, d, z - 0.5f), new(x + 0.5f, d, z + 0.5f), new(x + 0.5f, 0, z + 0.5f), new(x + 0.5f, 0, z - 0.5f), -Vector3.UnitX, Paint.PitSide);
        b.Quad(new(x - 0.5f, d, z - 0.5f), new(x - 0.5f, d, z + 0.5f), new(x - 0.5f, 0, z + 0.5f), new(x - 0.5f, 0, z - 0.5f), Vector3.UnitX, Paint.PitSide);
    }

    /// <summary>
    /// A low block crowned with four spikes: its shape, not only its colour, says that touching it ends the run.
    /// </summary>
    public static void Danger(MeshBatch b, int x, int z)
    {
        const float body = 0.55f, spike = 0.38f, half = 0.17f;
        b.Box(new Vector3(x - 0.45f, 0, z - 0.45f), new Vector3(x + 0.45f, body, z + 0.45f), Paint.DangerTop, Paint.Danger);
        foreach (var (dx, dz) in ((float, float)[])[(-0.22f, -0.22f), (0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, 0.22f)])
            Spike(b, new Vector3(x + dx, body, z + dz), half, spike);
    }

    /// <summary>A four-sided spike standing on a square of half-side <paramref name="half"/>.</summary>
    private static void Spike(MeshBatch b, Vector3 foot, float half, float height)
    {
        var apex = foot + new Vector3(0, height, 0);
        Vector3[] corners = [foot + new Vector3(-half, 0, -half), foot + new Vector3(half, 0, -half), foot + new Vector3(half, 0, half), foot + new Vector3(-half, 0, half)];
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var normal = Vector3.Normalize(Vector3.Cross(c - a, apex - a));
            if (normal.Y < 0) normal = -normal;
            // The fourth corner on the apex: the quad draws as one triangle.
            b.Quad(a, c, apex, apex, normal, Paint.DangerMark);
        }
    }

    public static void Reactive(MeshBatch b, int x, int z) =>
        b.Box(new Vector3(x - 0.35f, 0, z - 0.35f), new Vector3(x + 0.35f, 0.9f, z + 0.35f), Paint.Reactive, Paint.Reactive);

    /// <summary>A pad with a no-entry sign on top: a ring crossed by a bar.</summary>
    public static void Stop(MeshBatch b, int x, int z)
    {
        float h = LevelLook.PadHeight;
        b.Box(new Vector3(x - 0.45f, 0, z - 0.45f), new Vector3(x + 0.45f, h, z + 0.45f), Paint.Stop, Paint.StopMark);
        Ring(b, x, z, 0.27f, 0.38f, h + 0.005f, Paint.StopMark);
        b.Flat(x - 0.27f, z - 0.07f, x + 0.27f, z + 0.07f, h + 0.006f, Paint.StopMark);
    }

    /// <summary>A pad with an arrow on top pointing along direction <paramref name="dir"/> (0 left, 1 right, 2 up, 3 down).</summary>
    public static void Arrow(MeshBatch b, int x, int z, int dir)
    {
        float h = LevelLook.PadHeight;
        b.Box(new Vector3(x - 0.45f, 0, z - 0.45f), new Vector3(x + 0.45f, h, z + 0.45f), Paint.Arrow, Paint.Arrow);
        var forward = dir switch { 0 => -Vector3.UnitX, 1 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
        var side = new Vector3(forward.Z, 0, -forward.X);
        var c = new Vector3(x, h + 0.005f, z);
        // Shaft, then the head (its fourth corner lies on its base, so it draws as one triangle).
        b.Quad(c - forward * 0.3f - side * 0.08f, c - side * 0.08f, c + side * 0.08f, c - forward * 0.3f + side * 0.08f, Vector3.UnitY, Paint.ArrowMark);
        b.Quad(c - side * 0.25f, c + forward * 0.35f, c + side * 0.25f, c, Vector3.UnitY, Paint.ArrowMark);
    }

    /// <summary>
    /// A corner: a pad like an arrow's, walled on its two closed sides, with a bent band on it running from one
    /// open side to the other, the way the dash turns.
    /// </summary>
    public static void Corner(MeshBatch b, int x, int z, int dir)
    {
        bool up = dir is 0 or 1, down = dir is 2 or 3;
        bool right = dir is 0 or 2, left = dir is 1 or 3;
        float pad = LevelLook.PadHeight;
        const float t = 0.16f, h = 0.4f;
        b.Box(new(x - 0.45f, 0, z - 0.45f), new(x + 0.45f, pad, z + 0.45f), Paint.Corner, Paint.Corner);
        if (up) b.Box(new(x - 0.5f, 0, z + 0.5f - t), new(x + 0.5f, h, z + 0.5f), Paint.CornerWall, Paint.Corner);
        if (down) b.Box(new(x - 0.5f, 0, z - 0.5f), new(x + 0.5f, h, z - 0.5f + t), Paint.CornerWall, Paint.Corner);
        if (right) b.Box(new(x + 0.5f - t, 0, z - 0.5f), new(x + 0.5f, h, z + 0.5f), Paint.CornerWall, Paint.Corner);
        if (left) b.Box(new(x - 0.5f, 0, z - 0.5f), new(x - 0.5f + t, h, z + 0.5f), Paint.CornerWall, Paint.Corner);
        var c = new Vector3(x, pad + 0.005f, z);
        const float w = 0.09f, reach = 0.42f;
        // The open sides are the ones without a wall.
        if (!up) Band(b, c, Vector3.UnitZ, w, reach);
        if (!down) Band(b, c, -Vector3.UnitZ, w, reach);
        if (!right) Band(b, c, Vector3.UnitX, w, reach);
        if (!left) Band(b, c, -Vector3.UnitX, w, reach);
        b.Quad(c + new Vector3(-w, 0, -w), c + new Vector3(-w, 0, w), c + new Vector3(w, 0, w), c + new Vector3(w, 0, -w), Vector3.UnitY, Paint.CornerMark);
    }

    private static void Band(MeshBatch b, Vector3 c, Vector3 forward, float halfWidth, float reach)
    {
        var side = new Vector3(forward.Z, 0, -forward.X) * halfWidth;
        b.Quad(c - side, c + forward * reach - side, c + forward * reach + side, c + side, Vector3.UnitY, Paint.CornerMark);
    }

    /// <summary>A flat ring on the floor around (x, z).</summary>
    public static void Ring(MeshBatch b, float x, float z, float inner, float outer, float y, Paint colour)
    {
        for (int i = 0; i < RingSides; i++)
        {
            float a0 = MathF.Tau * i / RingSides, a1 = MathF.Tau * (i + 1) / RingSides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var c = new Vector3(x, y, z);
            b.Quad(c + d0 * inner, c + d0 * outer, c + d1 * outer, c + d1 * inner, Vector3.UnitY, colour);
        }
    }

    public static void Teleport(MeshBatch b, int x, int z)
    {
        Ring(b, x, z, 0.30f, 0.44f, 0.01f, Paint.Teleport);
        Ring(b, x, z, 0.12f, 0.22f, 0.01f, Paint.Teleport);
    }
}
