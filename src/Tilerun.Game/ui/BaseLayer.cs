namespace Tilerun.Game.UI;

/// <summary>A full-screen page: open exactly while its object is active.</summary>
public class BaseLayer : BaseScreen
{
    public LayerId id;

    public virtual void OnHide(Action? callback)
    {
        GameObject.SetActive(false);
        callback?.Invoke();
    }

    public virtual void Reset() { }

    /// <summary>Escape while this layer is the topmost screen and names no back button.</summary>
    public virtual void OnBackKey() { }
}
