/*
 * Checks what App does on waking, on losing focus and on quitting. MakeApp sets the screen size
 * and builds the component, which then sorts the screen by width divided by height, places the top
 * bar, fixes the frame rate and registers itself as App.instance. The focus test goes on to plug a
 * counting Board into the static App.airportManager.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class AppTests : GameTest
{
    /// <summary>
    /// Counts the save calls, so that a test can tell one save from none or two.
    /// </summary>
    private sealed class Board : IAirInfoSaver
    {
        public int Saves { get; private set; }

        public void SaveAirInfo() => Saves++;
    }

    private App MakeApp(int width, int height)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
        var top = (RectTransform)GameObject.Create<RectTransform>("Top").Transform;
        top.AnchoredPosition = new Vector2(0, 10);
        var go = new GameObject("App");
        // The component must not wake before top is assigned, since waking moves that bar.
        go.SetActive(false);
        var app = go.AddComponent<App>();
        app.top = top;
        go.SetActive(true);
        return app;
    }

    [Theory]
    [InlineData(720, 1280, false, false)] // 9:16, 0.5625
    [InlineData(1080, 2160, true, false)] // 9:18, 0.5
    [InlineData(470, 1000, true, true)] // single-precision 0.47 lies below the double 0.47
    [InlineData(1080, 2280, true, false)] // 0.4737
    [InlineData(1080, 2340, true, true)] // 0.4615
    public void Screens_fall_into_aspect_classes(int width, int height, bool longScreen, bool longLongScreen)
    {
        var app = MakeApp(width, height);

        Assert.Equal((longScreen, longLongScreen), (app.longScreen, app.longLongScreen));
        Assert.Equal((float)width, app._width);
        // Only the narrowest class moves the bar, from y 10 to -75; 1080 by 2280 is long but keeps
        // 10.
        var expectedTop = longLongScreen ? new Vector2(0, -75) : new Vector2(0, 10);
        Assert.Equal(expectedTop, app.top!.AnchoredPosition);
    }

    [Fact]
    public void Creation_fixes_sixty_frames_and_registers_the_shared_instance()
    {
        // Starts from a different rate, so that 60 can only come from App.
        Engine.Time.TargetFrameRate = 30;

        var app = MakeApp(720, 1280);

        Assert.Equal(60, Engine.Time.TargetFrameRate);
        Assert.Same(app, App.instance);
        Assert.True(App.IsShowRedPacket());
        app.isShowRedPacket = false;
        Assert.False(App.IsShowRedPacket());
    }

    [Fact]
    public void Losing_focus_saves_the_board_only_once_it_exists_and_quitting_saves_the_record()
    {
        MakeApp(720, 1280);
        Host.Step();

        Engine.SetFocus(false);
        Engine.SetFocus(true);
        Assert.Null(Stored(AppData.PreferenceKey));

        var board = new Board();
        App.airportManager = board;
        Engine.SetFocus(false);
        Engine.SetFocus(true);
        Assert.Equal(1, board.Saves);
        // Losing focus saves the board but not the player record, which is first written on
        // quitting.
        Assert.Null(Stored(AppData.PreferenceKey));

        Engine.Quit();
        Assert.NotNull(Stored(AppData.PreferenceKey));
    }
}
