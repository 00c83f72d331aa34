using Tilerun.Game.Pool;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>A floor tile: lies in a segment, joins the avatar's stack when touched, fills a hole when spent.</summary>
public sealed class DimianItem : Pooled_BehaviorUnit
{
    public List<Material> mats = new();
    public MeshRenderer? meshRenderer;
    [SerializeField] private int index;
    public bool isGetInAvator;
    public bool isInBridge;

    /// <summary>Where a picked-up tile goes: the avatar's stack. The avatar controller sets it when it is created.</summary>
    internal static Action<DimianItem>? handOver;

    static DimianItem() => Core.StaticState.Register(static () => handOver = null);

    public int Index => index;

    public void Init(int _index)
    {
        index = _index;
        isGetInAvator = false;
        isInBridge = false;
    }

    // Made with the tile, so that a tile new to the pool costs nothing on its first pick-up mid-run.
    private readonly Action joinStack;

    public DimianItem() => joinStack = JoinStack;

    /// <summary>
    /// The deferred pick-up, asked for by the avatar's contact handling: every contact of this frame
    /// has been seen by the end of it, so a tile touched twice joins the stack once.
    /// </summary>
    public void CreateItem() => StartEndOfFrameCall(joinStack);

    private void JoinStack()
    {
        if (isGetInAvator) return;
        isGetInAvator = true;
        handOver?.Invoke(this);
    }

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }
}
