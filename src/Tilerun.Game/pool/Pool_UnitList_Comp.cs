using System.Diagnostics.CodeAnalysis;
using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>A unit list of pooled components, made by copying a template object.</summary>
public sealed class Pool_UnitList_Comp : Pool_UnitList<Pooled_BehaviorUnit>
{
    private Pool_Comp? m_pool;

    public void setPool(Pool_Comp pool) => m_pool = pool;

    protected override void OnUnitChangePool(Pooled_BehaviorUnit unit) => m_pool?.OnUnitChangePool(unit);

    /// <summary>
    /// A copy of the template (or a bare object when there is none) named with a running number, its unit
    /// component fully initialised before anyone sees it.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2087", Justification = "Units are components, whose constructors their base's annotation keeps.")]
    protected override UT createNewUnit<UT>()
    {
        GameObject go = m_template is GameObject template && template.IsAlive()
            ? EngineObject.Instantiate(template)
            : new GameObject(typeof(UT).Name);
        go.Name = go.Name + "_" + m_createdNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var unit = go.GetComponent<UT>() ?? (UT)go.AddComponent(typeof(UT));
        unit.DoInit(InitState.SecondInited);
        return unit;
    }
}
