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

    /// <summary>How far the card stays below the screen's top (the money bar and the level pills) or above its bottom.</summary>
    private const float TopClear = 200f;
    private const float BottomClear = 40f;

    public GameObject? btnExit;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        PlaceClearOfAvatar();
        btnExit?.SetActive(false);
        StartCoroutine(ShowExitLater());
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "BtnExit":
                // OnHide has already set gameStart to true when NoRevive runs.
                Close<ReviveDlg>(() => PlayerControl.instance?.NoRevive());
                break;
            case "BtnRevive":
                SDKControl.ShowAd(AdConfig, OnAdWatched);
                break;
        }
    }

    private void OnAdWatched(bool watched)
    {
        // An unwatched video leaves the dialog open for another choice; an answer arriving after
        // it is hidden revives nothing.
        if (!watched || !GameObject.ActiveSelf) return;
        Close<ReviveDlg>(() => PlayerControl.instance?.Revive());
    }

    /// <summary>The card stands in the half of the screen the avatar is not in, so the player sees where the run ended.</summary>
    private void PlaceClearOfAvatar()
    {
        if (anim?.Transform is not RectTransform card || Transform is not RectTransform screen) return;
        if (PlayerControl.instance is not { mCamera: { } camera, moveObj: { } body }) return;
        float height = screen.Size.Y, half = card.Size.Y / 2f;
        var at = camera.WorldToScreenPoint(body.Transform.Position);
        float fromTop = (1f - at.Y / Math.Max(1, Engine.Device.ScreenHeight)) * height;
        // Between the card's two places the screen is clear: above its middle the avatar gets the card below it.
        bool avatarHigh = fromTop < (TopClear + height - BottomClear) / 2f;
        card.AnchoredPosition = new(card.AnchoredPosition.X, avatarHigh
            ? -height / 2f + BottomClear + half
            : height / 2f - TopClear - half);
    }

    private IEnumerator ShowExitLater()
    {
        yield return Wait.Seconds(ExitDelaySeconds);
        btnExit?.SetActive(true);
    }
}
