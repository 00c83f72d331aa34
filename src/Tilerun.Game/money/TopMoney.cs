/*
 * Shows the two balances and routes the bar's buttons. OnEnable sets the shown figures equal to
 * the stored ones, so they appear at once; later refreshes go through Count, which animates a
 * difference. RefreshMoney is handed to UIManager as a callback, while RefreshRedPacket listens to
 * EventFreshRedPacket from Awake until OnDestroy. The cool-down itself runs in
 * TimeRedPacketManager, which draws on the label and button that OnEnable lends it.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>
/// The bar at the top of the screen: coins and red-packet coins, each counted to its new value over 0.4 s, and the
/// settings, cool-down red packet and withdrawal buttons. Flying red-packet coins aim at its red-packet icon.
/// </summary>
public sealed class TopMoney : Behaviour
{
    /// <summary>How long a balance takes to count to its new value.</summary>
    public const float CountSeconds = 0.4f;

    /// <summary>Where the coin group stands when red packets are switched off.</summary>
    public static readonly Vector2 CoinsAlone = new(271f, -95.5f);

    /// <summary>How far the top bar sits lower on very tall screens, in UI units.</summary>
    private const float LongLongScreenDrop = 75f;

    /// <summary>
    /// Canvas width in UI units, used to turn the screen's proportions into a canvas height.
    /// </summary>
    private const float CanvasWidth = 720f;

    public static TopMoney? instance;

    public GameObject? moneyIcon;
    public Text? moneyNum;
    public GameObject? RedPacketIcon;
    public Text? RedPacketNum;
    public GameObject? ImgRedPointPacket;
    public Button? btnCDPacket;
    public Text? lCDPacket;
    public GameObject? ImgCDPacketBg;
    public Image? bg;
    public StatePlayer? moneyAnim;

    /// <summary>
    /// The last settled coin figure, from which the next count starts; it moves to the target when
    /// a count completes, not during it.
    /// </summary>
    [NonSerialized] public double _moneyNum;
    [NonSerialized] public TweenHandle mMoneySequence;
    [NonSerialized] public double _redPacketNum;
    [NonSerialized] public TweenHandle mRedPacketSequence;
    /// <summary>
    /// Worked out once in Awake, so later moves of the icon or changes of screen size do not alter
    /// it.
    /// </summary>
    [NonSerialized] public Vector2 redPacketPosOnButtom;

    private EventManager.CallBack? refreshRedPacket;

    static TopMoney() => StaticState.Register(static () => instance = null);

    protected override void Awake()
    {
        instance = this;
        redPacketPosOnButtom = AnchoredSum(RedPacketIcon);
        var device = Engine.Device;
        // Adds the canvas height to the icon's offset. A 1080 x 2400 screen gives 720 * 2400 /
        // 1080 = 1600 units, so an offset of -95.5 becomes 1504.5. The Max keeps a width of 0 from
        // being the divisor.
        redPacketPosOnButtom.Y += CanvasWidth * device.ScreenHeight / Math.Max(1, device.ScreenWidth);
        if (App.instance?.longLongScreen == true) redPacketPosOnButtom.Y -= LongLongScreenDrop;
        Log.Debug("posParent====" + redPacketPosOnButtom.ToString(null, CultureInfo.InvariantCulture));
        refreshRedPacket = RefreshRedPacket;
        EventManager.instance?.AddEvent(EventKey.EventFreshRedPacket, refreshRedPacket);
        ScreenButtons.Bind(GameObject, OnBtnListener);
        if (UIManager.instance is { } ui) ui.TopMoneyRefresh = RefreshMoney;
    }

    protected override void OnDestroy()
    {
        if (refreshRedPacket is not null) EventManager.instance?.DelEvent(EventKey.EventFreshRedPacket, refreshRedPacket);
        // Leaves the reference alone when another bar has already taken it over.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        var data = AppData.instance;
        // Set before the refresh so that Count sees no difference and writes the figure without
        // animating.
        _moneyNum = data.moneyNum;
        RefreshMoney();
        // The SDK's amount overwrites the stored one first, so the figure and label below start
        // from it.
        data.redPacketNum = SDKControl.GetBeansAmount();
        ImgRedPointPacket?.SetActive(SDKControl.IsWithdrawRedotShow());
        _redPacketNum = data.redPacketNum;
        RefreshRedPacket();
        if (TimeRedPacketManager.Ins is { } timer)
        {
            // The timer may have been counting with no label or with another one, so both
            // refreshes follow to bring these up to date.
            timer.createBtn = btnCDPacket;
            timer.lCreateTime = lCDPacket;
            timer.FreshTime();
            timer.FreshBtn();
        }
        // With red packets switched off, the parents of both red-packet pieces are hidden and the
        // coin group moves to its place alone. The figures above are refreshed either way.
        if (App.IsShowRedPacket()) return;
        RedPacketIcon?.Transform.Parent?.GameObject.SetActive(false);
        ImgCDPacketBg?.Transform.Parent?.GameObject.SetActive(false);
        if (moneyIcon?.Transform.Parent is RectTransform coins) coins.AnchoredPosition = CoinsAlone;
    }

    /// <summary>Shows the record's coins, counting from the figure shown now.</summary>
    public void RefreshMoney() =>
        mMoneySequence = Count(moneyNum, _moneyNum, AppData.instance.moneyNum, v => _moneyNum = v) ?? mMoneySequence;

    /// <summary>Shows the record's red-packet coins, counting from the figure shown now.</summary>
    public void RefreshRedPacket() =>
        mRedPacketSequence = Count(RedPacketNum, _redPacketNum, AppData.instance.redPacketNum, v => _redPacketNum = v) ?? mRedPacketSequence;

    public Vector2 GetPosOfRedPacketOnButtom() => redPacketPosOnButtom;

    public void OnBtnListener(Button btn)
    {
        // Checked before the sound, so an ignored click is silent too.
        if (RunPause.IgnoresClicks()) return;
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "SetBtn":
                UIManager.instance?.ShowDlg(DlgId.SetDlg, null);
                break;
            case "BtnCDPacket":
                if (TimeRedPacketManager.Ins is not { } timer) return;
                // Any seconds left on the cool-down lead to a tip instead of an offer.
                if (timer.curTimeCount != 0)
                {
                    UIManager.instance?.ShowDlg<TipDlg>(MoneyTexts.Get(MoneyTexts.CoolingDown));
                    return;
                }
                // The cool-down is attached to the offer as its callback and does not start with
                // the click. When CheckRedPacket gives null, nothing is attached.
                if (SDKControl.CheckRedPacket(AdType.REWARD_ID_CD, true) is { } offer) offer.cb = timer.ReduceCreateCount;
                break;
            case "BtnTixian":
                // The red dot stays off until OnEnable asks the SDK about it again.
                ImgRedPointPacket?.SetActive(false);
                UIManager.instance?.ShowDlg<TixianDlg>(null);
                break;
        }
    }

    /// <summary>The coins' dialog colour follows nothing on this bar.</summary>
    public void FreshBgColor(int groundId) { }

    /// <summary>
    /// Writes the target at once and returns null when nothing changed, which lets the callers keep
    /// their earlier handle. Otherwise it starts a tween and returns its handle. From 100 to 250
    /// the label shows whole numbers for 0.4 s, and then settle stores 250 as the next starting
    /// figure.
    /// </summary>
    private TweenHandle? Count(Text? label, double shown, double target, Action<double> settle)
    {
        if (shown.Equals(target))
        {
            SetWhole(label, target);
            return null;
        }
        return Tween.Value((float)shown, (float)target, CountSeconds, v => SetWhole(label, Math.Floor(v)))
            .OnComplete(() =>
            {
                // Uses the double target, so rounding from the tween's float values does not reach
                // the stored or final figure.
                settle(target);
                SetWhole(label, target);
            });
    }

    /// <summary>
    /// The cast drops the fraction, so 12.9 shows as 12. A missing label is skipped, and the
    /// balance still settles.
    /// </summary>
    private static void SetWhole(Text? label, double value)
    {
        if (label is not null) label.Content = ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds the icon's offset to that of its direct parent, going no further up. A missing icon or
    /// one without a RectTransform gives zero.
    /// </summary>
    private static Vector2 AnchoredSum(GameObject? icon)
    {
        if (icon?.Transform is not RectTransform rect) return Vector2.Zero;
        var sum = rect.AnchoredPosition;
        if (rect.Parent is RectTransform parent) sum += parent.AnchoredPosition;
        return sum;
    }
}
