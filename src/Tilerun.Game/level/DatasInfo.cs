using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Scene-wide data: the movement ray's layer mask, the run effects' colours, and the daily date check.</summary>
public sealed class DatasInfo : Behaviour
{
    /// <summary>Every layer but 2, 8, 9, 10 and 19, which hold what the movement ray passes through.</summary>
    public const int RayMask = -526085;

    public static DatasInfo? instance;

    static DatasInfo() => StaticState.Register(static () => instance = null);

    public int layerMask = 256;
    public List<Color> colorList = new();

    protected override void Awake() => instance = this;

    protected override void OnEnable() => layerMask = RayMask;

    /// <summary>Today's key, year-month-day with two-digit month and day: no two days share one.</summary>
    public static string DateKey(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The key records saved before: year, month and day run together unpadded (13 January and 3 November give the same).</summary>
    public static string OldDateKey(DateTime day) => string.Create(CultureInfo.InvariantCulture, $"{day.Year}{day.Month}{day.Day}");

    /// <summary>Whether <paramref name="stored"/> names <paramref name="day"/>, in either form.</summary>
    public static bool IsDay(string? stored, DateTime day) => stored == DateKey(day) || stored == OldDateKey(day);

    /// <summary>
    /// On the first check of a new day a claimed sign-in day moves on to the next (a new cycle after the
    /// last); an unclaimed one stays. The record is not saved here. The flag has no effect.
    /// </summary>
    public void TimeInfo(bool _)
    {
        var data = AppData.instance;
        var now = Engine.Clock.Now;
        var days = data.dayHaveOk ??= new() { false, false, false };
        if (data.yesDay < 0 || data.yesDay >= days.Count)
        {
            Log.Warning($"The sign-in day {data.yesDay} is outside the cycle of {days.Count} days; it starts again at day 0.");
            data.yesDay = 0;
        }
        if (!IsDay(data.myTime, now) && days.Count > 0 && days[data.yesDay])
        {
            data.yesDay++;
            if (data.yesDay >= days.Count)
            {
                data.yesDay = 0;
                for (int i = 0; i < days.Count; i++) days[i] = false;
            }
        }
        data.myTime = DateKey(now);
        data.first = true;
    }
}
