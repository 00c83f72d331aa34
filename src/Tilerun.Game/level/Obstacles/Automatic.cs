using Tilerun.Game.Core;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Shortcuts to the main layer, the player record and the merge board's grid, each filled on first use.</summary>
public sealed class Automatic : Behaviour
{
    public static Automatic? instance;

    static Automatic() => StaticState.Register(static () => instance = null);

    [NonSerialized] private MainLayer? thisMainLayer;
    [NonSerialized] private AppData? thisAppData;
    [NonSerialized] private Behaviour? thisLayoutBox;

    public MainLayer? ThisMainLayer => thisMainLayer ??= MainLayer.instance;

    public AppData ThisAppData => thisAppData ??= AppData.instance;

    /// <summary>The merge board's grid, found by its object name.</summary>
    public Behaviour? ThisLayoutBox => thisLayoutBox ??= GameObject.Find("LayoutBox")?.GetComponent<Behaviour>();
}
