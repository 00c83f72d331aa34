namespace Tilerun.Game.Pool;

/// <summary>Base of pooled pieces: remembers the list that made it, which is the only way back into the pool.</summary>
public abstract class Pooled_BehaviorUnit : BaseBehavior, Pool_Unit
{
    protected Pool_UnitState m_unitState = new();
    private Pool_UnitList<Pooled_BehaviorUnit>? m_parentList;

    public virtual Pool_UnitState state() => m_unitState;

    public virtual void setParentList(object parentList) =>
        m_parentList = parentList as Pool_UnitList<Pooled_BehaviorUnit>;

    /// <summary>Back to the pool; position, scale and running tweens are left as they are.</summary>
    public virtual void restore() => m_parentList?.restoreUnit(this);
}
