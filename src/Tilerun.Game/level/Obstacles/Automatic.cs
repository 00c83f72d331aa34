using Tilerun.Game.Core;
using Tilerun.Game.Merge;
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
    [NonSerialized] private LayoutBox? thisLayoutBox;

    public MainLayer? ThisMainLayer => thisMainLayer ??= MainLayer.instance;

    public AppData ThisAppData => thisAppData ??= AppData.instance;

    public LayoutBox? ThisLayoutBox => thisLayoutBox ??= LayoutBox.instance;
}
