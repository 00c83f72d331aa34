using Tilerun.Platform;

namespace Tilerun.Game.UI;

/// <summary>What layers and dialogs share: a screen is open exactly while its object is active.</summary>
public abstract class BaseScreen : Behaviour
{
    /// <summary>The buttons Enter and Escape press while this screen is the topmost one.</summary>
    public ScreenKeys keys = new();

    protected object? _param;

    /// <summary>The parameter of the last <see cref="OnShow"/>.</summary>
    public object? Param => _param;

    public virtual void OnShow(object? obj)
    {
        _param = obj;
        GameObject.SetActive(true);
    }
}
