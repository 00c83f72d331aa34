using System.Collections.Concurrent;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// One background thread for the CPU side of fonts and pictures (rasterising, packing, decoding), so their work
/// runs in order and the C heap keeps a single arena for it: on glibc every thread-pool thread that allocated would
/// keep its own freed megabytes resident.
/// </summary>
internal static class RasterThread
{
    private static readonly BlockingCollection<Action> work = new();
    private static readonly Lazy<Thread> thread = new(Start);

    /// <summary>Queues <paramref name="job"/> behind the others; its task ends with its result or its exception.</summary>
    public static Task<T> Run<T>(Func<T> job)
    {
        _ = thread.Value;
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        return done.Task;
    }

    private static Thread Start()
    {
        var worker = new Thread(() =>
        {
            foreach (var job in work.GetConsumingEnumerable()) job();
        })
        {
            IsBackground = true,
            Name = "raster",
        };
        worker.Start();
        return worker;
    }
}
