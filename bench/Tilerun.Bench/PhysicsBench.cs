/*
 * Measures ray casts, then trigger steps, against one block level in a headless host. BuildMaze
 * lays the blocks and returns the free cells, from which the ray origins are drawn before any
 * timing. CastBatch and StepOnce are the measured actions; each advances a captured counter that
 * runs on through the warm-up, timing and allocation passes. Fixed seeds make the maze and rays
 * repeatable. The avatar is created after the ray figures are taken, so it cannot affect them.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Physics;

namespace Tilerun.Bench;

/// <summary>Ray casts and trigger steps in a maze-sized level of unit blocks.</summary>
public sealed class PhysicsBench : IBenchmarkGroup
{
    private const int BlockCount = 3000;
    private const int Side = 80;
    private const int RaysPerSample = 200;

    public string Name => "physics";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 }, frameTime: 0.02f);
        var world = host.Engine.Physics;
        var free = BuildMaze(new Random(7));

        var rays = new (Vector3 Origin, Vector3 Direction)[1024];
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        var pick = new Random(11);
        for (int i = 0; i < rays.Length; i++)
        {
            var (x, z) = free[pick.Next(free.Count)];
            // The half-unit offset puts the origin at the cell's centre, on the same grid that
            // BuildMaze uses for block centres.
            rays[i] = (new Vector3(x + 0.5f, 0.5f, z + 0.5f), directions[pick.Next(4)]);
        }

        int next = 0;
        int hits = 0;
        void CastBatch()
        {
            for (int i = 0; i < RaysPerSample; i++)
            {
                // The mask wraps the index only because the length is a power of two: 1024 & 1023
                // is 0. With a length of 1000 it would skip entries.
                var (origin, direction) = rays[next++ & (rays.Length - 1)];
                if (world.Raycast(origin, direction, out _, 300f)) hits++;
            }
        }
        for (int i = 0; i < 200; i++) CastBatch();
        // Converts a batch's microseconds to nanoseconds per ray: a median of 50 us gives 50 *
        // 1000 / 200 = 250 ns.
        double rayNs = Measure.MedianMicroseconds(501, CastBatch) * 1000.0 / RaysPerSample;
        double rayBytes = Measure.AllocatedBytesPerCall(1000, CastBatch) / RaysPerSample;
        // Uses the tally after the measurements, so counting hits is not dead code.
        GC.KeepAlive(hits);

        // One avatar-sized body running up and down a corridor of trigger blocks.
        var avatar = new GameObject("avatar");
        avatar.AddComponent<KinematicBody>();
        var sensor = avatar.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(0.9f, 1, 0.9f);
        float x0 = Side / 2f;
        int frame = 0;
        void StepOnce()
        {
            // One sine period takes 100 steps, swinging x by 10 either side of 40: frame 25 gives
            // t = 0.25 and x = 50. With z at 40, the body straddles rows 39 and 40.
            float t = (frame++ % 100) / 100f;
            avatar.Transform.Position = new Vector3(x0 + 10 * MathF.Sin(t * MathF.Tau), 0.5f, Side / 2f);
            host.Step();
        }
        for (int i = 0; i < 500; i++) StepOnce();
        double stepUs = Measure.MedianMicroseconds(1001, StepOnce);
        double stepBytes = Measure.AllocatedBytesPerCall(1000, StepOnce);

        yield return ("physics.colliders", world.ColliderCount, "count");
        yield return ("physics.raycast_ns", rayNs, "ns");
        yield return ("physics.raycast_bytes", rayBytes, "bytes");
        yield return ("physics.trigger_step_us", stepUs, "us");
        yield return ("physics.trigger_step_bytes", stepBytes, "bytes");
    }

    /// <summary>Lays 3,000 trigger blocks as maze walls on an 80 by 80 plan; returns the free cells.</summary>
    private static List<(int X, int Z)> BuildMaze(Random random)
    {
        var wall = new bool[Side, Side];
        int placed = 0;
        for (int x = 0; x < Side && placed < BlockCount; x++)
        {
            for (int z = 0; z < Side && placed < BlockCount; z++)
            {
                bool border = x == 0 || z == 0 || x == Side - 1 || z == Side - 1;
                // Keeps about two thirds of the cells on each fourth row and column. The draw
                // happens only on those lines, so changing the order of the tests or loops changes
                // the maze a seed gives.
                bool grid = (x % 4 == 0 || z % 4 == 0) && random.Next(3) != 0;
                if (!border && !grid) continue;
                wall[x, z] = true;
                placed++;
            }
        }
        // The 316 border cells and roughly 1,735 grid cells fall short of 3,000, so this pass
        // fills free interior cells from low x upwards until the count is met. Row z = 40 is
        // skipped and keeps the gaps left by the first pass.
        for (int x = 1; x < Side - 1 && placed < BlockCount; x++)
        {
            for (int z = 1; z < Side - 1 && placed < BlockCount; z++)
            {
                if (wall[x, z] || z == Side / 2) continue;
                wall[x, z] = true;
                placed++;
            }
        }

        var level = new GameObject("level");
        var free = new List<(int, int)>();
        for (int x = 0; x < Side; x++)
        {
            for (int z = 0; z < Side; z++)
            {
                // The list runs by x, then z; the seeded picks index into it, so this order
                // decides which rays are cast.
                if (!wall[x, z]) { free.Add((x, z)); continue; }
                var block = new GameObject("block") { Tag = "Wall" };
                block.Transform.SetParent(level.Transform, worldPositionStays: false);
                block.Transform.LocalPosition = new Vector3(x + 0.5f, 0.5f, z + 0.5f);
                block.AddComponent<BoxCollider>().IsTrigger = true;
            }
        }
        return free;
    }
}
