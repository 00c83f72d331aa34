/*
 * Follows one bullet of a Gun_Simple through its whole life: fired from the pool, flown forward,
 * returned and fired again. Time is driven by Host, so each check depends on the frames run before
 * it.
 */
using System.Numerics;
using Tilerun.Game.Pool;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Pool;

[Collection("Game")]
public sealed class GunTests : GameTest
{
    [Fact]
    public void The_gun_fires_pooled_bullets_that_fly_forward_and_return_after_three_seconds()
    {
        var bulletTemplate = new GameObject("Bullet");
        bulletTemplate.AddComponent<Bullet>();
        var go = new GameObject("Gun");
        // The gun stays inactive until its template and pose are set, because its first shot is
        // due on the first frame it is active.
        go.SetActive(false);
        var gun = go.AddComponent<Gun_Simple>();
        gun.m_bulletTemplate = bulletTemplate;
        go.Transform.Position = new Vector3(1, 0, 0);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        go.SetActive(true);

        Host.Step(); // the first shot is due on the first frame
        var first = gun.m_compPool!.Work!.GetChild(0).GameObject.GetComponent<Bullet>()!;
        Assert.Equal("Bullet_0", first.Name);
        Host.RunFor(1f);

        // The quarter turn about Y points the gun's forward axis from +Z to +X. Starting at X = 1,
        // the bullet is near 11 after a second, so it covers about 10 units a second while Z stays
        // 0.
        Assert.InRange(first.Transform.Position.X, 10.5f, 11.5f);
        Assert.Equal(0, first.Transform.Position.Z, 3);

        // The bullet is now about 3.1 seconds old, just past its three seconds of flight.
        Host.RunFor(2.1f);
        Assert.Equal(Pool_Type.Idle, first.state().InPool);
        Assert.Equal(0, first.m_moveTimeTick);
        int made = gun.m_compPool.Work.ChildCount + gun.m_compPool.Idle!.ChildCount;

        Host.RunFor(0.5f);
        Assert.Equal(Pool_Type.Work, first.state().InPool);
        // Work and Idle together hold as many bullets as before, so the later shots reused
        // returned ones.
        Assert.Equal(made, gun.m_compPool.Work.ChildCount + gun.m_compPool.Idle.ChildCount);
    }
}
