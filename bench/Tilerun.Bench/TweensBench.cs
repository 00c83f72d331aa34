/*
 * Starts 1,000 endless tweens in one headless host and times its step against that of a second
 * host without tweens. The difference between the two medians is the reported cost, while the
 * allocation figure is the loaded host's whole step with nothing subtracted. Both hosts take 120
 * unmeasured steps first, which keeps start-up work out of the medians.
 */
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tweening;

namespace Tilerun.Bench;

/// <summary>Cost of one tween step with 1,000 running tweens (transform moves, numbers and paths), measured through Engine.Step.</summary>
public sealed class TweensBench : IBenchmarkGroup
{
    private const int TweenCount = 1000;

    public string Name => "tweens";

    public IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        float sink = 0f;
        var path = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 1), new Vector3(3, 1, 2) };
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Spreads the tweens evenly, 250 to each case. All of them loop without end (-1), so
            // none finishes and lightens the load during the measured steps.
            switch (i % 4)
            {
                case 0:
                    t.LocalMoveTo(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    t.ScaleTo(2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                case 2:
                    t.PathTo(path, 1.3f).SetLoops(-1);
                    break;
                default:
                    Tween.To(() => sink, v => sink = v, 1f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
                    break;
            }
        }
        host.Step(120);

        var empty = new HeadlessHost(new EngineOptions { Seed = 1 });
        empty.Step(120);
        double baseline = Measure.MedianMicroseconds(2000, empty.Step);
        double withTweens = Measure.MedianMicroseconds(2000, host.Step);
        double alloc = Measure.AllocatedBytesPerCall(600, host.Step);

        // Medians of 80 us loaded and 5 us empty give 75 us; the floor at 0 stops timing noise
        // from yielding a negative cost.
        yield return ("tweens.step_us", Math.Max(0, withTweens - baseline), "us");
        yield return ("tweens.alloc_bytes_per_frame", alloc, "bytes");
    }
}
