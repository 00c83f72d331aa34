/*
 * Pauses a run while the dialog is open and shows an offer's video amount, for types 1 and 3 only.
 * OnShow and OnHide work as a pair through isResetGameStart.
 */
using System.Globalization;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>Shows the video amount of an offer; no flow of the game opens it.</summary>
public sealed class RedPacketAwardDlg : BaseDlg
{
    [NonSerialized] public RedPacketConfig? redPacketConfig;
    public Text? lAward;
    [NonSerialized] public bool isResetGameStart;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        // True only if this call stopped the run, so OnHide does not start one that was already
        // halted.
        isResetGameStart = RunPause.Pause();
        base.OnShow(obj);
        redPacketConfig = obj as RedPacketConfig;
        // Another type, or an argument that is no offer, leaves the label's text unchanged.
        if (redPacketConfig is { type: 1 or 3 } offer && lAward is not null)
            lAward.Content = offer.videovalue.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnHide()
    {
        RunPause.Resume(isResetGameStart);
        isResetGameStart = false;
        base.OnHide();
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (btn.Name == "BtnExit") UIManager.instance?.HideDlg<RedPacketAwardDlg>(false);
    }
}
