using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Cached shortcuts to the main layer, the player record and the merge board; nothing calls them.</summary>
public sealed class Automatic : Behaviour
{
    public static Automatic? instance;

    static Automatic() => StaticState.Register(static () => instance = null);

    // The main layer and the merge board are found by object name until their screen types are in the build.
    [NonSerialized] private Behaviour? thisMainLayer;
    [NonSerialized] private AppData? thisAppData;
    [NonSerialized] private Behaviour? thisLayoutBox;

    public Behaviour? ThisMainLayer => thisMainLayer ??= Named("MainLayer");

    public AppData ThisAppData => thisAppData ??= AppData.instance;

    public Behaviour? ThisLayoutBox => thisLayoutBox ??= Named("LayoutBox");

    private static Behaviour? Named(string name) => GameObject.Find(name)?.GetComponent<Behaviour>();
}
