/*
 * Checks when background work counts as finished, with the headless host as the clock. A test
 * starts work with Run or hands over a task with Track, lets it end through a Step, Finish or
 * WaitUntilIdle, and then looks at the task or at IsBusy. A delegate given to Post runs inside the
 * next Step, which is how a test starts work in the middle of a frame.
 */
using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Core;

public sealed class BackgroundWorkTests : IDisposable
{
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;

    public BackgroundWorkTests() => host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });

    public void Dispose() => checkedLog.Dispose();

    /// <summary>Work that keeps a worker busy for a good while on any machine, loaded or not.</summary>
    private static long Churn()
    {
        long sum = 0;
        for (int i = 0; i < 40_000_000; i++) sum += i % 7;
        return sum;
    }

    [Fact]
    public void Work_started_in_one_frame_has_finished_when_the_headless_host_begins_the_next()
    {
        Task<long>? work = null;
        // The first Step starts the work and the second must find it done, though nothing here
        // waits for it explicitly.
        host.Engine.Post(() => work = host.Engine.Background.Run(Churn));
        host.Step();
        Assert.NotNull(work);

        host.Step();

        Assert.True(work.IsCompletedSuccessfully);
        Assert.False(host.Engine.Background.IsBusy);
    }

    [Fact]
    public void Work_that_is_already_done_is_seen_done_only_from_the_next_frame_so_a_quick_worker_changes_no_frame_count()
    {
        Task<int>? done = null;
        Task<int>? failed = null;
        // Both start as true, so the checks fail if the posted delegate never runs.
        bool doneInItsFrame = true, failedInItsFrame = true;
        host.Engine.Post(() =>
        {
            done = host.Engine.Background.Track(Task.FromResult(7));
            failed = host.Engine.Background.Track(Task.FromException<int>(new IOException("no file")));
            doneInItsFrame = done.IsCompleted;
            failedInItsFrame = failed.IsCompleted;
        });
        host.Step();
        Assert.False(doneInItsFrame);
        Assert.False(failedInItsFrame);
        Assert.True(host.Engine.Background.IsBusy);

        host.Step();

        Assert.True(done!.IsCompletedSuccessfully);
        Assert.Equal(7, host.Engine.Background.Finish(done));
        Assert.IsType<IOException>(failed!.Exception!.GetBaseException());
        Assert.False(host.Engine.Background.IsBusy);
    }

    [Fact]
    public void Finish_waits_for_work_still_under_way_and_hands_back_its_result()
    {
        var work = host.Engine.Background.Run(Churn);

        // No frame is stepped here, so Finish itself has to wait; the expected sum comes from a
        // second run on the test's own thread.
        Assert.Equal(Churn(), host.Engine.Background.Finish(work));
    }

    [Fact]
    public void Failed_work_counts_as_finished_and_leaves_its_fault_to_its_owner()
    {
        var failing = host.Engine.Background.Run<int>(() => throw new InvalidDataException("broken package"));
        var read = host.Engine.Background.Track(Task.FromException<byte[]>(new IOException("no file")));

        // Returns normally despite two faulted tasks; the exceptions stay on the tasks.
        host.Engine.Background.WaitUntilIdle();

        Assert.IsType<InvalidDataException>(failing.Exception!.GetBaseException());
        Assert.True(read.IsFaulted);
        Assert.False(host.Engine.Background.IsBusy);
    }
}
