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

    /// <summary>
    /// Most pop-ups out at once: one per tile picked up at the full dash speed of 18 tiles a second, for a
    /// pop-up's half-second life, and one to spare.
    /// </summary>
    public const int MostOut = 10;

    // Made up front: a pop-up copied from its template mid-run, when a chain of pick-ups is denser than any
    // before, is garbage in the middle of a dash.
    protected override void OnInitSecond() => Prewarm(0, MostOut);

    private void Prewarm(int _id, int count)
    {
        if ((uint)_id >= (uint)itemPrefab.Count || !itemPrefab[_id].IsAlive()) return;
        var pool = PieceTaking.PoolFor(itemPrefab, _id, Transform, ref _name);
        if (pool is null) return;
        pool.getList<AddScore>().setTemplate(itemPrefab[_id]);
        var made = new AddScore[count];
        for (int i = 0; i < count; i++) made[i] = pool.takeUnit<AddScore>();
        foreach (var unit in made) unit.restore();
    }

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
