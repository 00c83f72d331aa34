/*
 * Takes strips from the pool of the template picked by id, scales and numbers them, and lists
 * those of template 0 so that RestoreAll can give them back together. PieceTaking finds the pool,
 * and CreateItem returns null when it has none for that id. The counter index starts again at 0 on
 * enable and on RestoreAll.
 */
using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Hands out the multiplier strips of the finish and takes them all back when the run ends.</summary>
public sealed class LineStraightPool : BaseBehavior
{
    public static LineStraightPool? instance;

    static LineStraightPool() => Core.StaticState.Register(static () => instance = null);

    [NonSerialized] public Pool_Comp? m_Pool;
    public List<GameObject> itemPrefab = new();
    [NonSerialized] public List<LineStraight> itemList0 = new();
    public Vector3 scaleV3 = Vector3.One;
    [NonSerialized] public string _name = string.Empty;
    [NonSerialized] public int index;

    protected override void OnInitFirst() => instance = this;

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    protected override void OnEnable() => index = 0;

    /// <summary>Strip number <paramref name="stripIndex"/> under <paramref name="parent"/> at <paramref name="position"/> (local).</summary>
    public GameObject? CreateItem(int id, Transform? parent, Vector3 position, int stripIndex)
    {
        var pool = PieceTaking.PoolFor(itemPrefab, id, Transform, ref _name);
        if (pool is null) return null;
        m_Pool = pool;
        pool.getList<LineStraight>().setTemplate(itemPrefab[id]);
        var unit = pool.takeUnit<LineStraight>();
        PieceTaking.ResetPool(pool, scaleV3);
        var t = unit.Transform;
        if (id == 0 && parent is not null) t.SetParent(parent, false);
        t.LocalScale = scaleV3;
        // Template 0 alone is parented, placed, listed and counted here; a strip of another id
        // only gets its scale and Init.
        if (id == 0)
        {
            itemList0.Add(unit);
            t.LocalPosition = position;
            index++;
        }
        unit.Init(stripIndex);
        return unit.GameObject;
    }

    public void RestoreAll()
    {
        // The strips are restored before the list is cleared, because the list is what tells which
        // ones to give back.
        foreach (var strip in itemList0) strip.restore();
        index = 0;
        itemList0.Clear();
    }
}
