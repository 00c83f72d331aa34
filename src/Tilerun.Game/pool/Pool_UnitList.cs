namespace Tilerun.Game.Pool;

/// <summary>
/// The idle and working units of one type, the template new ones are copied from, and how many were made.
/// Taking prefers the oldest idle unit; only an empty idle list makes a new one.
/// </summary>
public abstract class Pool_UnitList<T> where T : class, Pool_Unit
{
    protected object? m_template;
    protected List<T> m_idleList = new();
    protected List<T> m_workList = new();
    protected int m_createdNum;

    public void setTemplate(object? template) => m_template = template;

    public virtual UT takeUnit<UT>() where UT : T
    {
        T unit;
        if (m_idleList.Count == 0)
        {
            unit = createNewUnit<UT>();
            unit.setParentList(this);
            m_createdNum++;
        }
        else
        {
            unit = m_idleList[0];
            m_idleList.RemoveAt(0);
        }
        m_workList.Add(unit);
        unit.state().InPool = Pool_Type.Work;
        OnUnitChangePool(unit);
        return (UT)unit;
    }

    /// <summary>Gives a working unit back; a unit that is not working is left alone.</summary>
    public virtual void restoreUnit(T? unit)
    {
        if (unit is null || unit.state().InPool != Pool_Type.Work) return;
        m_workList.Remove(unit);
        m_idleList.Add(unit);
        unit.state().InPool = Pool_Type.Idle;
        OnUnitChangePool(unit);
    }

    protected abstract void OnUnitChangePool(T unit);

    protected abstract UT createNewUnit<UT>() where UT : T;
}
