using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Hands out the floor tiles of the current level and takes them all back when the run ends.</summary>
public sealed class DimianPool : BaseBehavior
{
    public static DimianPool? instance;

    static DimianPool() => Core.StaticState.Register(static () => instance = null);

    [NonSerialized] public Pool_Comp? m_Pool;
    public List<GameObject> itemPrefab = new();
    [NonSerialized] public List<DimianItem> itemList0 = new();
    [NonSerialized] public List<DimianItem> itemList1 = new();
    public Vector3 scaleV3 = Vector3.One;
    [NonSerialized] public string _name = string.Empty;
    public Quaternion qu0 = Quaternion.Identity;
    [NonSerialized] public float localPositionY;
    [NonSerialized] public int index;

    protected override void OnInitFirst() => instance = this;

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    protected override void OnEnable()
    {
        index = 0;
        localPositionY = 0;
    }

    /// <summary>A tile of template <paramref name="id"/> under <paramref name="parent"/> at <paramref name="position"/> (local); null without that template.</summary>
    public GameObject? CreateItem(int id, Transform? parent, Vector3 position)
    {
        var pool = PieceTaking.PoolFor(itemPrefab, id, Transform, ref _name);
        if (pool is null) return null;
        m_Pool = pool;
        pool.getList<DimianItem>().setTemplate(itemPrefab[id]);
        var unit = pool.takeUnit<DimianItem>();
        PieceTaking.ResetPool(pool, scaleV3);
        var t = unit.Transform;
        if (id == 0 && parent is not null) t.SetParent(parent, false);
        t.LocalScale = scaleV3;
        // World rotation qu0, set together with the place in one transform change.
        var local = t.Parent is { } p ? Quaternion.Inverse(p.Rotation) * qu0 : qu0;
        if (id == 0)
        {
            itemList0.Add(unit);
            t.SetLocalPositionAndRotation(position, local);
            index++;
        }
        else
        {
            t.LocalRotation = local;
        }
        unit.Init(id);
        return unit.GameObject;
    }

    public void RestoreAll()
    {
        foreach (var item in itemList0) item.restore();
        foreach (var item in itemList1) item.restore();
        localPositionY = 0;
        index = 0;
        itemList0.Clear();
        itemList1.Clear();
    }
}
