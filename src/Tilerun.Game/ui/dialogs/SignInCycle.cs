using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>The sign-in fields of the player record read soundly: a day outside the cycle shows as day 0, unclaimed.</summary>
internal static class SignInCycle
{
    /// <summary>The day to show as current; day 0 (with one log line) when the record's day is outside the cycle.</summary>
    public static int Day(AppData data)
    {
        if (InCycle(data)) return data.yesDay;
        Log.Warning($"The player record's sign-in day {data.yesDay} is outside its cycle of {data.dayHaveOk?.Count ?? 0} days; showing day 0.");
        return 0;
    }

    /// <summary>The same day without the log line, for each item of a dialog that has logged it once.</summary>
    public static int QuietDay(AppData data) => InCycle(data) ? data.yesDay : 0;

    private static bool InCycle(AppData data) => data.yesDay >= 0 && data.yesDay < (data.dayHaveOk?.Count ?? 0);

    public static bool Claimed(AppData data, int day) =>
        data.dayHaveOk is { } days && day >= 0 && day < days.Count && days[day];

    /// <summary>Marks <paramref name="day"/> claimed; false (with a log line) when the cycle has no such day.</summary>
    public static bool Claim(AppData data, int day)
    {
        if (data.dayHaveOk is not { } days || day < 0 || day >= days.Count)
        {
            Log.Warning($"The sign-in cycle has no day {day} to claim.");
            return false;
        }
        days[day] = true;
        return true;
    }
}
