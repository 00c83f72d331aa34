using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>
/// A pool of components that shows where each unit is: handed-out units sit under "work", returned ones
/// under the inactive "idle" container, which hides them and stops their frame calls.
/// </summary>
public sealed class Pool_Comp : Pool_Base<Pooled_BehaviorUnit, Pool_UnitList_Comp>
{
    private Transform? m_work;
    private Transform? m_idle;

    /// <summary>The container of handed-out units.</summary>
    public Transform? Work => m_work;

    /// <summary>The inactive container of units in the pool.</summary>
    public Transform? Idle => m_idle;

    protected override void OnInitFirst()
    {
        m_work ??= CompUtil.Create(Transform, "work");
        if (m_idle is null)
        {
            m_idle = CompUtil.Create(Transform, "idle");
            m_idle.GameObject.SetActive(false);
        }
    }

    protected override Pool_UnitList_Comp createNewUnitList<UT>()
    {
        var list = new Pool_UnitList_Comp();
        list.setPool(this);
        return list;
    }

    /// <summary>Moves the unit under the container of its state, keeping its world placement.</summary>
    public void OnUnitChangePool(Pooled_BehaviorUnit unit)
    {
        if (!unit.IsAlive()) return;
        var container = unit.state().InPool switch
        {
            Pool_Type.Work => m_work,
            Pool_Type.Idle => m_idle,
            _ => null,
        };
        if (container is null) return;
        // The cached transform is null for a unit whose object was made inactive; its own transform is the same.
        (unit.m_transform ?? unit.Transform).SetParent(container, true);
    }
}
