/*
 * Checks how a run looks and moves: hit effects, dust trail, camera framing, praise banner, and
 * the avatar's stretch and squash. The tests drive shipped levels with swipes from LevelSolver or
 * RouteIntoDanger and read scales, alpha and screen positions from the live objects. Since these
 * values change within fractions of a second, a test either samples them on each check of a
 * RunUntil condition or reads them after a set number of frames. SwipeDelta turns a grid direction
 * into the raw drag for tests that must watch a dash from its first frame.
 */
using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Run;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.Run.Feel;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>The run's feedback as a player sees it, on the shipped levels.</summary>
[Collection("Game")]
public sealed class RunFeelTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_danger_hit_flashes_shakes_and_throws_shards_on_its_frame_and_the_revive_dialog_opens_then_but_shows_after_the_hit()
    {
        int level = ShippedLevels.FirstWithDanger();
        var route = ShippedLevels.RouteIntoDanger(ShippedLevels.World(level));
        game.SaveProgress(level);
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var feel = pc.GetComponent<RunFeel>()!;
        var view = pc.mCamera!.GetComponent<CameraFraming>()!;
        // Stops one short of the route's end: the fatal swipe is sent on its own below, so that
        // the frame of the hit can be caught.
        for (int i = 0; i < route.Swipes.Count - 1; i++) game.Dash(route.Swipes[i]);
        game.WaitStandingStill(pc);
        // The state before the hit: -1 means that no hit has happened in this run, and the flash
        // is fully clear.
        Assert.Equal(-1, feel.HitFrame);
        Assert.Equal(0f, HitFlash.instance!.Alpha);

        game.Swipe(SwipeDelta(route.Swipes[^1]));
        // Returns on the first check that finds the run over, so the checks below look at the very
        // frame of the hit; a step in between would break the comparison with FrameCount.
        game.Host.RunUntil(() => pc.gameOver, 300, "the dash into danger ending the run");

        // The frame the dash ended on the block: the Part opens the revive dialog there, and every effect starts with it.
        Assert.Equal(game.Engine.Time.FrameCount, feel.HitFrame);
        var revive = game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg);
        Assert.NotNull(revive);
        Assert.True(HitFlash.instance.Alpha > 0.5f);
        Assert.True(feel.HitParticles > 0);
        // Any one sign of a squash will do: taller than normal, or narrower along X or Z, as the
        // axis depends on the direction of the dash.
        Assert.True(pc.axisX!.LocalScale.Y > 1f || pc.axisX.LocalScale.X < 1f || pc.axisX.LocalScale.Z < 1f, "the avatar is not squashed against the block");
        var panel = revive.anim!.Transform;
        // The dialog is open but its panel has zero scale, so the player does not see it yet.
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        game.Host.Step(2);
        Assert.NotEqual(Vector3.Zero, view.ShakeOffset);

        // The hit plays out in the clear; the offer grows in after it.
        game.Host.RunFor(0.4f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        // Together with the 0.4 s and two frames before, this makes about 0.7 s after the hit; by
        // then the panel is at full size, and flash and shake are back to zero.
        game.Host.RunFor(0.3f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0f, HitFlash.instance.Alpha);
        Assert.Equal(Vector3.Zero, view.ShakeOffset);
        Assert.True(game.IsShown("BtnRevive"));
    }

    [Fact]
    public void A_run_left_from_the_pause_dialog_hides_the_dust_trail_until_the_next_run_starts()
    {
        game.BootToMain();
        game.PressStart();
        // Held from the first run, as the same object is checked after leaving and again after the
        // second start.
        var trail = PlayerControl.instance!.trial!.GameObject;
        Assert.True(trail.ActiveSelf);

        game.Press("SetBtn");
        game.Press("BtnToMain");
        game.Host.RunUntil(() => MainLayer.instance!.GameObject.ActiveSelf, 120, "the main layer after leaving the run");
        Assert.False(trail.ActiveSelf);

        game.PressStart();
        Assert.True(trail.ActiveSelf);
    }

    [Fact]
    public void The_camera_keeps_the_avatar_in_the_frame_and_below_the_hud_through_every_dash_of_a_late_level_and_its_finish()
    {
        const int level = 100;
        var swipes = LevelSolver.Solve(ShippedLevels.World(level)).Solution!.Swipes;
        game.SaveProgress(level);
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var camera = pc.mCamera!;
        // Each starts at its best possible value, top 1, bottom 0 and side 0, so the first sample
        // replaces it and only worse ones do so later.
        float worstTop = 1f, worstBottom = 0f, worstSide = 0f;
        // Takes one sample. On a screen 2000 high and 1000 wide, a head at (300, 1500) gives 1 -
        // 0.75 = 0.25 from the top and |0.3 - 0.5| = 0.2 from the middle.
        void Look()
        {
            // The avatar's head, as a share of the screen from its top edge.
            var at = camera.WorldToScreenPoint(pc.dimianOnAvator!.Position + new Vector3(0f, 0.8f, 0f));
            float fromTop = 1f - at.Y / game.Device.ScreenHeight;
            worstTop = MathF.Min(worstTop, fromTop);
            worstBottom = MathF.Max(worstBottom, fromTop);
            worstSide = MathF.Max(worstSide, MathF.Abs(at.X / game.Device.ScreenWidth - 0.5f));
        }
        foreach (var swipe in swipes)
        {
            // Samples on each check while waiting, so the camera is judged during the movement and
            // not only at rest. The wait also ends when the finish is reached, after which no
            // further dash is sent.
            game.Host.RunUntil(() => { Look(); return pc.gameOver || pc.gameReadyOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool); }, 3000, "the avatar to stand still");
            if (pc.gameReadyOver || pc.gameOver) break;
            game.Dash(swipe);
            Look();
        }
        game.Host.RunUntil(() => { Look(); return pc.gameOver; }, 6000, "the finish ending the run");

        // The HUD's rows and the praise banner take the top third; the avatar never goes up there, nor off the sides or the bottom.
        Assert.True(worstTop > 0.33f, $"the avatar rose to {worstTop:P0} from the top of the screen");
        Assert.True(worstBottom < 0.92f, $"the avatar sank to {worstBottom:P0} from the top of the screen");
        // 0.4 from the middle leaves the avatar's head between 10% and 90% of the width.
        Assert.True(worstSide < 0.4f, $"the avatar strayed {worstSide:P0} of the width from the middle");
    }

    [Fact]
    public void One_praise_banner_shows_at_a_time_high_on_the_screen_and_none_is_left_after_it()
    {
        game.BootToMain();
        game.PressStart();
        var hud = RunDlg.instance!;
        hud.PlayAdmire(AdmireType.Prefect);
        game.Host.RunFor(0.5f);

        // Sent only half a second after the first banner, which must give way: of the five objects
        // just the fourth, the one for Yeah, may be active.
        hud.PlayAdmire(AdmireType.Yeah);
        game.Host.RunFor(0.3f);

        Assert.Equal([false, false, false, true, false], hud.admires.Select(a => a.ActiveSelf));
        var banner = ((RectTransform)hud.admireAni!.Transform).GetScreenRect();
        var pills = ((RectTransform)hud.lScore!.Transform.Parent!).GetScreenRect();
        // The banner's top edge may touch the bottom of the score pills, with one unit of slack
        // for rounding, but not run over them.
        Assert.True(banner.YMax <= pills.YMin + 1f, $"the banner {banner} reaches the pills {pills}");
        Assert.True(banner.YMin > game.Device.ScreenHeight * 0.6f, $"the banner {banner} stands over the middle of the maze");
        game.Host.RunFor(1.5f);
        Assert.Equal(Vector3.Zero, hud.admireAni.Transform.LocalScale);
    }

    [Fact]
    public void A_dash_stretches_the_avatar_along_its_way_squashes_it_at_the_wall_and_it_settles_standing()
    {
        var world = ShippedLevels.World(1);
        var first = LevelSolver.Solve(world).Solution!.Swipes[0];
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var model = pc.axisX!;
        // Picks the axis the dash runs along: X for left and right, Z for up and down. Length and
        // squash are both read on it.
        var along = first is Direction.Left or Direction.Right ? (Func<Vector3, float>)(v => v.X) : v => v.Z;

        game.WaitStandingStill(pc);
        game.Swipe(SwipeDelta(first));
        // Without this wait the next one would end at once, because moveBoolIng is still false
        // before the dash begins.
        game.Host.RunUntil(() => pc.moveBoolIng, 30, "the dash starting");
        float longest = 0f;
        game.Host.RunUntil(() => { longest = MathF.Max(longest, along(model.LocalScale)); return !pc.moveBoolIng; }, 300, "the dash ending");
        // Starts above the 0.9 limit, so the value must come from one of the 20 frames sampled
        // after the dash.
        float flattest = 2f;
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            flattest = MathF.Min(flattest, along(model.LocalScale));
        }

        Assert.True(longest > 1.1f, $"stretched only to {longest:0.00} along the dash");
        Assert.True(flattest < 0.9f, $"squashed only to {flattest:0.00} against the wall");
        game.Host.RunFor(1f);
        Assert.Equal(1f, model.LocalScale.X, 2);
        Assert.Equal(1f, model.LocalScale.Y, 2);
        Assert.Equal(1f, model.LocalScale.Z, 2);
    }

    /// <summary>
    /// A drag of 200 along one axis. Screen Y grows upwards, so Up is positive; the default arm
    /// serves Down.
    /// </summary>
    private static Vector2 SwipeDelta(Direction d) => 200f * d switch
    {
        Direction.Left => -Vector2.UnitX,
        Direction.Right => Vector2.UnitX,
        Direction.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
