/*
 * Shows a red-packet offer passed in as the dialog's argument and carries out the player's choice.
 * OnShow pauses the run, then Init sets the buttons and labels by offer type; OnHide undoes the
 * pause. BtnClickList passes claims to SDKControl by the offer's configId. A free claim also
 * starts PlayAct, whose delayed OnComplete closes the dialog and calls the offer's cb, which lets
 * the packet that opened the dialog remove itself.
 */
using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>
/// One red-packet offer: claim it free, claim more by watching a video, or close it. A free claim plays the opening
/// animation and closes after 1 s; a video claim waits for the SDK's answer, which closes the dialog from outside.
/// </summary>
public sealed class RedPacketDlg : BaseDlg
{
    public const string OpenClip = "RedPacketOpen";

    /// <summary>How long the opening animation shows before the dialog closes.</summary>
    public const float OpenSeconds = 1f;

    [NonSerialized] public RedPacketConfig? redPacketConfig;
    public Text? lAward;
    public Text? lVideo;
    public GameObject? btnVideo;
    public GameObject? btnGet;
    public GameObject? btnGet1;
    public GameObject? fanbeiImg;
    public Text? lFanbei;
    public GameObject? Center;
    public GameObject? RedPacketAct;
    /// <summary>
    /// Keeps what RunPause.Pause returned on show, because OnHide must hand the same value to
    /// Resume.
    /// </summary>
    [NonSerialized] public bool isResetGameStart;

    /// <summary>
    /// One stored delegate serves both Invoke and CancelInvoke, so that the cancel names the very
    /// call that is pending.
    /// </summary>
    private Action? complete;

    /// <summary>The offer whose opening animation runs; the dialog may show another by the time it ends.</summary>
    private RedPacketConfig? opening;

    protected override void Awake()
    {
        complete = OnComplete;
        // The clip is added only when the player has none by that name, so a clip already set up
        // there is kept.
        if (RedPacketAct?.GetComponent<ClipPlayer>() is { } player && player.GetClip(OpenClip) is null) player.AddClip(MoneyClips.RedPacketOpen());
        ScreenButtons.Bind(GameObject, BtnClickList);
    }

    public override void OnShow(object? obj)
    {
        SDKControl.DoEvent("PopOpen");
        isResetGameStart = RunPause.Pause();
        base.OnShow(obj);
        redPacketConfig = obj as RedPacketConfig;
        Init();
    }

    public override void OnHide()
    {
        RunPause.Resume(isResetGameStart);
        isResetGameStart = false;
        SDKControl.DoEvent("PopClose");
        base.OnHide();
    }

    private void Init()
    {
        Center?.SetActive(true);
        RedPacketAct?.SetActive(false);
        // An argument that is not a RedPacketConfig leaves the field null; then nothing is
        // reported as opened, and BtnClickList ignores its buttons too.
        if (redPacketConfig is not { } offer) return;
        SDKControl.OnRedPacketOpen(offer.configId);
        // Type 1 can be claimed only by video and so shows the video amount as its award; type 2
        // is free only; type 3 offers both, with the free amount as the award and the video amount
        // in its own label.
        switch (offer.type)
        {
            case 1:
                ShowButtons(get: false, video: true);
                SetAward(offer.videovalue);
                if (lVideo is not null) lVideo.Content = MoneyTexts.Get(MoneyTexts.VideoOnly);
                SetFanbei(string.Empty);
                break;
            case 2:
                ShowButtons(get: true, video: false);
                SetAward(offer.value);
                SetFanbei(string.Empty);
                break;
            case 3:
                ShowButtons(get: true, video: true);
                SetAward(offer.value);
                if (lVideo is not null) lVideo.Content = MoneyTexts.Format(MoneyTexts.VideoCoins, offer.videovalue);
                // Coins become yuan at 10000 to one, and the double divisor keeps the fraction: a
                // balance of 12000 with a video value of 3000 gives 1.5.
                double yuan = (AppData.instance.redPacketNum + offer.videovalue) / 10000.0;
                SetFanbei(MoneyTexts.Format(MoneyTexts.DoubleUp, offer.doublevalue, yuan));
                break;
        }
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (redPacketConfig is not { } offer) return;
        switch (btn.Name)
        {
            case "BtnExit":
                // Leaving without a claim tells the SDK but does not call cb, so a floating packet
                // keeps its slot and can be tapped again.
                SDKControl.OnRedPacketClosed(offer.configId);
                Close();
                break;
            case "BtnVideo":
            case "BtnGet1":
                SDKControl.GetRedPacketReward(offer.configId, true);
                break;
            case "BtnGet":
                SDKControl.DoEvent("PopFree");
                SDKControl.GetRedPacketReward(offer.configId, false);
                PlayAct();
                TrevikLog.Debug("BtnGet=" + offer.type.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The opening animation, then <see cref="OnComplete"/> 1 s later.</summary>
    public void PlayAct()
    {
        opening = redPacketConfig;
        Center?.SetActive(false);
        RedPacketAct?.SetActive(true);
        RedPacketAct?.GetComponent<ClipPlayer>()?.Play(OpenClip);
        // Restarts the wait, so that a second call within the second leaves one OnComplete
        // pending, not two.
        CancelInvoke(complete!);
        Invoke(complete!, OpenSeconds);
    }

    public void OnComplete()
    {
        // The dialog may have been hidden during the wait; the steps below still finish the claim.
        if (GameObject.ActiveSelf) Close();
        // Prefers the offer noted by PlayAct, since redPacketConfig may have been replaced by a
        // later OnShow; it is the fallback when no animation was started.
        var offer = opening ?? redPacketConfig;
        opening = null;
        if (offer is null) return;
        if (offer.type == 2)
        {
            TrevikLog.Debug("PlayGetAct");
            RunDlg.instance?.PlayGetAct(offer.value);
        }
        // The callback is taken off the offer before it runs, so completing the same offer again
        // does not call it twice.
        var claimed = offer.cb;
        offer.cb = null;
        claimed?.Invoke();
    }

    private static void Close() => UIManager.instance?.HideDlg<RedPacketDlg>(false);

    private void ShowButtons(bool get, bool video)
    {
        btnGet?.SetActive(get);
        btnVideo?.SetActive(video);
        // Hidden for every offer type, though BtnClickList would treat a press on it as a video
        // claim.
        btnGet1?.SetActive(false);
    }

    private void SetAward(int coins)
    {
        if (lAward is not null) lAward.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    // Only a type 3 offer has a double-up; the label is emptied for the others so that no earlier offer's figure stays.
    private void SetFanbei(string text)
    {
        if (lFanbei is not null) lFanbei.Content = text;
    }
}
