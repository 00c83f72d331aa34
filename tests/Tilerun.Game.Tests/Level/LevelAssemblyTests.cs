/*
 * Checks how a level is put together from its map row, and how the daily sign-in record moves on.
 * The level tests build segments in a LevelWorld, pass a row to Ground.Init and compare positions,
 * pool contents and flags. Segments have to exist before Init, which finds them by type and
 * variant. The sign-in tests set fields on the shared AppData.instance, call DatasInfo.TimeInfo
 * and read the same record back.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Level;

[Collection("Game")]
public sealed class LevelAssemblyTests : GameTest
{
    private readonly LevelWorld world;

    /// <summary>
    /// Created in the constructor body because a field initializer would run before the GameTest
    /// constructor.
    /// </summary>
    public LevelAssemblyTests() => world = new LevelWorld();

    /// <summary>
    /// Four rows deep with the player mark in the third. The last row lies at z 0 and the middle
    /// column at x 0, so P stands at (0, 0, 1).
    /// </summary>
    private GameObject Start1() => world.Segment("_Pattern_Start", "1", 0,
        "###.###",
        "#.....#",
        "#..P..#",
        "#######");

    private GameObject Easy(string variant, int offX) => world.Segment("Pattern_Easy", variant, offX,
        "###.###",
        "#.ooo.#",
        "###.###");

    /// <summary>
    /// Depth adds up along z: the start is 4 rows, so the first easy segment lies at 4, the second
    /// at 4 + 3 = 7 and the entrance at 10. The offX of 2 moves what follows its segment, not the
    /// segment itself, and keeps its sign although that segment is mirrored by an x scale of -1.
    /// </summary>
    [Fact]
    public void Segments_are_laid_end_to_end_and_a_mirrored_one_shifts_the_next_as_a_plain_one_would()
    {
        Start1();
        var easy = Easy("1", 2);
        Easy("2", 0);
        world.Ground.Init(LevelWorld.Row(0, 0,
            (MapCellType._Pattern_Start, "1", false), (MapCellType.Pattern_Easy, "1", true), (MapCellType.Pattern_Easy, "2", false)));

        Assert.Equal(new Vector3(0, 0, 4), easy.Transform.Position);
        Assert.Equal(new Vector3(-1, 1, 1), easy.Transform.LocalScale);
        var next = world.Root.Transform.Find("Pattern_Easy_2")!;
        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 7), next.Position);
        Assert.Equal(new Vector3(2, 0, 10), world.Ground.Entrance!.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 1), world.Player.Position);
    }

    /// <summary>
    /// No Pattern_Hard 9 is built, so that cell adds neither depth nor shift and the easy segment
    /// still starts at zero. With no start segment in the row the player stays at zero too.
    /// </summary>
    [Fact]
    public void A_missing_segment_is_skipped_without_moving_the_lay_out()
    {
        Easy("1", 0);
        world.Ground.Init(LevelWorld.Row(0, 0, (MapCellType.Pattern_Hard, "9", false), (MapCellType.Pattern_Easy, "1", false)));
        Assert.Equal(Vector3.Zero, world.Root.Transform.Find("Pattern_Easy_1")!.Position);
        Assert.Equal(Vector3.Zero, world.Player.Position);
    }

    [Fact]
    public void Building_the_next_level_hides_the_previous_segments()
    {
        var first = Start1();
        Easy("1", 0);
        world.Ground.Init(LevelWorld.Row(0, 0, (MapCellType._Pattern_Start, "1", false)));
        world.Ground.Init(LevelWorld.Row(0, 0, (MapCellType.Pattern_Easy, "1", false)));
        Assert.False(first.ActiveSelf);
        Assert.Single(world.Ground.Shown);
    }

    /// <summary>
    /// X and Y of a run are its first tile's x and z, Z picks the direction (0 along x, 1 along z)
    /// and W is the count. A count of 2.5 gives three tiles, at z 0, 1 and 2, and a count of 0
    /// gives none.
    /// </summary>
    public static TheoryData<Vector4, Vector3[]> Runs => new()
    {
        { new Vector4(1, 2, 0, 3), [new(1, 0.1f, 2), new(2, 0.1f, 2), new(3, 0.1f, 2)] },
        { new Vector4(0, 0, 1, 2.5f), [new(0, 0.1f, 0), new(0, 0.1f, 1), new(0, 0.1f, 2)] },
        { new Vector4(4, 4, 0, 0), [] },
    };

    /// <summary>
    /// The item is built by hand, without a segment file, so the run under test is the only one
    /// InitDiMian finds. Positions are compared in the segment's local space, and the tiles must be
    /// its children.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void A_tile_run_places_its_count_rounded_up_one_unit_apart(Vector4 run, Vector3[] expected)
    {
        var segment = new GameObject("Pattern_Easy_7");
        var item = segment.AddComponent<MapItem>();
        item.type = MapCellType.Pattern_Easy;
        item.dimianPoss.Add(run);
        item.InitDiMian();
        Assert.Equal(expected, world.Tiles.itemList0.Select(t => t.Transform.LocalPosition));
        Assert.All(world.Tiles.itemList0, t => Assert.Same(segment.Transform, t.Transform.Parent));
    }

    [Fact]
    public void A_bridge_gets_no_tiles_and_its_holes_are_emptied()
    {
        var bridge = world.Segment("Bridge", "1", 0, "~.~", "~=~", "~=~", "~.~");
        var item = bridge.GetComponent<MapItem>()!;
        // This run would lay three tiles on an ordinary segment, so the empty pool shows that a
        // bridge skips its runs.
        item.dimianPoss.Add(new Vector4(0, 0, 1, 3));
        Assert.Equal(2, item.cubeHoleNews.Count);
        item.cubeHoleNews[0].isHave = true;
        item.InitDiMian();
        Assert.Empty(world.Tiles.itemList0);
        Assert.All(item.cubeHoleNews, h => Assert.False(h.isHave));
    }

    /// <summary>
    /// Tiles and stage height are added up, then split by five: whole fives become strips and the
    /// remainder lifts the stage 0.3 a step. For 6 tiles and height 4 that is 10, so two strips and
    /// a stage at 0. For 4 and 3 it is 7, so one strip and 2 steps, 0.6.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, 1.2f)]
    [InlineData(6, 4, 2, 0f)]
    [InlineData(4, 3, 1, 0.6f)]
    public void Starting_tiles_add_a_strip_for_every_five_and_the_rest_is_the_stage(int tiles, int stageHeight, int strips, float height)
    {
        world.Ground.Init(LevelWorld.Row(1, stageHeight));
        // Read before the call, so the expected stage position is measured from where the finish
        // ended after Init. Each added strip pushes it 7 further.
        int zBefore = world.Ground.offZ;
        world.Ground.FreshEndEntrance(tiles);
        // Index 0 is the strip that Init laid for a multiCount of 1; the added ones carry on from
        // 1, while multiCount itself stays as it was.
        Assert.Equal(Enumerable.Range(0, 1 + strips), world.Strips.itemList0.Select(s => s.Index));
        Assert.Equal(new Vector3(0, height, zBefore + 7 * strips), world.Ground.Stage!.Transform.Position);
        Assert.Equal(1, world.Ground.multiCount);
    }

    [Fact]
    public void The_finish_has_its_strips_seven_apart_after_the_entrance_and_the_stage_raised()
    {
        // The row has no map cells, so only the finish is laid out. The stage follows the last
        // strip by the same 7, at 44 + 7 = 51, and a height of 2 lifts it by 2 × 0.3.
        world.Ground.Init(LevelWorld.Row(3, 2));
        Assert.Equal([30f, 37f, 44f], world.Strips.itemList0.Select(s => s.Transform.Position.Z));
        Assert.Equal(["1.0x", "1.1x", "1.2x"], world.Strips.itemList0.Select(s => s.text!.Content));
        Assert.Equal(new Vector3(0, 0.6f, 51), world.Ground.Stage!.Transform.Position);
    }

    /// <summary>
    /// Pieces are reused objects, so marks left from one level would show up in the next unless
    /// they are cleared on the way. The test dirties one strip and one tile, returns both pools,
    /// then asks for pieces again and expects the same objects with their flags down.
    /// </summary>
    [Fact]
    public void Returned_strips_and_tiles_are_handed_out_again_set_up_afresh()
    {
        world.Ground.Init(LevelWorld.Row(2, 0));
        var strip = world.Strips.itemList0[1];
        strip.cubeHoleNews[0].isHave = true;
        var tile = world.Tiles.CreateItem(0, null, Vector3.Zero)!.GetComponent<DimianItem>()!;
        tile.isGetInAvator = tile.isInBridge = true;
        world.Strips.RestoreAll();
        world.Tiles.RestoreAll();

        world.Ground.Init(LevelWorld.Row(2, 0));
        var again = world.Tiles.CreateItem(0, null, Vector3.Zero)!.GetComponent<DimianItem>()!;
        Assert.Same(tile, again);
        Assert.False(again.isGetInAvator || again.isInBridge);
        Assert.Contains(strip, world.Strips.itemList0);
        Assert.All(world.Strips.itemList0.SelectMany(s => s.cubeHoleNews), h => Assert.False(h.isHave));
    }

    [Fact]
    public void A_tile_touched_twice_in_a_frame_joins_the_stack_once()
    {
        var joined = new List<DimianItem>();
        DimianItem.handOver = joined.Add;
        var tile = world.Tiles.CreateItem(0, null, Vector3.Zero)!.GetComponent<DimianItem>()!;
        // Both touches come before the frame is stepped, so the hand-over has to be guarded by the
        // tile itself; the stack is checked only after Host.Step.
        tile.CreateItem();
        tile.CreateItem();
        Host.Step();
        Assert.Equal([tile], joined);
        Assert.True(tile.isGetInAvator);
    }

    [Theory]
    [InlineData(15, 1, 2024, "2024-01-15")]
    [InlineData(5, 11, 2024, "2024-11-05")]
    [InlineData(9, 12, 2024, "2024-12-09")]
    public void The_date_key_pads_month_and_day(int day, int month, int year, string key) =>
        Assert.Equal(key, DatasInfo.DateKey(new DateTime(year, month, day)));

    /// <summary>
    /// Day 0 is claimed, so yesDay goes to 1 when the stored key names a day other than 13 January
    /// 2027. The old unpadded 2027113 still counts as that day, while 2027112 does not.
    /// </summary>
    [Theory]
    [InlineData("2027-01-13", 0)] // the same day: nothing moves
    [InlineData("2027113", 0)]    // the same day, in the form records saved before
    [InlineData("2027-11-03", 1)] // the unpadded key of 3 November was 13 January's too
    [InlineData("2027112", 1)]
    public void A_claimed_day_moves_on_only_when_the_stored_key_names_another_day(string stored, int after)
    {
        Clock.UtcNow = new DateTime(2027, 1, 13, 1, 0, 0); // 9 in the morning on the clock of the game
        var data = new GameObject("Datas").AddComponent<DatasInfo>();
        var record = AppData.instance;
        record.dayHaveOk = [true, false, false];
        record.myTime = stored;

        data.TimeInfo(false);

        // The stored key ends up in the padded form in every case, also where the day did not move
        // and the old form was stored.
        Assert.Equal((after, "2027-01-13"), (record.yesDay, record.myTime));
    }

    [Fact]
    public void A_claimed_day_moves_on_at_the_first_check_of_a_new_day_only()
    {
        // Three checks on one record. The first moves the claimed day 0 to 1. The second falls on
        // the same day, so day 1 stays although it is now claimed, yet first is still set. The
        // third has an older key and the last day claimed, so yesDay wraps from 2 to 0 and the
        // claims are cleared.
        var data = new GameObject("Datas").AddComponent<DatasInfo>();
        Assert.Equal(DatasInfo.RayMask, data.layerMask);
        var record = AppData.instance;
        record.dayHaveOk = [true, false, false];
        data.TimeInfo(false);
        Assert.Equal(1, record.yesDay);
        record.dayHaveOk[1] = true;
        record.first = false;
        data.TimeInfo(false);
        Assert.Equal((1, true), (record.yesDay, record.first));

        record.myTime = "older";
        record.yesDay = 2;
        record.dayHaveOk = [true, true, true];
        data.TimeInfo(false);
        Assert.Equal(0, record.yesDay);
        Assert.All(record.dayHaveOk, Assert.False);
    }

    /// <summary>
    /// Valid days are 0 to 2, one for each entry of dayHaveOk. A day outside that range goes back
    /// to 0 with one warning, even when unclaimed. Day 1 unclaimed stays put without a warning,
    /// although the stored key is not today's.
    /// </summary>
    [Theory]
    [InlineData(7, false, 0)]   // outside the cycle: back to its first day
    [InlineData(-1, false, 0)]
    [InlineData(1, false, 1)]   // not claimed: it waits, whatever the date
    public void The_daily_check_keeps_an_unclaimed_day_and_brings_a_lost_one_back_into_the_cycle(int day, bool claimed, int after)
    {
        var data = new GameObject("Datas").AddComponent<DatasInfo>();
        var record = AppData.instance;
        record.yesDay = day;
        record.dayHaveOk = [claimed, claimed, claimed];
        record.myTime = "older";

        data.TimeInfo(false);

        Assert.Equal(after, record.yesDay);
        Assert.Equal(day is < 0 or > 2 ? 1 : 0, Logs.Warnings.Count(w => w.Contains("sign-in day", StringComparison.Ordinal)));
    }
}
