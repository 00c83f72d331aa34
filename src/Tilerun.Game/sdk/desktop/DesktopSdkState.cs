using Tilerun.Platform;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>What the desktop SDK keeps for the player between runs: the coin balance, the history, the binding and the day's uses.</summary>
[Serializable]
public sealed class DesktopSdkState
{
    public const string PreferenceKey = "DesktopBusinessSdk";

    /// <summary>Where a saved state that does not read is kept, so that a fresh one does not write over it.</summary>
    /// <summary>The name under which a saved state that does not read is kept aside, each in a numbered file.</summary>
    public const string UnreadableName = PreferenceKey + ".unreadable";

    /// <summary>The history rows kept, newest last: the withdrawal dialog shows one row for each.</summary>
    public const int MaxHistory = 100;

    /// <summary>The uses kept, newest last: far more than one day's limited withdrawals need.</summary>
    public const int MaxUses = 1_000;

    public int beans;
    public bool wxBound;
    public int lastRecordId;
    public List<WithdrawRecordChild> history = new();

    /// <summary>The local day ("yyyy-MM-dd") the daily bonus was last claimed on; empty when never.</summary>
    public string bonusDay = string.Empty;

    /// <summary>Every withdrawal made, by option and local day; limited options count their uses of the day from it.</summary>
    public List<WithdrawUse> uses = new();

    public int UsesOn(int optionId, string day) => uses.Count(u => u.id == optionId && u.day == day);

    /// <summary>The saved state, or a new player's with <paramref name="startingBeans"/> when there is none or it does not read.</summary>
    public static DesktopSdkState Load(Engine engine, int startingBeans)
    {
        var prefs = engine.Preferences;
        if (!prefs.HasKey(PreferenceKey)) return new DesktopSdkState { beans = startingBeans };
        var text = prefs.GetString(PreferenceKey);
        if (JsonRecord.TryFromJson<DesktopSdkState>(text, out var state, out var error))
        {
            state.Repair(engine);
            return state;
        }
        string? kept = prefs.KeepAside(UnreadableName, text);
        engine.Log.Error($"The desktop SDK's saved state does not read ({error}); starting afresh. " +
                         (kept is null ? "The old text could not be kept in a file." : $"The old text is kept in '{kept}'."));
        return new DesktopSdkState { beans = startingBeans };
    }

    /// <summary>Brings a saved state within what the game shows and counts, with a log line for each change.</summary>
    private void Repair(Engine engine)
    {
        if (beans < 0)
        {
            engine.Log.Warning($"The desktop SDK's saved coins {beans} are below 0; set to 0.");
            beans = 0;
        }
        if (history.Count > MaxHistory)
        {
            engine.Log.Warning($"The desktop SDK's saved history has {history.Count} rows; the newest {MaxHistory} are kept.");
            TrimHistory();
        }
        if (uses.Count > MaxUses)
        {
            engine.Log.Warning($"The desktop SDK's saved withdrawals number {uses.Count}; the newest {MaxUses} are kept.");
            uses.RemoveRange(0, uses.Count - MaxUses);
        }
    }

    private void TrimHistory()
    {
        if (history.Count > MaxHistory) history.RemoveRange(0, history.Count - MaxHistory);
    }

    public void Save(Engine engine)
    {
        TrimHistory();
        engine.Preferences.SetString(PreferenceKey, JsonRecord.ToJson(this));
        engine.Preferences.Save();
    }
}

/// <summary>One withdrawal of an option on a local day ("yyyy-MM-dd").</summary>
[Serializable]
public sealed class WithdrawUse
{
    public int id;
    public string day = string.Empty;
}
