using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Json;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>
/// The stock of pieces the buy button spends: at most 20, one regained every 20 s while below. The stock and
/// the period's start are saved when focus goes, and the time away is credited when it comes back.
/// </summary>
public sealed class TimeMergeManager : Behaviour
{
    public const ulong MaxCount = 20;
    public const ulong ResetSeconds = 20;

    /// <summary>Where text that did not read as the record is kept; numbered so a later failure adds rather than overwrites.</summary>
    public const string UnreadableKey = "TimeMergeManager.unreadable";

    public static TimeMergeManager? Ins;
    public static readonly string SaveKey = "TimeMergeManager";

    public ulong beginSwitchTime;
    public ulong endSwitchTime;
    public ulong switchTime;
    public ulong maxCreateCount = MaxCount;
    public ulong resetTimeVal = ResetSeconds;
    public ulong curTimeCount;
    [NonSerialized] public TimeMergeData timeMergeData = new();
    [NonSerialized] public Button? createBtn;
    [NonSerialized] public Text? lCreateCount;
    [NonSerialized] public Text? lCreateTime;
    public Color normalColor = new(1f, 1f, 1f, 1f);
    public Color grayColor = new(127 / 255f, 127 / 255f, 127 / 255f, 1f);
    [NonSerialized] public Image? createTimePro;

    private Action? tick;

    static TimeMergeManager() => StaticState.Register(static () => Ins = null);

    protected override void Awake()
    {
        Ins = this;
        tick = Update1;
        timeMergeData = Load();
        CheckTime(true);
    }

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }

    /// <summary>Binds the main layer's controls and shows the state at once.</summary>
    public void Init(Button? btn, Text? lCreateCount, Text? lCreateTime, Image? createTimePro)
    {
        createBtn = btn;
        this.lCreateCount = lCreateCount;
        this.lCreateTime = lCreateTime;
        this.createTimePro = createTimePro;
        Fresh();
        FreshTime(true);
    }

    /// <summary>Unbinds the button and the labels; the fill stays bound.</summary>
    public void Off()
    {
        createBtn = null;
        lCreateCount = null;
        lCreateTime = null;
    }

    /// <summary>Takes one unit; false, and nothing changes, when the stock is empty.</summary>
    public bool ReduceCreateCount()
    {
        if (timeMergeData.curCreateCount == 0) return false;
        timeMergeData.curCreateCount--;
        Fresh();
        if ((float)timeMergeData.startMergeRecoveryTime < 0.1f) Update1();
        return true;
    }

    /// <summary>Refills the stock and stops the running period.</summary>
    public void SetMaxCount()
    {
        timeMergeData.curCreateCount = maxCreateCount;
        timeMergeData.startMergeRecoveryTime = 0;
        curTimeCount = 0;
        Fresh();
        FreshTime(false);
    }

    /// <summary>Credits the time away: since the period began at start-up, since focus went otherwise.</summary>
    public void CheckTime(bool isFirst)
    {
        var data = timeMergeData;
        if (data.curCreateCount >= maxCreateCount) return;
        endSwitchTime = Utils.GetTimeStamp();
        switchTime = isFirst
            ? endSwitchTime - data.startMergeRecoveryTime
            : endSwitchTime - beginSwitchTime + resetTimeVal - curTimeCount;
        ulong gained = switchTime / resetTimeVal;
        // A clock that went backwards makes the difference huge; the sum must not wrap past the maximum.
        data.curCreateCount = gained >= maxCreateCount - data.curCreateCount ? maxCreateCount : data.curCreateCount + gained;
        if (data.curCreateCount < maxCreateCount)
        {
            data.startMergeRecoveryTime = endSwitchTime;
            curTimeCount = resetTimeVal - switchTime % resetTimeVal;
            Fresh();
            FreshTime(false);
            CancelInvoke(tick!);
            Invoke(tick!, 1f);
            return;
        }
        data.curCreateCount = maxCreateCount;
        data.startMergeRecoveryTime = 0;
        curTimeCount = 0;
        Fresh();
        FreshTime(false);
    }

    /// <summary>The one-second tick of the running period.</summary>
    public void Update1()
    {
        var data = timeMergeData;
        if (data.curCreateCount >= maxCreateCount) return;
        if (data.startMergeRecoveryTime != 0)
        {
            curTimeCount--;
            FreshTime(false);
            if (curTimeCount != 0)
            {
                Invoke(tick!, 1f);
                return;
            }
            data.curCreateCount++;
            Fresh();
            if (data.curCreateCount >= maxCreateCount)
            {
                data.startMergeRecoveryTime = 0;
                return;
            }
            data.startMergeRecoveryTime = Utils.GetTimeStamp();
            curTimeCount = resetTimeVal + 1;
            Invoke(tick!, 1f);
            return;
        }
        data.startMergeRecoveryTime = Utils.GetTimeStamp();
        curTimeCount = resetTimeVal;
        FreshTime(false);
        Invoke(tick!, 1f);
    }

    public void Fresh()
    {
        if (lCreateCount is not null)
            lCreateCount.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", timeMergeData.curCreateCount, maxCreateCount);
    }

    public void FreshTime(bool isFirst)
    {
        if (lCreateTime is not null)
            lCreateTime.Content = string.Format(CultureInfo.InvariantCulture, "00:{0:D2}", curTimeCount);
        if (createTimePro is null) return;
        float target = 1f - (float)curTimeCount / resetTimeVal;
        if (isFirst)
        {
            createTimePro.Transform.KillTweens();
            createTimePro.FillAmount = target;
            return;
        }
        float seconds = curTimeCount == resetTimeVal ? 0.2f : 1f;
        createTimePro.FillTo(target, seconds).SetEase(Ease.Linear);
    }

    /// <summary>Declared for the buy button's look; the button keeps its colours.</summary>
    public void FreshBtn() { }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            Pause();
            return;
        }
        if (beginSwitchTime == 0) return;
        endSwitchTime = Utils.GetTimeStamp();
        CheckTime(false);
    }

    /// <summary>Closing the window is leaving for good: saved as when focus goes.</summary>
    protected override void OnApplicationQuit() => Pause();

    private void Pause()
    {
        beginSwitchTime = Utils.GetTimeStamp();
        CancelInvoke(tick!);
        var preferences = Engine.Preferences;
        preferences.SetString(SaveKey, JsonRecord.ToJson(timeMergeData));
        preferences.Save();
    }

    private TimeMergeData Load()
    {
        var preferences = Engine.Preferences;
        string text = preferences.GetString(SaveKey, string.Empty);
        Log.Info("datastr=" + text);
        if (text.Length == 0) return new TimeMergeData();
        if (!JsonRecord.TryFromJson(text, out TimeMergeData? stored, out string? error))
        {
            string keptUnder = KeepUnreadable(preferences, text);
            Log.Error($"The saved piece stock is not readable ({error}); starting with a full stock. " +
                      $"The old text is kept under the preference key \"{keptUnder}\".");
            return new TimeMergeData();
        }
        if (stored.curCreateCount > maxCreateCount)
        {
            Log.Warning($"The saved piece stock {stored.curCreateCount} is above the maximum; it is set to {maxCreateCount}.");
            stored.curCreateCount = maxCreateCount;
            stored.startMergeRecoveryTime = 0;
        }
        return stored;
    }

    private static string KeepUnreadable(Platform.Storage.PreferenceStore preferences, string text)
    {
        string key = UnreadableKey;
        for (int n = 2; preferences.HasKey(key); n++) key = UnreadableKey + "." + n.ToString(CultureInfo.InvariantCulture);
        preferences.SetString(key, text);
        preferences.Save();
        return key;
    }
}
