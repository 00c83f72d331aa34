/*
 * Collects actions from any thread and runs them in posting order when Engine.Step calls Dispatch.
 */
using System.Collections.Concurrent;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform;

/// <summary>Work posted from any thread, run on the main thread between frames.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Enqueue(Action action) => queue.Enqueue(action);

    public void Dispatch(Logger log)
    {
        // Counted once, so an action that posts another leaves it for the next frame instead of
        // looping endlessly.
        int budget = queue.Count;
        while (budget-- > 0 && queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                log.Exception(ex, "A posted message");
            }
        }
    }
}
