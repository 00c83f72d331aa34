using Tilerun.Platform.Hosting;

namespace Tilerun.Platform.Tests.Core;

public sealed class BackgroundWorkTests
{
    private readonly HeadlessHost host = new(new EngineOptions { Seed = 1 });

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
        host.Engine.Post(() => work = host.Engine.Background.Run(Churn));
        host.Step();
        Assert.NotNull(work);

        host.Step();

        Assert.True(work.IsCompletedSuccessfully);
        Assert.False(host.Engine.Background.IsBusy);
    }

    [Fact]
    public void Failed_work_counts_as_finished_and_leaves_its_fault_to_its_owner()
    {
        var failing = host.Engine.Background.Run<int>(() => throw new InvalidDataException("broken package"));
        var read = host.Engine.Background.Track(Task.FromException<byte[]>(new IOException("no file")));

        host.Engine.Background.WaitUntilIdle();

        Assert.IsType<InvalidDataException>(failing.Exception!.GetBaseException());
        Assert.True(read.IsFaulted);
        Assert.False(host.Engine.Background.IsBusy);
    }
}
