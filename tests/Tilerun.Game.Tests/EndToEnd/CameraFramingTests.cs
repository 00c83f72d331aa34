using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>Where the run camera puts the maze and the avatar, on shipped levels played from the program's start.</summary>
[Collection("Game")]
public sealed class CameraFramingTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<int> Levels => new() { 1, 18, 40, 75, 100 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_frame_of_a_run_shows_the_maze_down_to_the_bottom_of_the_screen(int level)
    {
        game.SaveProgress(level);
        game.BootToMain();
        game.PressStart();
        var camera = PlayerControl.instance!.mCamera!;
        var start = ShippedLevels.World(level).Segments[0].Segment;

        // Where the bottom corners and middle of the screen meet the ground: on the first segment or the wall drawn
        // below it, not on the sky around them.
        foreach (float x in (float[])[0f, 0.5f, 1f])
        {
            var ground = Ground(camera, new Vector3(x * game.Device.ScreenWidth, 0f, 0f));
            Assert.True(ground.Z >= -0.5f - SegmentBuilder.ApronRows && ground.Z < start.H - 0.5f,
                $"level {level}: the screen's bottom at {x:P0} of its width shows the ground at z {ground.Z:0.0}, outside the maze");
            Assert.InRange(ground.X, start.MinX - 0.5f, start.MaxX + 0.5f);
        }
        // The way up shows: the avatar stands in the lower half of the screen.
        Assert.InRange(OnScreen(camera, PlayerControl.instance!).FromTop, 0.6f, 0.85f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void After_every_dash_the_avatar_rests_inside_a_band_of_the_screen_with_the_way_it_went_in_view(int level)
    {
        var swipes = LevelSolver.Solve(ShippedLevels.World(level)).Solution!.Swipes;
        game.SaveProgress(level);
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var camera = pc.mCamera!;
        int ups = 0, downs = 0;
        foreach (var swipe in swipes)
        {
            game.Dash(swipe);
            game.WaitStandingStill(pc);
            if (pc.gameReadyOver || pc.gameOver) break;
            game.Host.RunFor(0.8f);
            var (x, fromTop) = OnScreen(camera, pc);
            string place = $"level {level}, after a dash {pc.MoveDirection}: the avatar at {x:P0} across, {fromTop:P0} down the screen";
            // Below the HUD's rows, above the bottom edge, away from the sides.
            Assert.True(fromTop is > 0.36f and < 0.85f && x is > 0.2f and < 0.8f, place);
            // More of the maze shows the way it went: below the middle after a dash up, above it after one down.
            if (pc.MoveDirection == Direction.Up) Assert.True(fromTop > 0.55f, place);
            if (pc.MoveDirection == Direction.Down) Assert.True(fromTop < 0.55f, place);
            ups += pc.MoveDirection == Direction.Up ? 1 : 0;
            downs += pc.MoveDirection == Direction.Down ? 1 : 0;
        }
        Assert.True(ups > 0 && (level == 1 || downs > 0), $"level {level}: {ups} dashes up, {downs} down");
    }

    [Fact]
    public void The_plus_one_of_every_picked_tile_rises_from_the_avatar_wherever_it_stands()
    {
        var swipes = LevelSolver.Solve(ShippedLevels.World(1)).Solution!.Swipes;
        game.BootToMain();
        game.PressStart();
        var pc = PlayerControl.instance!;
        var camera = pc.mCamera!;
        int seen = 0;
        float farthest = 0f;
        foreach (var swipe in swipes.Take(6))
        {
            game.Dash(swipe);
            game.Host.RunUntil(() =>
            {
                foreach (var pop in AddScorePool.instance!.itemList0)
                {
                    var head = camera.WorldToScreenPoint(pc.dimianOnAvator!.Position + new Vector3(0f, 1f, 0f));
                    var shown = Tilerun.Platform.UI.UiQuery.ScreenCenterOf(pop);
                    // The pop-up floats up from the head: never beside it, never far below or far above.
                    farthest = MathF.Max(farthest, Vector2.Distance(shown, new Vector2(head.X, head.Y)) / game.Device.ScreenHeight);
                    seen++;
                }
                return pc.gameOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool);
            }, 3000, "the avatar to stand still");
        }
        Assert.True(seen > 0, "no tile was picked in the first dashes of level 1");
        Assert.True(farthest < 0.12f, $"a +1 showed {farthest:P0} of the screen's height away from the avatar's head");
    }

    /// <summary>The avatar's head as shares of the screen: across from the left, and down from the top.</summary>
    private (float X, float FromTop) OnScreen(Camera camera, PlayerControl pc)
    {
        var at = camera.WorldToScreenPoint(pc.dimianOnAvator!.Position + new Vector3(0f, 0.8f, 0f));
        return (at.X / game.Device.ScreenWidth, 1f - at.Y / game.Device.ScreenHeight);
    }

    private static Vector3 Ground(Camera camera, Vector3 screen)
    {
        var near = camera.ScreenToWorldPoint(screen with { Z = 1f });
        var far = camera.ScreenToWorldPoint(screen with { Z = 100f });
        float t = near.Y / (near.Y - far.Y);
        return Vector3.Lerp(near, far, t);
    }
}
