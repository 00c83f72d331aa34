using System.Numerics;
using Tilerun.Platform.Physics;
using static Tilerun.Platform.Tests.Physics.PhysicsFixture;

namespace Tilerun.Platform.Tests.Physics;

public class CrowdedCellTests
{
    [Fact]
    public void A_crowd_in_one_cell_takes_the_reserved_room_and_stays_findable()
    {
        using var checkedLog = new CheckedLog();
        var host = NewHost(checkedLog);
        var world = host.Engine.Physics;
        world.ReserveCrowdedCells(1, 200);
        int made = world.GridCellAllocations;

        // One column in one cell, taller than a cell list holds at first and than its first doubling.
        for (int k = 0; k < 150; k++) Box($"box {k}", new Vector3(0.5f, 0.25f + k * 0.5f, 0.5f), new Vector3(0.4f));
        host.Step();

        Assert.Equal(made + 1, world.GridCellAllocations); // the cell's first list only
        Assert.True(world.Raycast(new Vector3(-5, 0.25f + 149 * 0.5f, 0.5f), Vector3.UnitX, out var hit, 20f));
        Assert.Equal("box 149", hit.Collider.Name);
    }
}
