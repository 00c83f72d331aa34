/*
 * Builds a headless scene, steps it past its start, then times single host steps and measures what
 * they allocate. Run is an iterator, so even the setup waits until the caller enumerates it. Both
 * figures come from the same host, and the allocation pass continues from the state the timing
 * pass left.
 */
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Bench;

/// <summary>One frame of a scene with 5,000 idle components and 200 updating ones.</summary>
public sealed class EngineBench : IBenchmarkGroup
{
    public string Name => "engine";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        for (int i = 0; i < 5_000; i++)
        {
            var go = new GameObject("idle");
            go.AddComponent<Idle>();
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("mover");
            go.AddComponent<Mover>();
        }
        // Runs 120 frames unmeasured, so the first-frame work of the 5,200 new components stays
        // out of both figures.
        host.Step(120);
        double frameUs = Measure.MedianMicroseconds(2_000, host.Step);
        double alloc = Measure.AllocatedBytesPerCall(600, host.Step);
        yield return ("engine.frame_us", frameUs, "us");
        yield return ("engine.alloc_bytes_per_frame", alloc, "bytes");
    }

    private sealed class Idle : Behaviour;

    private sealed class Mover : Behaviour
    {
        protected override void Update()
        {
            var t = Transform;
            t.LocalPosition += new System.Numerics.Vector3(Time.DeltaTime, 0, 0);
        }
    }
}
