/*
 * Runs the home screen from the moment it is shown until a run begins. OnShow refills the texts,
 * the merge board and the daily bonus entry, and presses then arrive at OnBtnListener, which picks
 * the action by the button's name. A start button raises runStarting and hands StartRun to
 * HideMerge as the callback that hides this layer and begins the run. The flag stays up until the
 * next OnShow, and Escape is ignored meanwhile. While the layer is enabled, a language change
 * rewrites its texts.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Merge;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Layers;

/// <summary>
/// The home screen: the level number, the merge panel with the stack of starting bricks, the daily bonus
/// entry, and the buttons that start a run and open the other dialogs.
/// </summary>
public sealed partial class MainLayer : BaseLayer
{
    public const string MergePanelPath = "Center/Bottom";
    public const string StartWithoutMerge = "Start1Btn";

    /// <summary>Where the merge panel waits below the screen before it slides in, and where it slides out to.</summary>
    private const float PanelInY = -788f;
    private const float PanelOutY = -1088f;
    private const float SlideSeconds = 0.5f;
    private const float BrickStep = 10f;

    public static MainLayer? instance;

    public Text? lLev;
    public Button? buyTankBtn;
    public GameObject? TipStartBtn;
    public List<GameObject> soundType = new();
    public List<GameObject> vibrationType = new();
    public Button? btnDailyBonus;
    public Text? lDailyBonus;
    public GameObject? tutialDilyBonus;
    public GameObject? ImgDailyBounesBg;
    public Text? lMergeInfo;
    public Text? lCreateInfo;
    public Text? lCreateTime;
    public Image? createTimePro1;
    public GameObject? Tank;
    public GameObject? TankParent;
    public GameObject? TankParentPos;
    [NonSerialized] public List<GameObject> tankList = new();

    /// <summary>
    /// A static field outlives the layer it points to, so its clearing is registered with
    /// StaticState.
    /// </summary>
    static MainLayer() => StaticState.Register(static () => instance = null);

    /// <summary>
    /// Without an App the merge panel counts as shown; WatchStock does nothing while this is false.
    /// </summary>
    private static bool IsShowMerge => App.instance?.isShowMerge ?? true;

    protected override void Awake()
    {
        instance = this;
        // One listener serves the bound buttons, so a button renamed in the scene no longer
        // matches its case in OnBtnListener and its press only plays the click.
        ScreenButtons.Bind(GameObject, OnBtnListener);
    }

    protected override void Start()
    {
        UIManager.instance?.LoadIngAnimBack(string.Empty, null, false);
        DatasInfo.instance?.TimeInfo(false);
    }

    /// <summary>
    /// OnDisable must pass the same method, since delegates match by target and method. A language
    /// change while the layer is disabled is not heard here; OnShow writes the level label and
    /// merge info anew.
    /// </summary>
    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, FreshTexts);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, FreshTexts);

    /// <summary>The texts this layer writes itself, again in the language in use.</summary>
    private void FreshTexts()
    {
        if (lLev is not null) lLev.Content = UiTexts.LevelLabel();
        FreshMergeInfo();
        // The SDK words its amount in the language in use.
        if (btnDailyBonus?.GameObject.ActiveSelf == true) FreshDailyBonusAmount();
    }

    public override void OnShow(object? obj)
    {
        // Still true from the last start; left so, Escape would no longer open the exit dialog
        // after a return to this screen.
        runStarting = false;
        var data = AppData.instance;
        data.lv_Id_Id = 1;
        if (lLev is not null) lLev.Content = UiTexts.LevelLabel();
        base.OnShow(obj);
        FloorSkins.ApplyInUse();
        FreshMergeInfo();
        InitMergeTank();
        UIManager.instance?.ShowTopMoney(true);
        StartBoard();
        ShowMerge();
        ShowDailyBonus(obj);
        SetType();
        PointAtNextStep();
    }

    public override void OnHide(Action? callback)
    {
        base.OnHide(callback);
        TimeMergeManager.Ins?.Off();
    }

    /// <summary>A desktop player leaving the home screen with Escape is asked before the game quits.</summary>
    public override void OnBackKey()
    {
        // While the panel slides away the run is already on its way: quitting is asked from the home screen only.
        if (!runStarting) UIManager.instance?.ShowDlg<ExitDlg>(null);
    }

    /// <summary>
    /// True from the press of a start button until the next OnShow.
    /// </summary>
    [NonSerialized] private bool runStarting;

    public void OnBtnListener(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        var data = AppData.instance;
        switch (btn.Name)
        {
            case "StartBtn":
            case StartWithoutMerge:
                // Raised before HideMerge, because the slide takes time and Escape may be pressed
                // before StartRun is called.
                runStarting = true;
                StartedOnce();
                HideMerge(StartRun);
                break;
            case BuyTankButton:
                BuyTank();
                break;
            case "SoundBtn":
                data.isEffectOn = !data.isEffectOn;
                SetType();
                break;
            case "VibrationBtn":
                data.isVibration = !data.isVibration;
                SetType();
                break;
            case "SetBtn":
                UIManager.instance?.ShowDlg<SetDlg>(null);
                break;
            case "BtnSkin":
                UIManager.instance?.ShowDlg<SkinDlg>(null);
                break;
            case "SignInBtn":
                UIManager.instance?.ShowDlg<SignInDlg>(null);
                break;
            case "ExitGameBtn":
                Engine.Device.Quit();
                break;
            case "BtnDailyBonus":
                PressDailyBonus();
                break;
            case BricksTipButton:
                ToggleBricksTip();
                break;
        }
    }

    /// <summary>The run starts once the merge panel has slid away, or at once without a merge board.</summary>
    private void StartRun()
    {
        var ui = UIManager.instance;
        if (ui is null) return;
        ui.HideLayer<MainLayer>(false);
        RunStart.Begin(ui);
    }

    public void SetType()
    {
        // SoundManager's value wins where there is one; the flag in AppData only stands in when
        // there is none.
        bool effects = SoundManager.instance?.isEffectOn ?? AppData.instance.isEffectOn;
        bool vibration = SoundManager.instance?.isVibrationOn ?? AppData.instance.isVibration;
        ShowPair(soundType, effects);
        ShowPair(vibrationType, vibration);
    }

    /// <summary>
    /// The first object stands for on and the second for off: with on false, pair[0] is hidden and
    /// pair[1] shown. A list with fewer than two entries is accepted, and an empty one changes
    /// nothing.
    /// </summary>
    private static void ShowPair(List<GameObject> pair, bool on)
    {
        if (pair.Count > 0) pair[0].SetActive(on);
        if (pair.Count > 1) pair[1].SetActive(!on);
    }

    private void ShowDailyBonus(object? obj)
    {
        // Both checks must pass, otherwise the entry stays as it was.
        if (!App.IsShowRedPacket() || !SDKControl.IsBonusShow()) return;
        btnDailyBonus?.GameObject.SetActive(true);
        ImgDailyBounesBg?.SetActive(true);
        FreshDailyBonusAmount();
        // Only the key's presence counts, not its value. The hint then shows until the bonus has
        // been pressed once; on any other show it is left alone.
        if (obj is IDictionary<string, object> map && map.ContainsKey(ResultDlg.DailyBonusKey))
            tutialDilyBonus?.SetActive(!AppData.instance.isTutialDailyBonus);
    }

    private void FreshDailyBonusAmount()
    {
        if (lDailyBonus is not null) lDailyBonus.Content = string.Format(CultureInfo.InvariantCulture, "{0}", SDKControl.GetBonusAmount());
    }

    private void PressDailyBonus()
    {
        var run = PlayerControl.instance;
        bool inRun = UIManager.instance?.GetDlg<RunDlg>(DlgId.RunDlg, true) is not null;
        // The press is dropped only when the run dialog exists and the player is moving or the run
        // is over or ending. With a PlayerControl but no run dialog, as on the home screen alone,
        // it goes through.
        if (inRun && run is not null && (run.moveBoolIng || run.gameOver || run.gameReadyOver)) return;
        var data = AppData.instance;
        // Only the first press enters here: it hides the hint and saves the flag, so later presses
        // go straight to the bonus page.
        if (!data.isTutialDailyBonus)
        {
            data.isTutialDailyBonus = true;
            tutialDilyBonus?.SetActive(false);
            data.SaveData();
        }
        SDKControl.DoStartLocalPage("com.orbelle.android.sdk.DailyBonusActivity");
    }
}
