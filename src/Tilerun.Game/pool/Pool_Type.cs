namespace Tilerun.Game.Pool;

public enum Pool_Type
{
    Idle = 0,
    Work = 1,
}

/// <summary>Where a pooled unit is: in its pool or handed out.</summary>
public sealed class Pool_UnitState
{
    public Pool_Type InPool { get; set; } = Pool_Type.Idle;
}

/// <summary>The contract between a unit list and the units it makes.</summary>
public interface Pool_Unit
{
    Pool_UnitState state();

    void setParentList(object parentList);

    void restore();
}
