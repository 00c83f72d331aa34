/*
 * Offers a rewarded video that refills the piece stock held by TimeMergeManager, or lets the
 * player close the dialog and wait. OnShow writes the info text before the opening clip starts,
 * and while the dialog is enabled a language change writes it again. Both ways out play the
 * closing clip and hide the dialog in its callback; only a watched video goes on to call
 * SetMaxCount there.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Merge;

/// <summary>Opened when the stock of pieces is empty: a rewarded video refills it at once, or the player waits.</summary>
public sealed class FullTankDlg : BaseDlg
{
    public const string AdConfig = "{\"ad_id\":\"7\",\"ad_type\":\"reward_video\",\"ad_source\":\"7\"}";

    public ClipPlayer? anim;

    /// <summary>Says what the video gives and that the stock comes back by itself anyway.</summary>
    public Text? info;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, FreshInfo);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, FreshInfo);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        FreshInfo();
        PlayOpen(anim);
    }

    private void FreshInfo()
    {
        var stock = TimeMergeManager.Ins;
        // Takes the manager's current limits; with no manager the constants fill in, giving 20
        // pieces and 20 seconds.
        if (info is not null)
            info.Content = UiTexts.Format("FullTankInfo", stock?.maxCreateCount ?? TimeMergeManager.MaxCount, stock?.resetTimeVal ?? TimeMergeManager.ResetSeconds);
    }

    public override void Reset() { }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                PlayClose(anim, ScreenClips.CenterScaleOut, () => UIManager.instance?.HideDlg<FullTankDlg>(false));
                break;
            case "BtnAd":
                SDKControl.ShowAd(AdConfig, OnAdWatched);
                break;
        }
    }

    private void OnAdWatched(bool watched)
    {
        // The answer comes through a callback, so an unwatched video, or an answer that finds the
        // dialog inactive, changes nothing.
        if (!watched || !GameObject.ActiveSelf) return;
        PlayClose(anim, ScreenClips.CenterScaleOut, () =>
        {
            UIManager.instance?.HideDlg<FullTankDlg>(false);
            TimeMergeManager.Ins?.SetMaxCount();
        });
    }
}
