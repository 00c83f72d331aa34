using Tilerun.Platform;

namespace Tilerun.Game.UI;

/// <summary>An image that stands for a numbered item, such as a merge piece of some level.</summary>
public class BaseImage : Behaviour
{
    public int id;

    public virtual void UpdateId()
    {
        id++;
        Refresh();
    }

    public virtual void Refresh() { }
}
