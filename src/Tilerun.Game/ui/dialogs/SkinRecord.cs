using Tilerun.Platform;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// Reads the skin fields of the player record soundly: an index outside the tiles reads as the first skin,
/// a short ownership list as not owned past its end, each with one log line; the record itself is left as it is.
/// </summary>
internal static class SkinRecord
{
    public static int InUse(int stored, int count, string field)
    {
        if (stored >= 0 && stored < count) return stored;
        Log.Warning($"The player record's {field} {stored} is no skin (0 to {count - 1}); showing the first.");
        return 0;
    }

    /// <summary>Ownership of the <paramref name="count"/> tiles; the first skin is always owned.</summary>
    public static bool[] Owned(List<bool>? stored, int count, string field)
    {
        var owned = new bool[count];
        int known = Math.Min(count, stored?.Count ?? 0);
        for (int k = 0; k < known; k++) owned[k] = stored![k];
        owned[0] = true;
        if (known < count) Log.Warning($"The player record's {field} holds {known} entries for {count} skins; the others read as locked.");
        return owned;
    }

    /// <summary>Marks skin <paramref name="index"/> owned, lengthening a short list with locked entries first.</summary>
    public static void Own(List<bool> stored, int index)
    {
        while (stored.Count <= index) stored.Add(false);
        stored[index] = true;
    }
}
