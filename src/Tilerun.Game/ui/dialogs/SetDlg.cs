using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// Music, sound effects and vibration as sliding switches, the language, and quitting. Opened over a
/// running run it pauses the run until it closes.
/// </summary>
public sealed class SetDlg : BaseDlg
{
    /// <summary>How far the knob stands from the middle of its track: left when on, right when off.</summary>
    public const float KnobX = 54f;
    public const float SlideSeconds = 0.2f;

    /// <summary>Three per switch (music, effects, vibration): the "off" object, the "on" object, the knob.</summary>
    public GameObject[] infos = [];
    public ClipPlayer? anim;
    /// <summary>The track of each switch, whose picture follows its state.</summary>
    public Image[] img1 = [];
    /// <summary>[0] the "off" picture, [1] the "on" picture.</summary>
    public Sprite[] img2 = [];

    /// <summary>The Chinese and English buttons; the one in use shows <see cref="languageOn"/>.</summary>
    public Image? chineseBtn;
    public Image? englishBtn;
    public Sprite? languageOn;
    public Sprite? languageOff;

    public bool isResetGameStart;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        var run = PlayerControl.instance;
        isResetGameStart = run is { gameStart: true };
        if (isResetGameStart) run!.gameStart = false;
        FreshInfo();
        base.OnShow(obj);
        PlayOpen(anim);
    }

    public override void OnHide()
    {
        if (isResetGameStart && PlayerControl.instance is { } run) run.gameStart = true;
        // The main layer's own sound and vibration icons show the switches as they are now.
        MainLayer.instance?.SetType();
        base.OnHide();
    }

    public void FreshInfo()
    {
        for (int s = 0; s < 3; s++)
        {
            bool on = IsOn(s);
            ShowState(3 * s + 2, isToRight: !on);
            if (Info(3 * s + 2) is not { } knob) continue;
            knob.Transform.KillTweens(); // a slide still under way when the dialog closed
            knob.Transform.LocalPosition = new Vector3(on ? -KnobX : KnobX, 0, 0);
        }
        FreshLanguage();
    }

    /// <summary>Setting <paramref name="s"/> (0 music, 1 effects, 2 vibration) as the sound manager holds it.</summary>
    private static bool IsOn(int s)
    {
        var sound = SoundManager.instance;
        var data = AppData.instance;
        return s switch
        {
            0 => sound?.isMusicOn ?? data.isMusicOn,
            1 => sound?.isEffectOn ?? data.isEffectOn,
            _ => sound?.isVibrationOn ?? data.isVibration,
        };
    }

    /// <summary>Flips setting <paramref name="s"/> through the sound manager (music starts or stops at once); its new state.</summary>
    private static bool Toggle(int s)
    {
        bool on = !IsOn(s);
        var sound = SoundManager.instance;
        var data = AppData.instance;
        switch (s)
        {
            case 0:
                if (sound is not null) sound.isMusicOn = on;
                else data.isMusicOn = on;
                break;
            case 1:
                if (sound is not null) sound.isEffectOn = on;
                else data.isEffectOn = on;
                break;
            default:
                if (sound is not null) sound.isVibrationOn = on;
                else data.isVibration = on;
                break;
        }
        return on;
    }

    /// <summary>Slides switch <paramref name="id"/> (its knob's index: 2, 5 or 8); <paramref name="isToRight"/> when it is now off.</summary>
    public void ActMove(int id, bool isToRight)
    {
        Log.Debug($"ActMove {id} {isToRight}");
        ShowState(id, isToRight);
        if (Info(id) is { } knob) knob.Transform.LocalMoveXTo(isToRight ? KnobX : -KnobX, SlideSeconds);
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                PlayClose(anim, ScreenClips.CenterOut, () => UIManager.instance?.HideDlg<SetDlg>(false));
                break;
            case "BtnSound":
                ActMove(2, !Toggle(0));
                break;
            case "BtnEffect":
                ActMove(5, !Toggle(1));
                break;
            case "BtnShake":
                ActMove(8, !Toggle(2));
                break;
            case "BtnChinese":
                GameLanguage.Choose(SystemLanguage.ChineseSimplified);
                FreshLanguage();
                break;
            case "BtnEnglish":
                GameLanguage.Choose(SystemLanguage.English);
                FreshLanguage();
                break;
            case "BtnQuit":
                // Saved here as well as on the application's quit, so a host that stops at once loses nothing.
                AppData.instance.SaveData();
                Engine.Device.Quit();
                break;
        }
    }

    /// <summary>Shows the off or on object of the switch whose knob is <paramref name="knob"/>, and its track's picture.</summary>
    private void ShowState(int knob, bool isToRight)
    {
        Info(knob - 2)?.SetActive(isToRight);
        Info(knob - 1)?.SetActive(!isToRight);
        int s = knob / 3;
        if (s < img1.Length && img2.Length > 1) img1[s].Sprite = img2[isToRight ? 0 : 1];
    }

    private void FreshLanguage()
    {
        bool chinese = GameLanguage.IsChinese;
        if (chineseBtn is not null) chineseBtn.Sprite = chinese ? languageOn : languageOff;
        if (englishBtn is not null) englishBtn.Sprite = chinese ? languageOff : languageOn;
    }

    private GameObject? Info(int index) => index >= 0 && index < infos.Length ? infos[index] : null;
}
