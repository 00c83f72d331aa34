/*
 * Counts the sounds that a run's actions send to the audio back-end. The constructor puts a
 * recorder in place of the real back-end, after which each test builds a small course, starts the
 * run and swipes or ends it. Counts add up from the start of a test, so a later check has to list
 * the earlier sounds again. The level_fade_in sound comes with starting the run and therefore
 * appears in nearly every expectation.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Sound;
using Tilerun.Game.Tests.Support;

namespace Tilerun.Game.Tests.Run;

/// <summary>Each action of a run plays its sound once, counted at the audio back-end.</summary>
[Collection("Game")]
public sealed class ActionSoundTests : RunFixture
{
    private readonly RecordingAudioBackend played;

    public ActionSoundTests()
    {
        played = new RecordingAudioBackend(Engine.Time);
        Engine.Audio.Backend = played;
        Sounds();
    }

    /// <summary>
    /// The recorder is asked by text, so a sound is matched by the name of its enum member.
    /// </summary>
    private int Plays(SoundId id) => played.Count(id.ToString());

    /// <summary>
    /// The sounds win and lose are not in this list, so the tests that expect them count them
    /// separately.
    /// </summary>
    private static readonly SoundId[] ActionSounds =
    {
        SoundId.MoveLeft, SoundId.MoveRight, SoundId.MoveUp1, SoundId.MoveDown1, SoundId.Player_ATK1, SoundId.Player_ATK2,
        SoundId.MoveDown2, SoundId.money_fall_2, SoundId.Player_dead, SoundId.MoveUp2, SoundId.level_fade_in, SoundId.level_fade_out,
    };

    /// <summary>Plays of every action sound that are not listed, so a stray extra play shows as well as a missing one.</summary>
    private void AssertPlayedOnce(params SoundId[] expected)
    {
        foreach (var id in ActionSounds)
            Assert.True(Plays(id) == (expected.Contains(id) ? 1 : 0), $"{id} played {Plays(id)} times");
    }

    /// <summary>
    /// The wall's sign and axis match the swipe, so the dash has somewhere to stop. Expecting one
    /// whoosh also proves that the other three directions stay silent.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 3.5f, 0f, SoundId.MoveRight)]
    [InlineData(-200f, 0f, -3.5f, 0f, SoundId.MoveLeft)]
    [InlineData(0f, 200f, 0f, 3.5f, SoundId.MoveUp1)]
    [InlineData(0f, -200f, 0f, -3.5f, SoundId.MoveDown1)]
    public void A_swiped_dash_whooshes_its_way_and_bumps_at_the_block_that_stops_it(float dx, float dy, float wallX, float wallZ, SoundId whoosh)
    {
        Block(nameof(Obst.Wall), new Vector3(wallX, 0, wallZ));
        StartRun();

        Swipe(new Vector2(dx, dy));

        AssertPlayedOnce(SoundId.level_fade_in, whoosh, SoundId.Player_ATK1);
    }

    [Fact]
    public void An_arrow_push_and_a_teleport_each_sound_once_on_the_way()
    {
        // The way is right to X = 1, then up the Z axis to the teleport at Z = 3, then out at X =
        // 10. The arrow's turn must not add a MoveUp1, since a direction's whoosh belongs to the
        // swipe.
        var arrow = Block(nameof(Obst.CubeArrow), new Vector3(1f, 0, 0), trigger: true);
        arrow.AddComponent<CubeArrow>().dir = 2;
        var tele = Block(nameof(Obst.Teleport), new Vector3(1f, 0, 3f), trigger: true, layer: 8);
        tele.AddComponent<CubeTeleport>().target = new Vector3(10f, 0, 0);
        Block(nameof(Obst.Wall), new Vector3(1f, 0, 6.5f));
        StartRun();

        Swipe(Right);
        // dieBool is set while a teleport is under way, so the end of movement alone is not enough
        // to wait for.
        Host.RunUntil(() => !Player.dieBool && !Player.moveBoolIng, 300, "the teleport to end");

        AssertArrived(new Vector3(10f, 0, 0), Body);
        AssertPlayedOnce(SoundId.level_fade_in, SoundId.MoveRight, SoundId.Player_ATK2, SoundId.MoveDown2, SoundId.Player_ATK1);
    }

    [Fact]
    public void A_tile_laid_into_a_bridge_knocks_once_and_an_empty_stack_lays_nothing()
    {
        // There are two gaps and one tile: the hole at 3 takes the tile and the hole at 4 finds
        // the stack empty. A count of 1 therefore covers both the knock and the silence.
        var filled = Hole(new Vector3(3f, 0, 0), filled: false);
        Hole(new Vector3(4f, 0, 0), filled: false);
        Block(nameof(Obst.Wall), new Vector3(7.5f, 0, 0));
        StartRun();
        Player.AddDimian(Tile());

        Swipe(Right);

        Assert.True(filled.isHave);
        Assert.Equal(1, Plays(SoundId.money_fall_2));
    }

    [Fact]
    public void A_danger_block_sounds_the_hit_and_a_revive_the_way_back()
    {
        Block(nameof(Obst.CubeDanger), new Vector3(4f, 0, 0)).AddComponent<CubeDanger>();
        Block(nameof(Obst.Wall), new Vector3(-3.5f, 0, 0));
        StartRun();
        Swipe(Right);
        AssertPlayedOnce(SoundId.level_fade_in, SoundId.MoveRight, SoundId.Player_dead);

        Player.Revive();
        Host.RunUntil(() => !Player.moveBoolIng, 300, "the walk back");

        // Compared with the check before the revive, just MoveUp2 and Player_ATK1 are new. The
        // walk back adds no MoveLeft and no second Player_dead.
        AssertPlayedOnce(SoundId.level_fade_in, SoundId.MoveRight, SoundId.Player_dead, SoundId.MoveUp2, SoundId.Player_ATK1);
    }

    [Fact]
    public void Declining_the_revive_sounds_the_loss_and_fades_the_level_out_once()
    {
        StartRun();
        // A lost result first offers a revive, and the loss is settled by NoRevive, so the two
        // calls have to come in this order.
        Player.OnResult(false, null);

        Player.NoRevive();

        Assert.Equal(1, Plays(SoundId.lose));
        AssertPlayedOnce(SoundId.level_fade_in, SoundId.level_fade_out);
    }

    [Fact]
    public void A_won_run_fades_the_level_out_once_when_the_result_comes()
    {
        StartRun();

        Player.OnResult(true, null);
        // A win holds its result back for a little under two seconds, so the fade-out can't be
        // checked straight after OnResult.
        Host.RunFor(2f);

        Assert.Equal(1, Plays(SoundId.win));
        AssertPlayedOnce(SoundId.level_fade_in, SoundId.level_fade_out);
    }

    [Fact]
    public void With_effects_off_no_action_makes_a_sound()
    {
        // Switched off before StartRun, because level_fade_in would otherwise already be counted.
        // The empty expectation below demands zero for each listed sound.
        AppData.instance.isEffectOn = false;
        Block(nameof(Obst.Wall), new Vector3(3.5f, 0, 0));
        StartRun();

        Swipe(Right);

        AssertPlayedOnce();
    }
}
