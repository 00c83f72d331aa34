using System.Globalization;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Editor.Autoplay;

/// <summary>
/// What a long run leaves behind: the process's resident memory after the first, the second and the last loop,
/// the exceptions logged, and how many units each pool has made.
/// </summary>
internal sealed class SoakFigures
{
    private readonly List<double> rssMb = new();

    public void AfterLoop(int loop)
    {
        // Collect first, so the figure is what the game holds rather than garbage not yet taken.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        rssMb.Add(Environment.WorkingSet / (1024.0 * 1024.0));
    }

    public void Print(TextWriter output, Engine engine)
    {
        if (rssMb.Count == 0) return;
        Line(output, "soak.rss_mb_first", rssMb[0]);
        if (rssMb.Count > 1) Line(output, "soak.rss_mb_second", rssMb[1]);
        Line(output, "soak.rss_mb_last", rssMb[^1]);
        Line(output, "soak.exceptions", engine.Log.ExceptionsLogged);
        foreach (var root in engine.Scenes.ActiveScene.RootObjects)
        {
            foreach (var pool in root.GetComponentsInChildren<Pool_Comp>(includeInactive: true))
            {
                int units = (pool.Work?.ChildCount ?? 0) + (pool.Idle?.ChildCount ?? 0);
                Line(output, $"soak.pool.{pool.GameObject.Name}", units);
            }
        }
    }

    private static void Line(TextWriter output, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.#}"));
}
