/*
 * Lends pooled Obstacles units made from the itemPrefab templates and records each one lent in
 * itemList. CreateItem gets the pool for a template index, takes a unit and copies the source
 * object's placement onto it; RestoreAll later gives back what the list holds. OnInitFirst
 * publishes the component as instance, which the registered action clears.
 */
using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Hands out obstacles placed like a source object; emptied at every run reset.</summary>
public sealed class ObstaclesPool : BaseBehavior
{
    public static ObstaclesPool? instance;

    static ObstaclesPool() => Core.StaticState.Register(static () => instance = null);

    [NonSerialized] public Pool_Comp? m_Pool;
    public List<GameObject> itemPrefab = new();
    [NonSerialized] public List<Obstacles> itemList = new();
    public Vector3 startV0 = Vector3.Zero;
    public Vector3 scaleV3 = Vector3.One;
    [NonSerialized] public string _name = string.Empty;
    public Quaternion qu0 = new(0, 0, 0, 0);

    protected override void OnInitFirst() => instance = this;

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    /// <summary>An obstacle of template <paramref name="index"/> with the local scale, world position and rotation of <paramref name="startObj"/>.</summary>
    public GameObject? CreateItem(int index, Transform startObj, Transform? _target)
    {
        ArgumentNullException.ThrowIfNull(startObj);
        var pool = PieceTaking.PoolFor(itemPrefab, index, Transform, ref _name);
        if (pool is null) return null;
        m_Pool = pool;
        pool.getList<Obstacles>().setTemplate(itemPrefab[index]);
        var unit = pool.takeUnit<Obstacles>();
        PieceTaking.ResetPool(pool, scaleV3);
        var t = unit.Transform;
        // Parenting comes first because LocalScale is relative to the parent: set afterwards, the
        // source's scale holds as written under _target.
        if (_target is not null) t.SetParent(_target, true);
        t.LocalScale = startObj.LocalScale;
        t.Position = startObj.Position;
        t.Rotation = startObj.Rotation;
        itemList.Add(unit);
        return unit.GameObject;
    }

    public void RestoreAll()
    {
        foreach (var item in itemList) item.restore();
        // Starting a new list keeps a second call from restoring the same units again.
        itemList = new List<Obstacles>();
    }
}
