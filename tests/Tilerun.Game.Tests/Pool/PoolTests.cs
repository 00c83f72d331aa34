/*
 * Covers the component pool from taking a unit to returning it, and the named registry that holds
 * the pools. A pool is fetched by name through Singletons, its list for a unit type is given a
 * template, and takeUnit then hands out units that restore sends back. Units in use sit under the
 * Work transform and returned ones under Idle. The tests follow that cycle through names, parents
 * and initialisation counts.
 */
using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Pool;

public class Tile : Pooled_BehaviorUnit
{
    /// <summary>
    /// Counted per unit, so a test can tell reuse from creation: a unit taken, returned and taken
    /// again still has 1 in seconds.
    /// </summary>
    [NonSerialized] public int firsts;
    [NonSerialized] public int seconds;

    protected override void OnInitFirst() => firsts++;

    protected override void OnInitSecond() => seconds++;

    protected override void OnUpdate() { }
}

public sealed class Spark : Tile { }

[Collection("Game")]
public sealed class PoolTests : GameTest
{
    private readonly GameObject template;

    public PoolTests()
    {
        template = new GameObject("Tile");
        template.AddComponent<Tile>();
    }

    /// <summary>
    /// The registry key is built from the template's name, so two calls with the template "Tile"
    /// both reach "Pool_Tile" and set the same template on the same list.
    /// </summary>
    private static Pool_Comp PoolFor(GameObject template)
    {
        var pool = Singletons.Get<Pool_Comp>("Pool_" + template.Name)!;
        pool.getList<Tile>().setTemplate(template);
        return pool;
    }

    [Fact]
    public void New_units_are_numbered_fully_initialised_and_placed_under_work()
    {
        var pool = PoolFor(template);

        var a = pool.takeUnit<Tile>();
        var b = pool.takeUnit<Tile>();

        Assert.Equal(new[] { "Tile_0", "Tile_1" }, new[] { a.Name, b.Name });
        // takeUnit runs both phases before it returns, so a caller can use the unit at once. The
        // frame stepped below must not run the second phase again.
        Assert.Equal((1, 1), (a.firsts, a.seconds));
        Assert.Equal(Pool_Type.Work, a.state().InPool);
        Assert.Same(pool.Work, a.Transform.Parent);
        Assert.Equal(new[] { "work", "idle" }, pool.Transform.Children.Select(c => c.Name));
        // Idle itself is inactive, which hides whatever is parented under it.
        Assert.False(pool.Idle!.GameObject.ActiveSelf);
        Host.Step();
        Assert.Equal(1, a.seconds);
    }

    [Fact]
    public void A_returned_unit_is_handed_out_again_before_a_new_one_is_made_and_oldest_first()
    {
        var pool = PoolFor(template);
        var a = pool.takeUnit<Tile>();
        var b = pool.takeUnit<Tile>();

        b.restore();
        a.restore();
        // A second return must change nothing. Were the unit queued twice, the third take below
        // would hand out a again instead of making Tile_2.
        a.restore();

        Assert.Same(b, pool.takeUnit<Tile>());
        Assert.Same(a, pool.takeUnit<Tile>());
        Assert.Equal("Tile_2", pool.takeUnit<Tile>().Name);
        Assert.Equal(1, a.seconds);
    }

    [Fact]
    public void A_unit_returned_from_elsewhere_is_hidden_under_idle_and_comes_back_visible_where_it_was()
    {
        var pool = PoolFor(template);
        var owner = new GameObject("Level").Transform;
        var unit = pool.takeUnit<Tile>();
        // The unit is moved out of Work first, to show that restore finds its pool without relying
        // on the current parent.
        unit.Transform.SetParent(owner);
        unit.Transform.Position = new Vector3(2, 0, 7);

        unit.restore();
        Assert.Same(pool.Idle, unit.Transform.Parent);
        Assert.False(unit.GameObject.ActiveInHierarchy);

        Assert.Same(unit, pool.takeUnit<Tile>());
        Assert.Same(pool.Work, unit.Transform.Parent);
        Assert.True(unit.GameObject.ActiveInHierarchy);
        // The world position survives both changes of parent, so whoever takes a unit has to place
        // it afresh.
        Assert.Equal(new Vector3(2, 0, 7), unit.Transform.Position);
    }

    [Fact]
    public void Owners_of_one_template_share_one_pool_and_each_unit_type_has_its_own_list()
    {
        var first = PoolFor(template);
        var second = PoolFor(template);
        var sparkTemplate = new GameObject("Spark");
        sparkTemplate.AddComponent<Spark>();
        // Spark derives from Tile but has its own list. Its numbering starts at 0, and the
        // returned spark is not handed to the next caller asking for a Tile, who gets the new
        // Tile_1.
        first.getList<Spark>().setTemplate(sparkTemplate);

        var tile = first.takeUnit<Tile>();
        var spark = second.takeUnit<Spark>();
        spark.restore();

        Assert.Same(first, second);
        Assert.Equal(("Tile_0", "Spark_0"), (tile.Name, spark.Name));
        Assert.Equal("Tile_1", second.takeUnit<Tile>().Name);
        Assert.Same(spark, first.takeUnit<Spark>());
    }

    [Fact]
    public void Without_a_template_a_bare_object_named_after_the_unit_type_carries_the_unit()
    {
        var pool = Singletons.Get<Pool_Comp>("Pool_none")!;

        var unit = pool.takeUnit<Tile>();

        Assert.Equal("Tile_0", unit.Name);
        Assert.Equal(2, unit.GameObject.Components.Count);
    }

    [Fact]
    public void A_unit_no_pool_made_ignores_restore()
    {
        var loose = new GameObject("Loose").AddComponent<Tile>();

        // This unit was added by hand and belongs to no pool, so restore has nowhere to send it
        // and must leave its parent empty.
        loose.restore();

        Assert.Equal(Pool_Type.Idle, loose.state().InPool);
        Assert.Null(loose.Transform.Parent);
    }

    [Fact]
    public void The_registry_makes_a_new_component_once_the_registered_one_is_destroyed()
    {
        var pool = Singletons.Get<Pool_Comp>("Pool_Tile")!;

        // The registry still knows the name but its component is dead, so Get has to test for life
        // and not merely for an entry.
        EngineObject.DestroyImmediate(pool.GameObject);
        var again = Singletons.Get<Pool_Comp>("Pool_Tile")!;
        Singletons.Destroy("Pool_Tile");
        // The name is already gone by the second call, which must pass quietly.
        Singletons.Destroy("Pool_Tile");

        Assert.NotSame(pool, again);
        Assert.False(again.IsAlive());
    }
}
