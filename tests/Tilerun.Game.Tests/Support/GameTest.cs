using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;

namespace Tilerun.Game.Tests.Support;

/// <summary>A fresh engine and fresh game statics for every test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        StaticState.ResetForTests();
        Device = new DeviceInfo { UniqueDeviceId = "device-1" };
        Host = new HeadlessHost(new EngineOptions
        {
            Seed = 1,
            Device = Device,
            LogSinks = { Logs },
            Clock = Clock,
        });
        RecordStorage.Current = Storage;
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected DeviceInfo Device { get; }

    protected CapturingLogSink Logs { get; } = new();

    protected ManualClock Clock { get; } = new(new DateTime(2024, 5, 1, 2, 3, 4, 567, DateTimeKind.Utc), TimeSpan.FromHours(8));

    protected MemoryRecordStorage Storage { get; } = new();

    public void Dispose()
    {
        StaticState.ResetForTests();
        GC.SuppressFinalize(this);
    }
}
