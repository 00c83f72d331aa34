using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>
/// The reason the game cannot start (a table that does not import), kept for the host: it shows the
/// message and ends the program with a failure code instead of running a game without its data.
/// </summary>
public static class GameStartupError
{
    private static string? message;

    static GameStartupError() => StaticState.Register(static () => message = null);

    /// <summary>The first startup failure, or null while the start is sound.</summary>
    public static string? Message => message;

    public static bool HasFailed => message is not null;

    /// <summary>Logs the failure, keeps the first one and asks the engine's device to quit.</summary>
    public static void Report(Engine engine, string failure)
    {
        engine.Log.Error("The game cannot start: " + failure);
        message ??= failure;
        engine.Device.Quit();
    }
}
