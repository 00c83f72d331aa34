namespace Tilerun.Platform.Tasks;

/// <summary>
/// Work the engine hands to worker threads (scene preparation, package opening, file reads). Every piece is
/// tracked, so a host that counts frames can wait for what is under way instead of guessing with the wall clock.
/// </summary>
/// <remarks>
/// The task handed out does not finish when the worker does: it finishes at the next frame boundary
/// (<see cref="PublishFinished"/>), on the main thread. A worker that happens to be quick therefore cannot be
/// seen done in the very frame that started it, so the frame a result shows up in never depends on thread timing.
/// </remarks>
public sealed class BackgroundWork
{
    private static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    private readonly List<Piece> running = new();
    private readonly Lock gate = new();

    /// <summary>True while some work handed out has not finished (or finished but waits for the next frame).</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate) return running.Count > 0;
        }
    }

    /// <summary>Runs <paramref name="work"/> on a worker thread and tracks it.</summary>
    public Task<T> Run<T>(Func<T> work) => Track(Task.Run(work));

    /// <summary>Tracks work already started elsewhere (an asynchronous file read, say).</summary>
    public Task<T> Track<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var piece = new Piece<T>(task);
        lock (gate) running.Add(piece);
        return piece.Handed;
    }

    /// <summary>
    /// Blocks until every piece handed out so far has finished, faulted ones included (their owners read the fault),
    /// and lets their tasks finish. Work that never ends is a bug, reported after a long limit rather than hanging
    /// the caller for ever.
    /// </summary>
    public void WaitUntilIdle()
    {
        // Called by headless hosts at every frame: with nothing under way it allocates nothing.
        List<Task>? pending = null;
        lock (gate)
        {
            foreach (var piece in running)
                if (!piece.Work.IsCompleted) (pending ??= new()).Add(piece.Work);
        }
        if (pending is not null)
        {
            var all = Task.WhenAll(pending);
            if (!((IAsyncResult)all).AsyncWaitHandle.WaitOne(HangLimit))
                throw new TimeoutException($"{pending.Count} piece(s) of background work did not finish within {HangLimit.TotalMinutes} minutes.");
        }
        PublishFinished();
    }

    /// <summary>The result of a task this tracker handed out, waiting for the work if it is still under way.</summary>
    public T Finish<T>(Task<T> handed)
    {
        ArgumentNullException.ThrowIfNull(handed);
        if (!handed.IsCompleted) WaitUntilIdle();
        return handed.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Finishes the handed-out tasks of the work done by now. The engine calls this at the start of every frame,
    /// on the main thread; work still under way finishes at a later frame's start.
    /// </summary>
    public void PublishFinished()
    {
        List<Piece>? done = null;
        lock (gate)
        {
            for (int i = running.Count - 1; i >= 0; i--)
            {
                if (!running[i].Work.IsCompleted) continue;
                (done ??= new()).Add(running[i]);
                running.RemoveAt(i);
            }
        }
        if (done is null) return;
        // In the order handed out, outside the lock: a continuation may hand out more work.
        for (int i = done.Count - 1; i >= 0; i--) done[i].Publish();
    }

    private abstract class Piece
    {
        public abstract Task Work { get; }

        public abstract void Publish();
    }

    private sealed class Piece<T>(Task<T> work) : Piece
    {
        private readonly TaskCompletionSource<T> handed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<T> Handed => handed.Task;

        public override Task Work => work;

        public override void Publish() => handed.TrySetFromTask(work);
    }
}
