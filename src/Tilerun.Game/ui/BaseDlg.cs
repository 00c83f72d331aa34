using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.UI;

/// <summary>A dialog above the current layer: open exactly while its object is active.</summary>
public class BaseDlg : BaseScreen
{
    public DlgId id;

    public virtual void OnHide() => GameObject.SetActive(false);

    public virtual void Reset() => Log.Debug("ReSet");

    /// <summary>Whether the dialog pops up over the game, with the pop-up sound; the run's HUD does not.</summary>
    public virtual bool PopsUp => true;

    /// <summary>True from the start of a closing clip until the dialog opens again, so a second press does nothing.</summary>
    protected bool IsClosing { get; private set; }

    /// <summary>Plays the opening clip when <paramref name="anim"/> has one, from full size.</summary>
    protected void PlayOpen(ClipPlayer? anim)
    {
        IsClosing = false;
        (anim is not null ? anim.Transform : Transform).LocalScale = Vector3.One;
        if (anim is not null && anim.GetClip(ScreenClips.CenterIn) is not null) anim.Play(ScreenClips.CenterIn);
    }

    /// <summary>Plays the closing clip on <paramref name="anim"/> and runs <paramref name="then"/> once it has stopped.</summary>
    protected void PlayClose(ClipPlayer? anim, string clip, Action then)
    {
        if (IsClosing) return;
        IsClosing = true;
        var ui = UIManager.instance;
        if (ui is null || anim is null || !anim.Play(clip))
        {
            then();
            return;
        }
        StartCoroutine(ui.AnimListener(anim, clip, then));
    }
}
