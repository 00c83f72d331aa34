namespace Tilerun.Platform.Tasks;

/// <summary>
/// Work the engine hands to worker threads (scene preparation, package opening, file reads). Every piece is
/// tracked, so a host that counts frames can wait for what is under way instead of guessing with the wall clock.
/// </summary>
public sealed class BackgroundWork
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    private readonly List<Task> running = new();
    private readonly Lock gate = new();

    /// <summary>True while some work handed out has not finished.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
            {
                running.RemoveAll(t => t.IsCompleted);
                return running.Count > 0;
            }
        }
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread and tracks it.</summary>
    public Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    /// <summary>Tracks work already started elsewhere (an asynchronous file read, say).</summary>
    public Task<T> Track<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (gate)
        {
            running.RemoveAll(t => t.IsCompleted);
            running.Add(task);
        }
        return task;
    }

    /// <summary>
    /// Blocks until every piece handed out so far has finished, faulted ones included (their owners read the fault).
    /// Work that never ends is a bug, reported after a long limit rather than hanging the caller for ever.
    /// </summary>
    public void WaitUntilIdle()
    {
        Task[] pending;
        lock (gate)
        {
            running.RemoveAll(t => t.IsCompleted);
            pending = running.ToArray();
        }
        if (pending.Length == 0) return;
        var all = Task.WhenAll(pending);
        if (!((IAsyncResult)all).AsyncWaitHandle.WaitOne(HangLimit))
            throw new TimeoutException($"{pending.Length} piece(s) of background work did not finish within {HangLimit.TotalMinutes} minutes.");
    }
}
