/*
 * Checks how a run ends: by danger and revive, by a declined revive, by a win, and by the finish
 * with its lights and effects. The fixture supplies an avatar at the origin and screens that count
 * what the run asks of them. Tests either place blocks and swipe the avatar into them, or call
 * OnResult or the finish's coroutine directly, then run frames until the outcome shows. The
 * counters add up over a test, so an unchanged number means that nothing new was asked for.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Run;

[Collection("Game")]
public sealed class RunEndTests : RunFixture
{
    [Fact]
    public void A_first_danger_offers_one_revive_and_a_second_ends_the_run_at_once()
    {
        Block(nameof(Obst.CubeDanger), new Vector3(4f, 0, 0)).AddComponent<CubeDanger>();
        Block(nameof(Obst.Wall), new Vector3(-3.5f, 0, 0));
        StartRun();
        // Moves the avatar to the wall first, so that the place to return to is not the origin
        // where it began.
        Swipe(Left);
        var start = Body;

        Swipe(Right);
        Assert.True(Player.gameOver);
        Assert.True(Player.dieBool);
        Assert.Equal(1, Screens.ReviveDialogs);
        Assert.Equal(AnimName.lose_00, Player.CurrentAnimName);
        Assert.Contains("游戏失败", Logs.Debugs);

        Player.Revive();
        // Revive only starts the walk; the avatar is back where the fatal dash began once
        // moveBoolIng is false.
        Host.RunUntil(() => !Player.moveBoolIng, 300, "the walk back");
        AssertArrived(start, Body);
        Assert.False(Player.gameOver);

        Swipe(Right);
        // Still 1 from the first death: the second one goes straight to the result.
        Assert.Equal(1, Screens.ReviveDialogs);
        Assert.Equal(1, Screens.Results);
        Assert.Equal(1, Screens.Closed);
        Assert.False(Player.gameStart);
        Assert.Equal(1, Player.RemainReviveCount);
    }

    [Fact]
    public void Declining_the_revive_ends_the_run_as_lost_on_the_same_level()
    {
        int level = AppData.instance.lv_Id;
        StartRun();
        // Stands in for a death, and leaves the run waiting for the answer to the revive offer.
        Player.OnResult(false, null);

        Player.NoRevive();

        Assert.Equal(1, Screens.Results);
        Assert.Equal(level, AppData.instance.lv_Id);
        Assert.False(Player.gameOver);
        Assert.False(Player.gameStart);
    }

    [Fact]
    public void The_run_ends_once_and_a_win_shows_the_result_after_the_pause()
    {
        int level = AppData.instance.lv_Id;
        StartRun();

        Player.OnResult(true, null);
        // Comes after the win and must be ignored, or it would open a revive dialog and log the
        // end twice.
        Player.OnResult(false, null);

        Assert.True(Player.gameResult);
        Assert.Equal(0, Screens.ReviveDialogs);
        Assert.Single(Logs.Debugs, m => m == "该局结束了");
        // Brackets the pause: no result after 1.7 seconds, but one after 1.85.
        Host.RunFor(1.7f);
        Assert.Equal(0, Screens.Results);
        Host.RunFor(0.15f);
        Assert.Equal(1, Screens.Results);
        Assert.Equal(1, Screens.Closed);
        Assert.Equal(level + 1, AppData.instance.lv_Id);
        Assert.False(Player.gameOver);
    }

    [Fact]
    public void The_finish_strips_stop_input_and_an_empty_stack_there_wins_where_it_stands()
    {
        // A thin trigger across the path, on a layer the movement ray skips, so the dash passes
        // through it on its way to the hole.
        var strip = Block("TriggerStraightLine", new Vector3(0, 0, 2f), trigger: true, layer: HoleLayer);
        strip.Transform.LocalScale = new Vector3(3, 1, 0.2f);
        // The avatar has collected no tiles, so it cannot fill this hole, and the run has to end
        // here, well before the victory block at 12.
        Hole(new Vector3(0, 0, 5f), filled: false);
        Block(nameof(Obst.CubeHoleVictory), new Vector3(0, 0, 12f));
        StartRun();

        // Swipes through the host because the fixture's Swipe waits for the dash to end, while
        // this test waits for the run to end.
        Host.Input.Swipe(new Vector2(360, 640), Up);
        Host.RunUntil(() => Player.gameOver, 300, "the run to end");

        Assert.True(Player.gameReadyOver);
        Assert.Equal(new[] { AdmireType.Yeah }, Screens.Praises);
        // Retargeted onto the empty hole, it stops at or before it once the run is won.
        Assert.Equal(new Vector3(0, 0, 5f), Player.EndPoint);
        Assert.InRange(Body.Z, 4f, 5f);
        Assert.True(Player.gameOver);
        Assert.True(Player.gameResult);
    }

    [Fact]
    public void The_full_finish_lights_the_stage_and_shows_the_celebration_before_the_win()
    {
        var finish = new GameObject("Finish").AddComponent<EndExit>();
        var floor = new GameObject("Floor").AddComponent<Tilerun.Platform.Rendering.MeshRenderer>();
        finish.bottomMesh = floor;
        finish.endFx = new GameObject("Fx");
        finish.endFx1 = new GameObject("Fx1");
        // Puts the finish in its dark state: black floor and hidden effects. OnEnd is played from
        // there.
        finish.Reset();
        Assert.Equal(new Color(0, 0, 0, 1), floor.Color);
        Assert.False(finish.endFx.ActiveSelf);
        StartRun();

        finish.StartCoroutine(finish.OnEnd());
        Host.Step();
        Assert.Equal(Color.White, floor.Color);
        // The effects come about half a second after the light, and the win only later, so the
        // celebration is seen first.
        Host.RunFor(0.55f);
        Assert.True(finish.endFx.ActiveSelf);
        Assert.True(finish.endFx1.ActiveSelf);
        Assert.False(Player.gameOver);
        Host.RunFor(1.5f);
        Assert.True(Player.gameOver);
    }

    [Fact]
    public void The_stage_floor_shows_the_finish_light_as_its_checks_brightening_and_never_draws_black()
    {
        var stage = FinishBuilder.Stage(new GameObject("LevelRoot").Transform, RepoPaths.Themes[0]);
        stage.SetActive(true);
        var finish = new GameObject("Finish").AddComponent<EndExit>();
        // This floor is never drawn. The finish colours it, and the glow turns that colour into
        // one for the visible floor: black gives unlit, white gives lit.
        finish.bottomMesh = stage.Transform.Find(FinishBuilder.StageFloorName)!.GameObject.GetComponent<Tilerun.Platform.Rendering.MeshRenderer>();
        var shown = stage.Transform.Find("Floor")!.GameObject.GetComponent<Tilerun.Platform.Rendering.MeshRenderer>()!;
        var glow = stage.GetComponent<StageGlow>()!;
        StartRun();

        finish.Reset();
        Host.Step();
        Assert.False(finish.bottomMesh!.Enabled);
        Assert.Equal(new Color(0, 0, 0, 1), finish.bottomMesh.Material.Color);
        Assert.Equal(glow.unlit, shown.Material.Color);

        finish.StartCoroutine(finish.OnEnd());
        // Two frames, so that the glow can follow after the coroutine has whitened the hidden
        // floor.
        Host.Step(2);
        Assert.Equal(Color.White, finish.bottomMesh.Material.Color);
        Assert.Equal(glow.lit, shown.Material.Color);
    }

    [Fact]
    public void A_finish_started_again_runs_every_step_whether_the_last_one_ended_or_was_stopped_half_way()
    {
        var finish = new GameObject("Finish").AddComponent<EndExit>();
        var floor = new GameObject("Floor").AddComponent<Tilerun.Platform.Rendering.MeshRenderer>();
        finish.bottomMesh = floor;
        finish.endFx = new GameObject("Fx");
        StartRun();
        // Resets, starts and checks the first two steps, and returns while OnEnd is still waiting
        // to win. The handle lets the caller stop it there.
        Tilerun.Platform.Tasks.TaskHandle PlayFromItsStart()
        {
            finish.Reset();
            var handle = finish.StartCoroutine(finish.OnEnd());
            Host.Step();
            Assert.Equal(Color.White, floor.Color);
            Assert.False(finish.endFx.ActiveSelf);
            Host.RunFor(0.55f);
            Assert.True(finish.endFx.ActiveSelf);
            return handle;
        }

        // The argument runs first, so the finish is stopped with its effects already showing; the
        // next play must begin dark again.
        finish.StopCoroutine(PlayFromItsStart());
        PlayFromItsStart();
        Assert.False(Player.gameOver);
        Host.RunFor(1.5f);
        Assert.True(Player.gameOver);
        // Plays once more after a finish that ran to its end, the other case the test covers.
        PlayFromItsStart();
    }

    [Fact]
    public void Confetti_shows_when_the_avatar_passes_and_hides_on_reset()
    {
        var trigger = Block("Confetti", new Vector3(0, 0, 3f), trigger: true, layer: HoleLayer);
        var confetti = new GameObject("Bits");
        // Hidden at first, so only the avatar's passing can show it.
        confetti.SetActive(false);
        var c = trigger.AddComponent<ConfettiTrigger>();
        c.ConfettiWithSticks = new[] { confetti };
        // Stops the dash beyond the trigger at 3, so the avatar passes all the way through it.
        Block(nameof(Obst.Wall), new Vector3(0, 0, 6.5f));
        StartRun();

        Swipe(Up);
        Assert.True(confetti.ActiveSelf);

        c.Reset();
        Assert.False(confetti.ActiveSelf);
    }
}
