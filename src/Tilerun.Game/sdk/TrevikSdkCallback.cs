using System.Text.Json.Nodes;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Sdk;

/// <summary>
/// Takes the business SDK's messages, one JSON text each, and acts on the game. A message that does not read
/// is logged with its text and dropped, so an SDK fault never stops the game.
/// </summary>
public sealed class TrevikSdkCallback : MonoSingleton<TrevikSdkCallback>, IMessageReceiver
{
    /// <summary>The name of the object made when no scene brings a receiver.</summary>
    public const string ObjectName = "TrevikSdkCallback";

    /// <summary>The entry point's name.</summary>
    public const string EntryPoint = "callback";

    public const string TipAdOver = "视频播放完成，用户可获得奖励";
    public const string TipAdError = "视频加载失败，请稍后重试";
    public const string TipWithdrawDone = "提现成功";
    public const string TipBound = "绑定成功";

    /// <summary>The pending advert callback, left by <see cref="SDKControl.ShowAd"/>; it stays until the next one.</summary>
    [NonSerialized] public Action<bool>? adCallback;
    [NonSerialized] public Action<bool>? payCallback;

    /// <summary>Made by <see cref="Ensure"/> rather than by a scene; a scene's receiver replaces it.</summary>
    private bool onDemand;

    /// <summary>The receiver, made on its own surviving object when the scene has none.</summary>
    public static TrevikSdkCallback Ensure()
    {
        if (instance.IsAlive()) return instance;
        var made = new GameObject(ObjectName).AddComponent<TrevikSdkCallback>();
        // Set only once AddComponent has returned; Awake tests the flag on the earlier instance,
        // not on the one waking.
        made.onDemand = true;
        return made;
    }

    /// <summary>The object name the SDK addresses its messages to: that of the receiver's object, wherever it lives.</summary>
    public static string Address => Ensure().GameObject.Name;

    protected override void Awake()
    {
        // Two objects of one name would split the messages from the pending callback, so a stand-in gives way.
        if (instance.IsAlive() && instance != this && instance.onDemand)
        {
            adCallback ??= instance.adCallback;
            Destroy(instance.GameObject);
        }
        base.Awake();
    }

    public bool ReceiveMessage(string methodName, string message)
    {
        // The result tells only whether the name matched: a message that is dropped later still
        // returns true.
        if (methodName != EntryPoint) return false;
        callback(message);
        return true;
    }

    public void callback(string jsonCallbackData)
    {
        TrevikLog.Debug("jsonCallbackData=" + LogText.Quote(jsonCallbackData));
        if (!TryOpen(jsonCallbackData, out var message, out var data)) return;
        var screens = SdkScreens.Current;
        switch (message.action)
        {
            case "ad_over":
                screens.ShowTip(TipAdOver);
                adCallback?.Invoke(true);
                break;
            case "ad_error":
                screens.ShowTip(TipAdError);
                break;
            case "redpacket_got":
                if (Read<RedPacketGot>(message, jsonCallbackData) is { } got) OnRedPacketGot(got, screens);
                break;
            case "beans_add_sync":
                if (Read<BeansAddSyns>(message, jsonCallbackData) is { } beans) OnBeans(beans);
                break;
            case "withdraw_redot":
                screens.ShowWithdrawRedDot();
                break;
            case "toast":
                if (Read<Toast11>(message, jsonCallbackData) is { } toast) screens.ShowTip(toast.msg);
                break;
            case "withdraw":
                if (Read<Withdraw>(message, jsonCallbackData) is { } withdraw) OnWithdraw(withdraw, screens);
                break;
            case "withdraw_record":
                OnWithdrawRecord(message, data, jsonCallbackData, screens);
                break;
            case "wxbind":
                if (Read<WxBind>(message, jsonCallbackData) is { } bind) OnWxBind(bind, screens);
                break;
        }
    }

    private static void OnRedPacketGot(RedPacketGot got, ISdkScreens screens)
    {
        if (got.code != 0)
        {
            screens.ShowTip(got.msg);
        }
        else if (screens.OpenRedPacketOffer() is { } shown)
        {
            if (shown.configId == got.configId)
            {
                screens.HideRedPacketDlg();
                var claimed = shown.cb;
                shown.cb = null;
                claimed?.Invoke();
            }
            else
            {
                TrevikLog.Debug("需核查为啥不是该弹框位置的红包");
            }
        }
        TrevikLog.Debug("redpacket_got = " + LogText.Quote(got.configId));
    }

    private static void OnBeans(BeansAddSyns beans)
    {
        // Takes the SDK's total, not the increment: addAmount 50 with userAmount 250 sets 250, so
        // a repeated message does not add twice. It is set before the event so that listeners read
        // the new balance.
        AppData.instance.redPacketNum = beans.userAmount;
        EventManager.instance?.TriggerEvent(EventKey.EventFreshRedPacket);
    }

    private static void OnWithdraw(Withdraw withdraw, ISdkScreens screens)
    {
        if (withdraw.code != 0)
        {
            SDKControl.DoEvent("cashPopInBtnFailCli");
            screens.ShowTip(withdraw.msg);
        }
        else
        {
            SDKControl.DoEvent("cashPopInBtnSucCli");
            screens.ShowTip(TipWithdrawDone);
        }
        // Independent of the code above: a refused withdrawal refreshes the dialog too if its
        // message asks for it.
        if (withdraw.refresh) screens.RefreshWithdrawDlg();
    }

    private static void OnWithdrawRecord(RedPacketCallBack message, JsonObject data, string raw, ISdkScreens screens)
    {
        // Read serves only as a check here; the entries are taken from the JSON tree, since
        // WithdrawRecord has no member for "data".
        if (Read<WithdrawRecord>(message, raw) is null) return;
        // A missing "data", one that is not an array and an empty array all count as no history,
        // passed on as null.
        if (data["data"] is not JsonArray entries || entries.Count == 0)
        {
            screens.FreshWithdrawRecord(null);
            return;
        }
        var records = new List<WithdrawRecordChild>(entries.Count);
        foreach (var entry in entries)
        {
            if (!JsonRecord.TryFromJson<WithdrawRecordChild>(JsonText.Write(entry), out var record, out var error))
            {
                // One bad entry drops the whole message: if the second of three fails, the screen
                // is not updated at all, rather than showing a history with a gap.
                Drop(raw, "a history entry does not read: " + error);
                return;
            }
            records.Add(record);
        }
        screens.FreshWithdrawRecord(records);
    }

    private static void OnWxBind(WxBind bind, ISdkScreens screens)
    {
        // A refusal, such as the desktop SDK's code 1 for an account already bound, shows its
        // message and skips the button refresh and the event.
        if (bind.code != 0)
        {
            screens.ShowTip(bind.msg);
            return;
        }
        screens.FreshWxBtn();
        screens.ShowTip(TipBound);
        SDKControl.DoEvent("WX_BIND");
    }

    /// <summary>Reads the envelope {"action": text, "jsonData": object}; logs and refuses anything else.</summary>
    private static bool TryOpen(string raw, out RedPacketCallBack message, out JsonObject data)
    {
        // Both outputs are filled first, so a refused message leaves empty objects rather than
        // nulls.
        message = new RedPacketCallBack();
        data = new JsonObject();
        if (!JsonText.TryParse(raw ?? string.Empty, out var node, out var error))
        {
            Drop(raw, "not JSON: " + error);
            return false;
        }
        // The action must be a JSON string; a number such as 5 fails TryGetValue and is refused.
        if (node is not JsonObject envelope
            || envelope["action"] is not JsonValue action || !action.TryGetValue(out string? name))
        {
            Drop(raw, "it has no \"action\" text");
            return false;
        }
        // Required even when an action has no data, so senders pass an empty object; JSON wrapped
        // in a string is refused.
        if (envelope["jsonData"] is not JsonObject body)
        {
            Drop(raw, "it has no \"jsonData\" object");
            return false;
        }
        message.action = name;
        // Kept in two forms: text for Read, and the tree for nested values such as the withdrawal
        // history.
        message.jsonData = JsonText.Write(body);
        data = body;
        return true;
    }

    /// <summary>
    /// A null result has already been logged, so callers just skip the action; raw is passed only
    /// for that log line.
    /// </summary>
    private static T? Read<T>(RedPacketCallBack message, string raw) where T : class, new()
    {
        if (JsonRecord.TryFromJson<T>(message.jsonData, out var record, out var error)) return record;
        Drop(raw, $"its data does not read as {typeof(T).Name}: {error}");
        return null;
    }

    private static void Drop(string? raw, string why) => TrevikLog.Error("dropped a message, " + LogText.Quote(why) + ": " + LogText.Quote(raw));
}
