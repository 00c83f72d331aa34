using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.Run.Feel;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;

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
        for (int i = 0; i < route.Swipes.Count - 1; i++) game.Dash(route.Swipes[i]);
        game.WaitStandingStill(pc);
        Assert.Equal(-1, feel.HitFrame);
        Assert.Equal(0f, HitFlash.instance!.Alpha);

        game.Swipe(SwipeDelta(route.Swipes[^1]));
        game.Host.RunUntil(() => pc.gameOver, 300, "the dash into danger ending the run");

        // The frame the dash ended on the block: the Part opens the revive dialog there, and every effect starts with it.
        Assert.Equal(game.Engine.Time.FrameCount, feel.HitFrame);
        var revive = game.OpenDlg<ReviveDlg>(DlgId.ReviveDlg);
        Assert.NotNull(revive);
        Assert.True(HitFlash.instance.Alpha > 0.5f);
        Assert.True(feel.HitParticles > 0);
        Assert.True(pc.axisX!.LocalScale.Y > 1f || pc.axisX.LocalScale.X < 1f || pc.axisX.LocalScale.Z < 1f, "the avatar is not squashed against the block");
        var panel = revive.anim!.Transform;
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        game.Host.Step(2);
        Assert.NotEqual(Vector3.Zero, view.ShakeOffset);

        // The hit plays out in the clear; the offer grows in after it.
        game.Host.RunFor(0.4f);
        Assert.Equal(Vector3.Zero, panel.LocalScale);
        game.Host.RunFor(0.3f);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(0f, HitFlash.instance.Alpha);
        Assert.Equal(Vector3.Zero, view.ShakeOffset);
        Assert.True(game.IsShown("BtnRevive"));
    }

    private static Vector2 SwipeDelta(Direction d) => 200f * d switch
    {
        Direction.Left => -Vector2.UnitX,
        Direction.Right => Vector2.UnitX,
        Direction.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
