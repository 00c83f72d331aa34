/*
 * Plays its opening clip when shown and tells its buttons apart by name. Both ways out play the
 * closing clip and hide the dialog in its callback; after a watched video the same callback also
 * asks TimeMergeManager for the full count.
 */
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

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        PlayOpen(anim);
    }

    public override void Reset() { }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            // Must match the name of the button object letter for letter, or the click does
            // nothing.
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
        // The answer can come after the dialog was hidden; then, as for an unwatched video,
        // nothing is refilled.
        if (!watched || !GameObject.ActiveSelf) return;
        PlayClose(anim, ScreenClips.CenterScaleOut, () =>
        {
            UIManager.instance?.HideDlg<FullTankDlg>(false);
            TimeMergeManager.Ins?.SetMaxCount();
        });
    }
}
