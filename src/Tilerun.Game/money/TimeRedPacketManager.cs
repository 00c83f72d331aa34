using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Platform;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>
/// The cool-down of the money bar's red packet: counts down once a second while the game has focus, keeps the
/// start in the preference store, and credits the time away on return from the background or at the next start.
/// </summary>
public sealed class TimeRedPacketManager : Behaviour
{
    public const string SaveKey = "TimeRedPacketManager";

    /// <summary>Where a saved text that does not read as the record is kept aside.</summary>
    /// <summary>The name under which a saved text that does not read is kept aside, each in a numbered file.</summary>
    public const string UnreadableName = SaveKey + ".unreadable";

    /// <summary>The cool-down when the SDK answers 0 seconds.</summary>
    public const ulong DefaultCoolDown = 20;

    public static TimeRedPacketManager? Ins;

    public ulong beginSwitchTime;
    public ulong endSwitchTime;
    public ulong switchTime;
    public ulong resetTimeVal = 10;
    public ulong curTimeCount;
    [NonSerialized] public TimeRedPacketData timeData = new();
    [NonSerialized] public Button? createBtn;
    [NonSerialized] public Text? lCreateTime;
    public Color normalColor = new(1f, 1f, 1f, 1f);
    public Color grayColor = new(127 / 255f, 127 / 255f, 127 / 255f, 1f);

    private Action? tick;

    static TimeRedPacketManager() => StaticState.Register(static () => Ins = null);

    protected override void Awake()
    {
        Ins = this;
        tick = Update1;
        var prefs = Engine.Preferences;
        string text = prefs.GetString(SaveKey, string.Empty);
        Log.Debug("datastr=" + LogText.Quote(text));
        timeData = Read(text);
        CheckTime(isFirst: true);
    }

    /// <summary>The saved record; a text that does not read is kept aside and gives no cool-down.</summary>
    private TimeRedPacketData Read(string text)
    {
        if (text.Length == 0) return new TimeRedPacketData();
        if (JsonRecord.TryFromJson<TimeRedPacketData>(text, out var data, out var error)) return data;
        string? kept = Engine.Preferences.KeepAside(UnreadableName, text);
        Log.Error($"The saved cool-down of the red packet does not read ({error}); no cool-down runs. " +
                  (kept is null ? "The text could not be kept in a file." : $"The text is kept in '{kept}'."));
        return new TimeRedPacketData();
    }

    public void Init(Button btn, Text label)
    {
        createBtn = btn;
        lCreateTime = label;
        FreshTime();
        FreshBtn();
    }

    public void Off()
    {
        createBtn = null;
        lCreateTime = null;
    }

    public void Fresh() { }

    /// <summary>Starts a cool-down; run once the cool-down red packet has been claimed.</summary>
    public void ReduceCreateCount()
    {
        SetResetTime();
        Update1();
        lCreateTime?.GameObject.SetActive(true);
        FreshTime();
        FreshBtn();
    }

    public void CheckTime(bool isFirst)
    {
        if (timeData.startMergeRecoveryTime == 0) return;
        SetResetTime();
        endSwitchTime = Utils.GetTimeStamp();
        // Unsigned and wrapping: a clock set back makes the difference huge, which ends the cool-down.
        switchTime = unchecked(isFirst
            ? endSwitchTime - timeData.startMergeRecoveryTime
            : resetTimeVal - curTimeCount + (endSwitchTime - beginSwitchTime));
        if (switchTime < resetTimeVal)
        {
            curTimeCount = resetTimeVal - switchTime;
            FreshBtn();
            FreshTime();
            CancelInvoke(tick!);
            Invoke(tick!, 1f);
            return;
        }
        timeData.startMergeRecoveryTime = 0;
        curTimeCount = 0;
        FreshBtn();
        FreshTime();
    }

    /// <summary>One second of the cool-down, or its start when none runs.</summary>
    public void Update1()
    {
        if (timeData.startMergeRecoveryTime != 0)
        {
            curTimeCount--;
            FreshTime();
            if (curTimeCount != 0)
            {
                Invoke(tick!, 1f);
                return;
            }
            FreshBtn();
            timeData.startMergeRecoveryTime = 0;
            return;
        }
        timeData.startMergeRecoveryTime = Utils.GetTimeStamp();
        curTimeCount = resetTimeVal;
        FreshTime();
        Invoke(tick!, 1f);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            beginSwitchTime = Utils.GetTimeStamp();
            CancelInvoke(tick!);
            Save();
            return;
        }
        if (beginSwitchTime == 0) return;
        endSwitchTime = Utils.GetTimeStamp();
        CheckTime(isFirst: false);
    }

    // Closing the window may come without a focus loss first; the start is saved then too, so the cool-down survives.
    protected override void OnApplicationQuit() => Save();

    private void Save()
    {
        Engine.Preferences.SetString(SaveKey, JsonRecord.ToJson(timeData));
        Engine.Preferences.Save();
    }

    public void FreshTime()
    {
        if (lCreateTime is null) return;
        if (curTimeCount == 0)
        {
            lCreateTime.GameObject.SetActive(false);
            return;
        }
        lCreateTime.GameObject.SetActive(true);
        lCreateTime.Content = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", curTimeCount / 60, curTimeCount % 60);
    }

    public void FreshBtn()
    {
        if (createBtn?.GameObject.GetComponent<Image>() is not { } image) return;
        image.Color = curTimeCount != 0 ? grayColor : normalColor;
    }

    private void SetResetTime()
    {
        long seconds = SDKControl.GetCDRewardCD();
        resetTimeVal = seconds == 0 ? DefaultCoolDown : unchecked((ulong)seconds);
    }
}
