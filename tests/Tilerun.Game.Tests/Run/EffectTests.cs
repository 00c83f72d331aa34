/*
 * Checks the visual effects around a run: coins flying to the money icon, after-images behind the
 * dashing avatar, and the cameras that follow it. The effects are driven by frames or by direct
 * calls with a time step, and are judged by what they leave behind, such as amounts shown,
 * snapshots kept or positions reached. Cameras divide the work between an outer rig for height and
 * depth and an inner one for sideways movement.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;

namespace Tilerun.Game.Tests.Run;

[Collection("Game")]
public sealed class EffectTests : RunFixture
{
    [Fact]
    public void The_coin_flight_pays_the_reward_in_equal_parts_as_coins_arrive()
    {
        var coin = new GameObject("Coin");
        coin.SetActive(false);
        var pool = new GameObject("EfPool").AddComponent<EfPool>();
        pool.itemPrefab.AddRange(new[] { new GameObject("a"), new GameObject("b"), new GameObject("c"), coin });
        var icon = new GameObject("MoneyIcon").Transform;
        icon.Position = new Vector3(5, 8, 0);
        double before = AppData.instance.moneyNum;

        pool.CreateUI(EfItem.Coin, Vector3.Zero, icon, 10, 100, null);
        Assert.Equal(10, pool.itemList.Count);
        Host.RunFor(1.5f);

        // A reward of 100 over 10 coins adds 10 at each arrival, and the screen receives the
        // running total: before + 10, before + 20, up to before + 100.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => before + 10 * i), Screens.MoneyShown);
        Assert.Empty(pool.itemList);
        // The flying coins are copies, so the prefab itself must not be left with a running tween.
        Assert.False(Tween.IsTweening(coin.Transform));
    }

    [Fact]
    public void Coins_fly_while_the_game_is_paused()
    {
        var pool = new GameObject("EfPool").AddComponent<EfPool>();
        var coin = new GameObject("Coin");
        coin.SetActive(false);
        pool.itemPrefab.AddRange(new[] { coin, coin, coin, coin });
        // With the time scale at zero, the flight has to run on unscaled time or no coin would
        // arrive and no money be shown.
        Engine.Time.TimeScale = 0f;

        pool.CreateUI(EfItem.Coin, Vector3.Zero, new GameObject("Icon").Transform, 2, 30, null);
        Host.RunFor(1.5f);

        Assert.Equal(2, Screens.MoneyShown.Count);
    }

    [Fact]
    public void The_trail_leaves_an_after_image_every_second_dashing_frame()
    {
        Block(nameof(Obst.Wall), new Vector3(8.5f, 0, 0));
        var images = Player.dimianOnAvator!.GetComponent<AfterImage>()!;
        StartRun();

        Host.Input.Swipe(new Vector2(360, 640), Right);
        Host.RunUntil(() => Player.moveBoolIng, 20, "the dash to start");
        // The frame that starts the dash leaves no image, the next leaves the first, and two more
        // frames bring the second.
        Assert.Empty(images.Snapshots);
        Host.Step();
        Assert.Single(images.Snapshots);
        Host.Step(2);
        Assert.Equal(2, images.Snapshots.Count);
    }

    [Fact]
    public void The_outer_rig_follows_height_and_depth_and_pulls_sideways_to_zero()
    {
        var body = new GameObject("Body").Transform;
        body.Position = new Vector3(3, 0.6f, 10);
        var rig = new GameObject("Rig").AddComponent<CameraFollow>();
        rig.target = body;
        rig.SetStackOffset(0.3f, 3.85f);

        for (int i = 0; i < 600; i++) rig.Follow(1f / 60f);

        // Height is 0.6 + 0.3 = 0.9 and depth 10 + 3.85 = 13.85, while X goes to 0 although the
        // body is at 3. The rig eases towards this point, hence ten seconds of steps and a small
        // tolerance.
        Assert.True(Vector3.Distance(new Vector3(0, 0.9f, 13.85f), rig.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Leaving_a_sideways_zone_freezes_the_view_and_entering_another_resumes_it()
    {
        var outer = new GameObject("Outer");
        var inner = new GameObject("Inner");
        inner.Transform.SetParent(outer.Transform, false);
        var sideways = inner.AddComponent<CameraFollow>();
        sideways.axes = FollowAxes.Sideways;
        sideways.target = Player.moveObj!.Transform;
        Host.Step();
        Assert.Same(sideways, CameraFollow.instance);

        var zone = Block("Zone", new Vector3(0, 0, 0), trigger: true, layer: HoleLayer);
        zone.AddComponent<TriggerCamFollowX>();
        // The avatar starts where the zone is, so it is moved out before any frame runs. Following
        // must be off until it enters.
        Player.moveObj.Transform.Position = new Vector3(2, 0, 0);
        Host.Step(2);
        Assert.True(sideways.isFollow == false);

        Player.moveObj.Transform.Position = new Vector3(0.3f, 0, 0);
        Host.Step(3);
        Assert.True(sideways.isFollow);
        // The way out is along Z with X unchanged, so it is leaving the zone that stops the camera
        // and not a sideways move.
        Player.moveObj.Transform.Position = new Vector3(0.3f, 0, 5);
        Host.Step(3);
        Assert.False(sideways.isFollow);
        var frozen = inner.Transform.LocalPosition;
        Host.Step(30);
        Assert.Equal(frozen, inner.Transform.LocalPosition);
    }
}
