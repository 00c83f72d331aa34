using Tilerun.Platform;

namespace Tilerun.Game.Sdk;

/// <summary>The SDK bridge's trace lines, all marked with one prefix so they can be filtered from the log.</summary>
public static class TrevikLog
{
    public const string Prefix = "TREVIKSDK ";

    public static void Debug(string message) => Log.Debug(Prefix + message);

    public static void Error(string message) => Log.Error(Prefix + message);
}
