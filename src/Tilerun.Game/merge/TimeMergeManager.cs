using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Diagnostics;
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

    /// <summary>The name of the numbered files beside the preferences that keep saved text which did not read.</summary>
    public const string UnreadableName = "TimeMergeManager.unreadable";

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
    private Func<float>? readFill;
    private Action<float>? writeFill;

    // The labels change every second on the main layer; their texts are made once, not every tick.
    private readonly LabelTexts countTexts = new("{0}/{1}");
    private readonly LabelTexts timeTexts = new("00:{0:D2}");

    static TimeMergeManager() => StaticState.Register(static () => Ins = null);

    protected override void Awake()
    {
        Ins = this;
        tick = Update1;
        // Made once: the fill is tweened every second while a period runs.
        readFill = () => createTimePro?.FillAmount ?? 0f;
        writeFill = amount =>
        {
            if (createTimePro is not null) createTimePro.FillAmount = amount;
        };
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
        // The period already counted is at most a whole one: in the second a later period rests on 00:00 the
        // countdown holds one more than a period, and the unsigned sum would wrap and fill the stock.
        ulong counted = resetTimeVal - Math.Min(curTimeCount, resetTimeVal);
        switchTime = isFirst
            ? endSwitchTime - data.startMergeRecoveryTime
            : endSwitchTime - beginSwitchTime + counted;
        ulong gained = switchTime / resetTimeVal;
        // A clock that went backwards makes the difference huge; the sum must not wrap past the maximum.
        data.curCreateCount = gained >= maxCreateCount - data.curCreateCount ? maxCreateCount : data.curCreateCount + gained;
        if (data.curCreateCount < maxCreateCount)
        {
            data.startMergeRecoveryTime = endSwitchTime;
            curTimeCount = resetTimeVal - switchTime % resetTimeVal;
            Fresh();
            FreshTime(false);
            ScheduleTick();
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
                ScheduleTick();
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
            ScheduleTick();
            return;
        }
        data.startMergeRecoveryTime = Utils.GetTimeStamp();
        curTimeCount = resetTimeVal;
        FreshTime(false);
        ScheduleTick();
    }

    /// <summary>
    /// One tick pending at most: a tick left over from before a refill would otherwise run beside the one
    /// a purchase in the same second starts, and the countdown would go twice as fast.
    /// </summary>
    private void ScheduleTick()
    {
        CancelInvoke(tick!);
        Invoke(tick!, 1f);
    }

    public void Fresh()
    {
        if (lCreateCount is not null)
            lCreateCount.Content = countTexts.Get(timeMergeData.curCreateCount, maxCreateCount);
    }

    public void FreshTime(bool isFirst)
    {
        if (lCreateTime is not null)
            lCreateTime.Content = timeTexts.Get(curTimeCount, 0);
        if (createTimePro is null) return;
        float target = 1f - (float)curTimeCount / resetTimeVal;
        if (isFirst)
        {
            createTimePro.Transform.KillTweens();
            createTimePro.FillAmount = target;
            return;
        }
        float seconds = curTimeCount == resetTimeVal ? 0.2f : 1f;
        Tween.To(readFill!, writeFill!, target, seconds).SetTarget(createTimePro, "fill").SetEase(Ease.Linear);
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
        Log.Debug("datastr=" + LogText.Quote(text));
        if (text.Length == 0) return new TimeMergeData();
        if (!JsonRecord.TryFromJson(text, out TimeMergeData? stored, out string? error))
        {
            string? kept = preferences.KeepAside(UnreadableName, text);
            Log.Error($"The saved piece stock is not readable ({error}); starting with a full stock. " +
                      (kept is null ? "The old text could not be kept in a file." : $"The old text is kept in '{kept}'."));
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
}
