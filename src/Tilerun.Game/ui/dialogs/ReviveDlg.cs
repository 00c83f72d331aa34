using System.Collections;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Tasks;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>Offers one revive for a rewarded video after a fatal dash; the decline button shows after 2 s.</summary>
public sealed class ReviveDlg : PausingDlg
{
    public const string AdConfig = "{\"ad_id\":\"6\",\"ad_type\":\"reward_video\",\"ad_source\":\"6\"}";
    public const float ExitDelaySeconds = 2f;

    public GameObject? btnExit;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        btnExit?.SetActive(false);
        StartCoroutine(ShowExitLater());
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "BtnExit":
                Close<ReviveDlg>(() => PlayerControl.instance?.NoRevive());
                break;
            case "BtnRevive":
                SDKControl.ShowAd(AdConfig, OnAdWatched);
                break;
        }
    }

    private void OnAdWatched(bool watched)
    {
        if (!watched || !GameObject.ActiveSelf) return;
        Close<ReviveDlg>(() => PlayerControl.instance?.Revive());
    }

    private IEnumerator ShowExitLater()
    {
        yield return Wait.Seconds(ExitDelaySeconds);
        btnExit?.SetActive(true);
    }
}
