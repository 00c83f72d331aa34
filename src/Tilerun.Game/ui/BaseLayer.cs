using Tilerun.Platform;

namespace Tilerun.Game.UI;

/// <summary>A full-screen page: open exactly while its object is active.</summary>
public class BaseLayer : Behaviour
{
    public LayerId id;

    /// <summary>The buttons Enter and Escape press while this layer is the topmost screen.</summary>
    public ScreenKeys keys = new();

    protected object? _param;

    /// <summary>The parameter of the last <see cref="OnShow"/>.</summary>
    public object? Param => _param;

    public virtual void OnShow(object? obj)
    {
        _param = obj;
        GameObject.SetActive(true);
    }

    public virtual void OnHide(Action? callback)
    {
        GameObject.SetActive(false);
        callback?.Invoke();
    }

    public virtual void Reset() { }

    /// <summary>Escape while this layer is the topmost screen and names no back button.</summary>
    public virtual void OnBackKey() { }
}
