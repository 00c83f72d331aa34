using Tilerun.Platform;

namespace Tilerun.Game.UI;

/// <summary>A dialog above the current layer: open exactly while its object is active.</summary>
public class BaseDlg : Behaviour
{
    public DlgId id;

    /// <summary>The buttons Enter and Escape press while this dialog is the topmost screen.</summary>
    public ScreenKeys keys = new();

    protected object? _param;

    /// <summary>The parameter of the last <see cref="OnShow"/>.</summary>
    public object? Param => _param;

    public virtual void OnShow(object? obj)
    {
        _param = obj;
        GameObject.SetActive(true);
    }

    public virtual void OnHide() => GameObject.SetActive(false);

    public virtual void Reset() => Log.Info("ReSet");
}
