using System.Globalization;
using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>One day of the sign-in cycle: its caption and reward, raised and sparkling while it is the day to claim.</summary>
public sealed class SignInItem : Behaviour
{
    public const int FlyingCoins = 10;
    private const float SparkleSeconds = 0.6f;

    public RectTransform? center;
    public int id;
    /// <summary>Backgrounds; [1] is the day to claim's.</summary>
    public List<GameObject> bgList = new();
    public Image? icon;
    /// <summary>[0] the coins of day 0, [1] the other reward kind, [2] the coins of day 2.</summary>
    public List<Sprite> iconSpriteLsit = new();
    public Text? dayText;
    public GameObject? moneyObj;
    public Text? moneyNum;
    public GameObject? playerObj;
    public Text? nameText;
    public GameObject? ok;
    public int type;
    /// <summary>Twinkles on the day to claim.</summary>
    public GameObject? starsObj;

    private int num;
    private readonly Vector3 ve10 = new(0, 10, 0);
    private readonly Vector3 ve1_1 = new(1.1f, 1.1f, 1.1f);
    private readonly Vector3 ve0 = Vector3.Zero;
    private readonly Vector3 ve1 = Vector3.One;

    /// <summary>The reward this item pays; doubled by a double claim.</summary>
    public int Num => num;

    public void Init(int _id, SignInConfig _signInConfig)
    {
        ok?.SetActive(false);
        id = _id;
        var data = AppData.instance;
        var row = _signInConfig.GetInfo(id) ?? new SignInInfo { id = id };
        bool chinese = GameLanguage.Type == LanguageType.Chinese;
        if (nameText is not null) nameText.Content = chinese ? row.nameChinese : row.nameEnglish;
        if (dayText is not null) dayText.Content = chinese ? row.dayChinese : row.dayEnglish;
        num = row.num;
        type = row.type;
        if (type == 1)
        {
            playerObj?.SetActive(true);
            moneyObj?.SetActive(false);
            SetIcon(1);
            if (icon is not null) icon.Transform.LocalPosition = new Vector3(0, -24, 0);
        }
        else
        {
            playerObj?.SetActive(false);
            moneyObj?.SetActive(true);
            if (id == 0) SetIcon(0);
            else if (id == 2) SetIcon(2);
            if (moneyNum is not null) moneyNum.Content = "+" + num.ToString(CultureInfo.InvariantCulture);
        }
        bool today = id == SignInCycle.QuietDay(data);
        if (bgList.Count > 1) bgList[1].SetActive(today);
        bool claimed = SignInCycle.Claimed(data, id);
        if (claimed) ok?.SetActive(true);
        icon?.SetNativeSize();
        if (today && !claimed)
        {
            if (center is not null)
            {
                center.LocalPosition = ve10;
                center.LocalScale = ve1_1;
            }
            Sparkle(true);
        }
        else
        {
            if (center is not null)
            {
                center.LocalPosition = ve0;
                center.LocalScale = ve1;
            }
            Sparkle(false);
        }
    }

    /// <summary>Pays the day's reward: coins fly to the money bar and pay as they land; the other kind grants nothing.</summary>
    public void Reward(bool _dounle)
    {
        Sparkle(false);
        if (type == 0)
        {
            if (_dounle) num *= 2;
            var target = UIManager.instance?.MoneyIcon;
            if (EfPool.instance is { } pool && target is not null && icon is not null)
                pool.CreateUI(EfItem.Coin, icon.Transform.Position, target, FlyingCoins, num, null);
            else
                PayAtOnce();
            return;
        }
        if (type == 1)
        {
            var ui = UIManager.instance;
            ui?.LoadIngAnimBack("LoadIngIn", () => ui.LoadIngAnimBack("LoadIngOut", null, false), true);
        }
    }

    /// <summary>Without the coin flight (no effects pool or money bar) the coins still reach the balance.</summary>
    private void PayAtOnce()
    {
        AppData.instance.moneyNum += num;
        RunScreens.Current.RefreshMoney();
    }

    private void SetIcon(int picture)
    {
        if (icon is not null && picture < iconSpriteLsit.Count) icon.Sprite = iconSpriteLsit[picture];
    }

    private void Sparkle(bool on)
    {
        if (starsObj is null) return;
        starsObj.Transform.KillTweens();
        starsObj.Transform.LocalScale = Vector3.One;
        starsObj.SetActive(on);
        if (on) starsObj.Transform.ScaleTo(1.25f, SparkleSeconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
