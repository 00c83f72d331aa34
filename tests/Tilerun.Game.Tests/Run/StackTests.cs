/*
 * Drives the avatar's tile stack through `Player` and checks what follows from it: pick-ups with
 * `AddDimian`, removal with `ReduceDimian`, the climb at the finish with `OnLastReduceDimian`, and
 * starting tiles with `InitDimian`. The run has to be started before tiles are stacked, and time
 * moves only when a test steps `Host`, so the gaps between pick-ups decide whether a chain lasts.
 * Results are read from the player's fields, the local positions of the tiles, `Screens` and the
 * clips still playing.
 */
using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Run;

namespace Tilerun.Game.Tests.Run;

[Collection("Game")]
public sealed class StackTests : RunFixture
{
    /// <summary>
    /// The praise depends on the length at which the chain ends: 8 pick-ups earn only `Yeah`,
    /// although the chain passed 5 on its way.
    /// </summary>
    [Theory]
    [InlineData(4, null)]
    [InlineData(5, AdmireType.Greate)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    [InlineData(8, AdmireType.Yeah)]
    public void A_chain_of_quick_pick_ups_plays_rising_sounds_and_may_earn_a_praise(int pickUps, AdmireType? praise)
    {
        StartRun();
        // Made once the run is under way, so that only the stack's sounds play on it.
        var sounds = Sounds();

        for (int i = 0; i < pickUps; i++)
        {
            // A gap of 0.3 seconds keeps the chain alive, so pick-up number n plays "combo" + n.
            Player.AddDimian(Tile());
            Host.RunFor(0.3f);
        }
        // With the 0.3 seconds of the last loop turn this makes 0.7 seconds without a pick-up,
        // enough to end the chain, give the praise and set `Combo` back to 0.
        Host.RunFor(0.4f);

        var expected = Enumerable.Range(1, pickUps).Select(n => "combo" + n).ToList();
        if (praise == AdmireType.Greate) expected.Add("great");
        if (praise == AdmireType.Yeah) expected.Add("yeah");
        // Both sides are sorted because the order of the players says nothing about the order of
        // the sounds. Each clip lasts 30 seconds, so the first is still playing here.
        Assert.Equal(expected.Order(), Playing(sounds).Order());
        Assert.Equal(praise is null ? [] : new[] { praise.Value }, Screens.Praises);
        Assert.Equal(0, Player.Combo);
        Assert.Equal(pickUps, Player.showCount);
    }

    [Fact]
    public void Twenty_quick_pick_ups_keep_playing_the_top_combo_sound()
    {
        StartRun();
        // Made once the run is under way, so that only the stack's sounds play on it.
        var sounds = Sounds();

        for (int i = 0; i < 20; i++)
        {
            Player.AddDimian(Tile());
            Host.Step();
        }

        Assert.Equal(17, Player.Combo);
        // The combo stops at 17, so pick-ups 17, 18, 19 and 20 all play "combo17": four players at
        // once.
        Assert.Equal(4, Playing(sounds).Count(n => n == "combo17"));
        Assert.DoesNotContain("combo18", Playing(sounds));
        // Praise comes only once the chain has lapsed, and a chain of 20 earns a single one.
        Host.RunFor(0.6f);
        Assert.Equal(new[] { AdmireType.Yeah }, Screens.Praises);
    }

    [Fact]
    public void A_chain_broken_by_a_pause_starts_again_from_the_first_sound()
    {
        StartRun();
        Player.AddDimian(Tile());
        Player.AddDimian(Tile());
        Host.RunFor(0.6f);

        // The 0.6 second pause ended the chain of two, so this pick-up counts as 1 and not as 3.
        Player.AddDimian(Tile());

        Assert.Equal(1, Player.Combo);
    }

    [Fact]
    public void Pick_ups_stack_tiles_under_the_avatar_and_lift_it()
    {
        StartRun();
        var tiles = Enumerable.Range(0, 3).Select(_ => Tile()).ToList();
        foreach (var tile in tiles) Player.AddDimian(tile);

        // A tile sits 0.3 above the one before, in pick-up order; rounding hides float error from
        // the additions.
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, tiles.Select(t => MathF.Round(t.Transform.LocalPosition.Y, 4)));
        Assert.All(tiles, t => Assert.Same(Player.dimianObj, t.Transform.Parent));
        // The avatar stands on top of the stack: 3 tiles × 0.3 = 0.9.
        Assert.Equal(0.9f, Player.dimianOnAvator!.LocalPosition.Y, 4);
        Assert.Equal(3, Screens.Tiles);
        Assert.Equal(AnimName.jump01, Player.CurrentAnimName);
    }

    [Fact]
    public void The_camera_offset_follows_the_stack_up_and_down()
    {
        StartRun();
        var follow = Player.followY = new Tilerun.Platform.GameObject("Cam").AddComponent<CameraFollow>();

        Player.AddDimian(Tile());
        // Adding or removing one tile moves the offset by 0.3 on both axes, in opposite
        // directions: on removal Y goes from 0.3 to 0 while Z goes from 3.85 to 4.15.
        Assert.Equal(0.3f, follow.offset.Y, 4);
        Assert.Equal(3.85f, follow.offset.Z, 4);

        var hole = new Tilerun.Platform.GameObject("Hole");
        Assert.True(Player.ReduceDimian(hole.Transform));
        Assert.Equal(0f, follow.offset.Y, 4);
        Assert.Equal(4.15f, follow.offset.Z, 4);
    }

    [Fact]
    public void A_tile_already_laid_is_not_laid_twice()
    {
        StartRun();
        var tile = Tile();
        Player.AddDimian(tile);
        // The tile is still on the stack but marked as laid, so `ReduceDimian` must return false
        // and leave the count at 1.
        tile.isInBridge = true;

        Assert.False(Player.ReduceDimian(new Tilerun.Platform.GameObject("Hole").Transform));
        Assert.Equal(1, Player.showCount);
    }

    /// <summary>
    /// `stageHeight` is 3 below, so the cases are one tile short, exactly enough and one to spare.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_final_stage_is_climbed_only_with_enough_tiles(int stack, bool climbs)
    {
        var scenes = new Tilerun.Platform.GameObject("Scenes").AddComponent<ScenesInfo>();
        new Tilerun.Platform.GameObject("Finish").AddComponent<EndExit>();
        StartRun();
        scenes.stageHeight = 3;
        var tiles = Enumerable.Range(0, stack).Select(_ => Tile()).ToList();
        foreach (var tile in tiles) Player.AddDimian(tile);
        Player.moveObj!.Transform.Position = new Vector3(2, 0, 40);

        Player.OnLastReduceDimian();

        if (climbs)
        {
            Assert.Empty(Player.dimianItems);
            Assert.Equal(0, Player.showCount);
            for (int i = 0; i < stack; i++)
            {
                // The tiles leave the stack object for the player's own transform, yet keep their
                // places in the world, piled up from where the avatar stood.
                Assert.Same(Player.Transform, tiles[i].Transform.Parent);
                Assert.Equal(new Vector3(2, 0.3f * i, 40), tiles[i].Transform.Position);
            }
            // This is 0.9 for a stack of four as well, not 1.2: the height matches the three steps
            // of the stage, not the tiles carried.
            Assert.Equal(0.9f, Player.dimianOnAvator!.LocalPosition.Y, 4);
            Assert.Equal(new Vector3(2, 0, 41), Player.EndPoint);
            Assert.True(Player.moveBoolIng);
            // The climb takes time: the run is still on after 1.9 seconds and over by 2.2.
            Host.RunFor(1.9f);
            Assert.False(Player.gameOver);
            Host.RunFor(0.3f);
        }
        else
        {
            // A short stack keeps its tiles and the run ends within three frames, with the same
            // `gameResult` as a climb.
            Assert.Equal(stack, Player.showCount);
            Host.Step(3);
        }
        Assert.True(Player.gameOver);
        Assert.True(Player.gameResult);
    }

    [Fact]
    public void Starting_tiles_come_from_the_tile_pool_without_a_combo()
    {
        var template = Tile("Dimian");
        template.GameObject.SetActive(false);
        var pool = new Tilerun.Platform.GameObject("DimianPool").AddComponent<DimianPool>();
        pool.itemPrefab.Add(template.GameObject);
        StartRun();

        // Zero tiles leave the stack empty and the avatar standing, with no jump started.
        Player.InitDimian(0);
        Assert.Empty(Player.dimianItems);
        Assert.Equal(AnimName.stand, Player.CurrentAnimName);

        Player.InitDimian(3);
        Assert.Equal(3, Player.dimianItems.Count);
        Assert.All(Player.dimianItems, t => Assert.True(t.isGetInAvator));
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, Player.dimianItems.Select(t => MathF.Round(t.Transform.LocalPosition.Y, 4)));
        Assert.Equal(0.9f, Player.dimianOnAvator!.LocalPosition.Y, 4);
        // Starting tiles are stacked like picked ones but do not count as a chain.
        Assert.Equal(0, Player.Combo);
        Host.RunFor(0.25f);
        Assert.Equal(AnimName.jump03, Player.CurrentAnimName);
    }

    [Fact]
    public void A_skin_past_the_list_hides_every_model_and_keeps_the_animator()
    {
        var before = Player.playerAnim;
        // No model has index 9, so `ShowPlayerObj` switches the models off and must leave
        // `playerAnim` pointing at the animator it had.
        Tilerun.Game.Core.AppData.instance.nowPlayerId = 9;

        Player.ShowPlayerObj();

        Assert.All(Player.playerList, m => Assert.False(m.ActiveSelf));
        Assert.Same(before, Player.playerAnim);
    }
}
