using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Storage;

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
    }

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected DeviceInfo Device { get; }

    protected CapturingLogSink Logs { get; } = new();

    protected ManualClock Clock { get; } = new(new DateTime(2024, 5, 1, 2, 3, 4, 567, DateTimeKind.Utc), TimeSpan.FromHours(8));

    /// <summary>The text the engine's preference store holds under <paramref name="key"/>, or null.</summary>
    protected string? Stored(string key) =>
        Engine.Preferences.HasKey(key) ? Engine.Preferences.GetString(key) : null;

    private string? folder;

    /// <summary>Puts the engine's preferences on a file in a fresh folder, so a test can see what reached the disk.</summary>
    protected void UsePreferencesFile()
    {
        folder = Directory.CreateTempSubdirectory("tilerun-game-").FullName;
        Engine.Preferences = new PreferenceStore(Path.Combine(folder, "prefs.json"), Engine.Log, Clock);
    }

    /// <summary>What a fresh store reading the preferences file finds under <paramref name="key"/>.</summary>
    protected string? StoredOnDisk(string key)
    {
        var store = new PreferenceStore(Path.Combine(folder!, "prefs.json"), new Logger(), Clock);
        return store.HasKey(key) ? store.GetString(key) : null;
    }

    public void Dispose()
    {
        StaticState.ResetForTests();
        if (folder is not null) Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
        Logs.ThrowIfUnexpectedErrors();
    }
}
