/*
 * Gives a pool its template, warms it with 10,000 take-and-restore cycles, then measures the same
 * cycle for time and allocation. Each unit is restored before the next is taken, so the benchmark
 * holds at most one at a time.
 */
using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;

namespace Tilerun.Bench;

/// <summary>Taking a pooled unit and giving it back, once the pool has grown.</summary>
public sealed class PoolsBench : IBenchmarkGroup
{
    private const int CyclesPerSample = 1_000;

    public string Name => "pools";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        var template = new GameObject("Unit");
        template.AddComponent<BenchUnit>();
        var pool = Singletons.Get<Pool_Comp>("Pool_Unit")!;
        pool.getList<BenchUnit>().setTemplate(template);
        void Cycle() => pool.takeUnit<BenchUnit>().restore();
        for (int i = 0; i < 10_000; i++) Cycle();
        host.Step();

        // Times 1,000 cycles per sample, since a single one is short against the timer's overhead:
        // a 150 us median becomes 150 ns per cycle.
        double microseconds = Measure.MedianMicroseconds(201, () =>
        {
            for (int i = 0; i < CyclesPerSample; i++) Cycle();
        });
        yield return ("pools.take_restore_ns", microseconds * 1_000 / CyclesPerSample, "ns");
        yield return ("pools.alloc_bytes_per_cycle", Measure.AllocatedBytesPerCall(10_000, Cycle), "bytes");
    }

    private sealed class BenchUnit : Pooled_BehaviorUnit
    {
        protected override void OnInitFirst() { }

        protected override void OnInitSecond() { }

        protected override void OnUpdate() { }
    }
}
