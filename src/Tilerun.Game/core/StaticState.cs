namespace Tilerun.Game.Core;

/// <summary>
/// The game's shared instances are static by design. Each holder registers how to forget its value here
/// so that tests (which build a fresh engine each time) can start from nothing.
/// </summary>
internal static class StaticState
{
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every shared instance, registry entry and hook the game keeps in static fields.</summary>
    internal static void ResetForTests()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
