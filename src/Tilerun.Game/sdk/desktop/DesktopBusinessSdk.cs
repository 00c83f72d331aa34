using System.Globalization;
using System.Text.Json.Nodes;
using Tilerun.Game.UI;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>
/// The business SDK on the desktop, in process behind the Java bridge: it answers the SDK classes' static methods,
/// queries at once and commands with messages to the receiver some frames later. A rewarded video is a countdown
/// overlay of its own. Amounts and cool-downs come from the economy file; the coin balance, the history, the binding
/// and the day's uses are kept in the player's preference store. No money moves: a withdrawal only takes coins, and
/// its answer and history entry say that the payment was simulated.
/// </summary>
public sealed class DesktopBusinessSdk : IJavaBridge
{
    private delegate JavaValue Method(ReadOnlySpan<JavaValue> args);

    private readonly Engine engine;
    private readonly DesktopEconomy economy;
    private readonly DesktopSdkState state;
    private readonly DesktopOffers offers;
    private readonly DesktopWithdrawals withdrawals;
    private readonly Dictionary<MethodKey, Method> methods = new();
    private DesktopVideoOverlay? playing;

    public DesktopBusinessSdk(Engine engine, DesktopEconomy economy)
    {
        this.engine = engine;
        this.economy = economy;
        state = DesktopSdkState.Load(engine, economy.StartingBeans);
        offers = new DesktopOffers(economy);
        withdrawals = new DesktopWithdrawals(economy, state);
        VideoSeconds = economy.VideoSeconds;
        AddTrevikSdk();
        AddTrevikAdSdk();
        AddTrevikBusiSdk();
    }

    /// <summary>How long a rewarded video runs, in seconds.</summary>
    public float VideoSeconds { get; set; }

    /// <summary>How many frames after a command its answer arrives.</summary>
    public int ReplyFrames { get; set; } = 3;

    /// <summary>
    /// Seconds before a free claim is granted: the server's answer takes a moment, and the game's opening animation
    /// (1 s) closes the dialog itself before it comes.
    /// </summary>
    public float FreeClaimSeconds { get; set; } = 1.5f;

    public int Beans => state.beans;

    public bool HasClass(string className) => className is TrevikClasses.TrevikSdk or TrevikClasses.Storage
        or TrevikClasses.TrevikAdSdk or TrevikClasses.TrevikBusiSdk;

    public JavaValue CallStatic(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args)
    {
        long parameters = 0;
        foreach (var arg in args) parameters = ParameterCode(parameters, arg.Type);
        if (!methods.TryGetValue(new MethodKey(className, methodName, returnType, parameters), out var method))
            throw new InvalidOperationException(
                $"The desktop business SDK has no static method {className}.{methodName}{JavaSignature.Of(returnType, args)}; see the SDK classes' method table.");
        return method(args);
    }

    private void AddTrevikSdk()
    {
        const string c = TrevikClasses.TrevikSdk;
        Add(c, "onEvent", JavaType.Void, [JavaType.String], a => Note("onEvent " + a[0].AsString()));
        Add(c, "onEvent", JavaType.Void, [JavaType.String, JavaType.String], a => Note("onEvent " + a[0].AsString() + " " + a[1].AsString()));
        Add(c, "startLocalPage", JavaType.Void, [JavaType.String], a => StartLocalPage(a[0].AsString()));
    }

    private void AddTrevikAdSdk()
    {
        const string c = TrevikClasses.TrevikAdSdk;
        Add(c, "showAd", JavaType.Void, [JavaType.String], a => ShowAd(a[0].AsString()));
        Add(c, "onGameWindowShow", JavaType.Void, [JavaType.Int, JavaType.Int], a => Note($"onGameWindowShow {a[0].AsInt()} {a[1].AsInt()}"));
        Add(c, "onGameWindowClose", JavaType.Void, [JavaType.Int, JavaType.Int], a => Note($"onGameWindowClose {a[0].AsInt()} {a[1].AsInt()}"));
        Add(c, "onGameWindowClose", JavaType.Void, [JavaType.Int], a => Note($"onGameWindowClose {a[0].AsInt()}"));
    }

    private void AddTrevikBusiSdk()
    {
        const string c = TrevikClasses.TrevikBusiSdk;
        Add(c, "getBeansAmount", JavaType.Int, [], _ => state.beans);
        Add(c, "getRedPacketRewardConfig", JavaType.String, [JavaType.Int],
            a => offers.Make(a[0].AsInt()) is { } offer ? JsonRecord.ToJson(offer) : string.Empty);
        Add(c, "getRedPacketReward", JavaType.Void, [JavaType.String, JavaType.Boolean], a => ClaimRedPacket(a[0].AsString(), a[1].AsBool()));
        Add(c, "onRedPacketClosed", JavaType.Void, [JavaType.String], a => { offers.Close(a[0].AsString()); return Note("onRedPacketClosed " + a[0].AsString()); });
        Add(c, "onRedPacketOpen", JavaType.Void, [JavaType.String], a => Note("onRedPacketOpen " + a[0].AsString()));
        Add(c, "getAirFloatRewardCD", JavaType.Long, [], _ => economy.FloatCoolDown);
        Add(c, "getAirdropRewardCD", JavaType.Long, [], _ => economy.AirdropCoolDown);
        Add(c, "getCDRewardCD", JavaType.Long, [], _ => economy.CdCoolDown);
        Add(c, "getWoodReward", JavaType.Int, [], _ => economy.WoodReward);
        Add(c, "isBonusShow", JavaType.Boolean, [], _ => economy.BonusAmount.Length > 0);
        // The entry shows this text alone, so it says what the figure is.
        Add(c, "getBonusAmount", JavaType.String, [], _ => economy.BonusAmount.Length > 0 ? DesktopTexts.Format(DesktopTexts.BonusAmount, economy.BonusAmount) : string.Empty);
        Add(c, "reportLevel", JavaType.Void, [JavaType.Int], a => Note("reportLevel " + a[0].AsInt().ToString(CultureInfo.InvariantCulture)));
        Add(c, "getNewWithdrawConfig", JavaType.String, [], _ => withdrawals.ToJson(Today));
        Add(c, "isWithdrawRedotShow", JavaType.Boolean, [], _ => withdrawals.AnyAffordable(Today));
        Add(c, "withdraw", JavaType.Void, [JavaType.Int], a => Withdraw(a[0].AsInt()));
        Add(c, "getWithdrawRecord", JavaType.Void, [JavaType.Int], a => SendRecords(a[0].AsInt()));
        Add(c, "isWXBind", JavaType.Boolean, [], _ => state.wxBound);
        Add(c, "wxBind", JavaType.Void, [], _ => WxBind());
    }

    private JavaValue ShowAd(string adConfig)
    {
        Note("showAd " + adConfig);
        // "ad_over" is for a video watched with its reward due, "ad_error" for one that cannot play: a video the
        // player closed early is neither, so it is answered with nothing and the offer stays where it was.
        PlayVideo(watched =>
        {
            if (watched) Reply("ad_over", new JsonObject());
        });
        return JavaValue.Void;
    }

    private JavaValue ClaimRedPacket(string configId, bool playvideo)
    {
        if (offers.Find(configId) is null)
        {
            Reply("redpacket_got", Data(new RedPacketGot { code = 1, msg = DesktopTexts.Get(DesktopTexts.OfferGone), configId = configId }));
            return JavaValue.Void;
        }
        if (!playvideo)
        {
            After(FreeClaimSeconds, () => Grant(configId, video: false));
            return JavaValue.Void;
        }
        // Closed early, the video earns nothing and the offer stays open to be claimed again.
        PlayVideo(watched =>
        {
            if (watched) Grant(configId, video: true);
        });
        return JavaValue.Void;
    }

    private void Grant(string configId, bool video)
    {
        if (offers.Take(configId) is not { } offer)
        {
            Reply("redpacket_got", Data(new RedPacketGot { code = 1, msg = DesktopTexts.Get(DesktopTexts.OfferGone), configId = configId }));
            return;
        }
        int amount = video ? offer.videovalue : offer.value;
        Credit(amount);
        Reply("redpacket_got", Data(new RedPacketGot { configId = configId }));
        Reply("beans_add_sync", Data(new BeansAddSyns { addAmount = amount, userAmount = state.beans }));
        // As the SDK would, it tells the game when the new balance pays for a withdrawal.
        if (withdrawals.AnyAffordable(Today)) Reply("withdraw_redot", new JsonObject());
    }

    private JavaValue Withdraw(int id)
    {
        var option = economy.OptionOf(id);
        string today = Today;
        string? refusal = option switch
        {
            null => DesktopTexts.Get(DesktopTexts.NoSuchOption),
            _ when !state.wxBound => DesktopTexts.Get(DesktopTexts.BindFirst),
            { Type: 1 } when withdrawals.Residue(option, today) <= 0 => DesktopTexts.Get(DesktopTexts.UsedUpToday),
            _ when state.beans < option.RedBeans => DesktopTexts.Format(DesktopTexts.CoinsShort, option.RedBeans - state.beans),
            _ => null,
        };
        if (refusal is not null)
        {
            Reply("withdraw", Data(new Withdraw { code = 1, msg = refusal }));
            return JavaValue.Void;
        }
        state.uses.Add(new WithdrawUse { id = option!.Id, day = today });
        state.history.Add(new WithdrawRecordChild
        {
            id = ++state.lastRecordId,
            date = engine.Clock.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            amount = option.Balance,
            status = 1,
            msg = DesktopTexts.Get(DesktopTexts.SimulatedState),
            info = DesktopTexts.Format(DesktopTexts.SimulatedInfo, option.Balance),
        });
        Credit(-option.RedBeans);
        Reply("withdraw", Data(new Withdraw { msg = DesktopTexts.Get(DesktopTexts.SimulatedNotice), refresh = true }));
        // The game's own tip for a done withdrawal does not say that nothing was paid, so the notice follows it.
        Reply("toast", Data(new Toast11 { msg = DesktopTexts.Get(DesktopTexts.SimulatedNotice) }));
        Reply("beans_add_sync", Data(new BeansAddSyns { addAmount = -option.RedBeans, userAmount = state.beans }));
        return JavaValue.Void;
    }

    /// <summary>The local day that limited options count their uses in.</summary>
    private string Today => engine.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The history newer than <paramref name="maxId"/> (0 for all), newest first.</summary>
    private JavaValue SendRecords(int maxId)
    {
        var entries = new JsonArray();
        for (int i = state.history.Count - 1; i >= 0; i--)
            if (state.history[i].id > maxId) entries.Add((JsonNode)Data(state.history[i]));
        var data = Data(new WithdrawRecord());
        data["data"] = entries;
        Reply("withdraw_record", data);
        return JavaValue.Void;
    }

    private JavaValue WxBind()
    {
        if (state.wxBound)
        {
            Reply("wxbind", Data(new WxBind { code = 1, msg = DesktopTexts.Get(DesktopTexts.AlreadyBound) }));
            return JavaValue.Void;
        }
        state.wxBound = true;
        state.Save(engine);
        Reply("wxbind", Data(new WxBind()));
        return JavaValue.Void;
    }

    private JavaValue StartLocalPage(string pageName)
    {
        if (pageName == DailyBonusPage) ShowDailyBonus();
        else engine.Log.Warning("The desktop business SDK has no page " + pageName);
        return JavaValue.Void;
    }

    public const string DailyBonusPage = "com.orbelle.android.sdk.DailyBonusActivity";

    /// <summary>The daily bonus page: the day's amount and what it pays, to claim once a day.</summary>
    private void ShowDailyBonus()
    {
        string title = DesktopTexts.Get(DesktopTexts.BonusTitle);
        if (state.bonusDay == Today || economy.BonusBeans == 0)
        {
            DesktopLocalPage.Show(title, DesktopTexts.Get(DesktopTexts.BonusClaimed));
            return;
        }
        DesktopLocalPage.Show(title, DesktopTexts.Format(DesktopTexts.BonusOffer, economy.BonusAmount, economy.BonusBeans),
            DesktopTexts.Get(DesktopTexts.BonusClaim), ClaimDailyBonus);
    }

    private void ClaimDailyBonus()
    {
        if (state.bonusDay == Today) return;
        state.bonusDay = Today;
        Credit(economy.BonusBeans);
        Reply("toast", Data(new Toast11 { msg = DesktopTexts.Format(DesktopTexts.BonusGot, economy.BonusBeans) }));
        Reply("beans_add_sync", Data(new BeansAddSyns { addAmount = economy.BonusBeans, userAmount = state.beans }));
        if (withdrawals.AnyAffordable(Today)) Reply("withdraw_redot", new JsonObject());
    }

    /// <summary>Plays one video at a time; a second request while one plays cannot be served.</summary>
    private void PlayVideo(Action<bool> onFinished)
    {
        if (playing.IsAlive())
        {
            Reply("ad_error", new JsonObject());
            return;
        }
        Reply("ad_play", new JsonObject());
        playing = DesktopVideoOverlay.Show(VideoSeconds, watched =>
        {
            playing = null;
            onFinished(watched);
        });
    }

    private void Credit(int amount)
    {
        state.beans = Math.Max(0, state.beans + amount);
        state.Save(engine);
    }

    /// <summary>Sends {"action", "jsonData"} to the receiver after <see cref="ReplyFrames"/> frames, in the order sent.</summary>
    private void Reply(string action, JsonObject data)
    {
        var text = new JsonObject { ["action"] = action, ["jsonData"] = data }.ToJsonString(JsonText.WriteOptions);
        Later(ReplyFrames, () => SceneMessages.Deliver(engine, TrevikSdkCallback.Address, TrevikSdkCallback.EntryPoint, text));
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, checked each frame.</summary>
    private void After(float seconds, Action action)
    {
        double due = engine.Time.UnscaledTime + seconds;
        void Check()
        {
            if (engine.Time.UnscaledTime >= due) action();
            else engine.Post(Check);
        }
        engine.Post(Check);
    }

    private void Later(int frames, Action action) => engine.Post(frames <= 1 ? action : () => Later(frames - 1, action));

    private JavaValue Note(string what)
    {
        engine.Log.Debug("desktop SDK: " + what);
        return JavaValue.Void;
    }

    private static JsonObject Data(object record) => (JsonObject)JsonText.Parse(JsonRecord.ToJson(record))!;

    private void Add(string className, string methodName, JavaType returnType, JavaType[] parameters, Method method)
    {
        long code = 0;
        foreach (var type in parameters) code = ParameterCode(code, type);
        methods.Add(new MethodKey(className, methodName, returnType, code), method);
    }

    // The parameter types as digits of one number, so that a call finds its method without building the descriptor.
    private static long ParameterCode(long code, JavaType type) => code * 8 + (int)type + 1;

    private readonly record struct MethodKey(string ClassName, string MethodName, JavaType ReturnType, long Parameters);
}
