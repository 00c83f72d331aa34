using System.Runtime.CompilerServices;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Sdk;

/// <summary>Where the statistics client posts, and as which device.</summary>
public sealed record StatisticsTarget(Uri Url, string DeviceId);

/// <summary>Reads the statistics settings once at boot; with no host (the shipped default) statistics stay off.</summary>
public static class StatisticsSetup
{
    private static readonly ConditionalWeakTable<Engine, StatisticsTarget> Targets = new();

    public static void Install(Engine engine, DataSettings settings, string playerData)
    {
        Targets.Remove(engine);
        if (settings.StatisticsHost.Length == 0)
        {
            engine.Log.Info("statistics: off (settings.json has no \"statisticsHost\"); nothing is sent.");
            return;
        }
        if (StatisticsEndpoint.FromHost(settings.StatisticsHost, out string error) is not { } url)
        {
            engine.Log.Warning($"statistics: off: the \"statisticsHost\" setting {error}.");
            return;
        }
        Targets.AddOrUpdate(engine, new StatisticsTarget(url, StatisticsDeviceId.Resolve(settings.DeviceId, playerData)));
        engine.Log.Info("statistics: on; one record a launch goes to " + url.AbsoluteUri);
    }

    /// <summary>The target installed for <paramref name="engine"/>, or null when statistics are off.</summary>
    public static StatisticsTarget? For(Engine engine) => Targets.TryGetValue(engine, out var target) ? target : null;
}
