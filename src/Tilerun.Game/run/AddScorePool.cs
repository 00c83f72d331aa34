using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Pool;
using Tilerun.Platform;

namespace Tilerun.Game.Run;

/// <summary>Hands out the run HUD's score pop-ups.</summary>
public sealed class AddScorePool : BaseBehavior
{
    public static AddScorePool? instance;

    static AddScorePool() => Core.StaticState.Register(static () => instance = null);

    [NonSerialized] public Pool_Comp? m_Pool;
    public List<GameObject> itemPrefab = new();
    [NonSerialized] public List<AddScore> itemList0 = new();
    public Vector3 startV0 = Vector3.Zero;
    public Vector3 scaleV3 = Vector3.One;
    [NonSerialized] public string _name = string.Empty;

    protected override void OnInitFirst() => instance = this;

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    /// <summary>A pop-up of template <paramref name="_id"/> under <paramref name="_target"/>; null without that template.</summary>
    public GameObject? CreateItem(int _id, Transform? _target, Vector3 targetPos)
    {
        var pool = PieceTaking.PoolFor(itemPrefab, _id, Transform, ref _name);
        if (pool is null) return null;
        m_Pool = pool;
        pool.getList<AddScore>().setTemplate(itemPrefab[_id]);
        var unit = pool.takeUnit<AddScore>();
        PieceTaking.ResetPool(pool, scaleV3);
        var t = unit.Transform;
        if (_target is not null) t.SetParent(_target, false);
        t.LocalScale = scaleV3;
        if (_id == 0)
        {
            itemList0.Add(unit);
            t.LocalPosition = targetPos;
        }
        unit.Init();
        return unit.GameObject;
    }

    public void Remove(AddScore item)
    {
        itemList0.Remove(item);
        item.restore();
    }
}
