/*
 * Checks that a level's colours follow its theme, by winning a level and moving on to the next.
 * The test boots at the last level of a theme, plays the solver's swipes to the result dialog and
 * presses Next. Shows is called before and after, and compares the sky, the lights and the mesh
 * colours of the laid maze with the theme expected for that level.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Run;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>The look of the levels as a player meets it: from the program's start, on the shipped content.</summary>
[Collection("Game")]
public sealed class LevelLooksTests : IDisposable
{
    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Winning_the_last_level_of_a_theme_opens_the_next_level_in_the_next_theme_sky_light_and_maze()
    {
        const int level = 15;
        var themes = RepoPaths.Themes;
        var (before, after) = (LevelThemeFile.For(themes, level), LevelThemeFile.For(themes, level + 1));
        // Makes sure level 15 still ends a theme; if both levels shared one, the later checks
        // would prove nothing.
        Assert.NotEqual(before.Name, after.Name);
        game.SaveProgress(level);
        game.BootToMain();
        Shows(before);

        game.PressStart();
        var pc = PlayerControl.instance!;
        // The swipes come from the solver, so the test carries no recorded route that a changed
        // level would break.
        foreach (var swipe in LevelSolver.Solve(ShippedLevels.World(level)).Solution!.Swipes) game.Dash(swipe);
        game.Host.RunUntil(() => game.OpenDlg<ResultDlg>(DlgId.ResultDlg) is not null, 6000, "the won result");
        game.Press("BtnNext");
        game.Host.RunFor(0.2f);

        Assert.Equal(level + 1, pc.lv_Id);
        Shows(after);
    }

    /// <summary>The sky, the sunlight and the laid maze's walls and floor are the theme's.</summary>
    private void Shows(LevelTheme theme)
    {
        var world = game.Engine.Rendering;
        Assert.Equal(theme.Sky, world.MainCamera!.ClearColor);
        Assert.Equal(theme.Ambient, world.AmbientColor);
        Assert.Contains(world.Lights, l => l.Color == theme.Sun);
        foreach (var segment in GroundInfo.instance!.Shown)
        {
            var blocks = segment.Transform.Find(SegmentBuilder.MeshChild)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            var floor = segment.Transform.Find(SegmentBuilder.FloorChild)!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            // Wall meshes hold other colours too, so only the presence of the wall top is asked
            // for, while the floor may hold nothing but its two shades.
            Assert.Contains(theme[Paint.WallTop], blocks.Colors.ToArray());
            Assert.Contains(theme[Paint.Floor], floor.Colors.ToArray());
            Assert.All(floor.Colors.ToArray(), c => Assert.True(c == theme[Paint.Floor] || c == theme[Paint.FloorAlt], $"{segment.Name}: a floor cell of {c}"));
        }
        var strips = GroundInfo.instance.GetComponentsInChildren<LineStraight>();
        // Without this the loop below would pass when no strip was found.
        Assert.NotEmpty(strips);
        foreach (var strip in strips)
            Assert.Contains(theme[Paint.Floor], strip.Transform.Find("Lane")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors.ToArray());
        Assert.Contains(theme[Paint.StageTop], GroundInfo.instance.Stage!.Transform.Find("Floor")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Colors.ToArray());
    }
}
