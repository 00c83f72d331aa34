namespace Tilerun.Game.Pool;

/// <summary>A pool behaviour keeping one unit list per requested unit type.</summary>
public abstract class Pool_Base<T, U> : BaseBehavior where T : class, Pool_Unit where U : Pool_UnitList<T>
{
    private readonly Dictionary<Type, U> m_poolTale = new();

    protected override void OnInitFirst() { }

    protected override void OnInitSecond() { }

    protected override void OnUpdate() { }

    public UT takeUnit<UT>() where UT : T => getList<UT>().takeUnit<UT>();

    /// <summary>The list for <typeparamref name="UT"/>, made on first request.</summary>
    public U getList<UT>() where UT : T
    {
        if (!m_poolTale.TryGetValue(typeof(UT), out var list))
        {
            list = createNewUnitList<UT>();
            m_poolTale.Add(typeof(UT), list);
        }
        return list;
    }

    protected abstract U createNewUnitList<UT>() where UT : T;
}
