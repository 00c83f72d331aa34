/*
 * Tests UIManager on a hand-built canvas, and the splash screen on a really booted game. Canvas()
 * builds the canvas with its layer and dialog roots, and Under() hangs components below them. The
 * manager registers what it finds over the following frames, so a test must step the host before
 * it can show or hide a dialog. The splash test uses no canvas of its own: it starts the game and
 * samples the percent label until the game scene is active.
 */
using Tilerun.Game.Boot;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// StartTapTests, which is in the same collection.
/// </summary>
[Collection("Game")]
public sealed class UIManagerTests : GameTest
{
    /// <summary>
    /// Layers and dialogs are registered by class, so the empty subclasses exist only to give the
    /// tests distinct types.
    /// </summary>
    private sealed class PageLayer : BaseLayer;

    private sealed class DlgA : BaseDlg;

    private sealed class DlgB : BaseDlg;

    /// <summary>
    /// Digits are cut, not rounded: 999999 gives 999.9K rather than 1M. Negative numbers get no
    /// suffix and lose their fraction towards zero, so -0.5 gives 0 without a sign. The digits of
    /// -1e16 are those of the nearest single-precision value, and they change if the number stays a
    /// double. From 1e30 on, and for NaN, the text is empty.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999.9, "999")]
    [InlineData(-5.7, "-5")]
    [InlineData(-0.5, "0")]
    [InlineData(-0.0, "0")]
    [InlineData(-12345678, "-12345678")]
    [InlineData(-3e9, "-3000000000")]
    [InlineData(-1e16, "-10000000272564224")]
    [InlineData(1000, "1K")]
    [InlineData(12000, "12K")]
    [InlineData(123456, "123.4K")]
    [InlineData(1234.5, "1.2K")]
    [InlineData(999999, "999.9K")]
    [InlineData(1000000, "1M")]
    [InlineData(1999999, "1.9M")]
    [InlineData(2500000, "2.5M")]
    [InlineData(1e9, "1B")]
    [InlineData(2.5e12, "2.5T")]
    [InlineData(1e15, "1P")]
    [InlineData(1e18, "1E")]
    [InlineData(4.2e21, "4.2Z")]
    [InlineData(1e24, "1Y")]
    [InlineData(1e27, "1S")]
    [InlineData(1.1e27, "1.1S")]
    [InlineData(9.99e29, "999S")]
    [InlineData(1e30, "")]
    [InlineData(double.NaN, "")]
    public void Short_numbers_cut_after_one_decimal_and_stop_below_ten_to_the_thirty(double num, string text) =>
        Assert.Equal(text, UIManager.ShortNumber(num));

    [Fact]
    public void Registration_takes_layers_then_dialogs_on_separate_frames_before_the_main_layer_shows()
    {
        // This canvas has no MainLayer, so the error logged when the manager tries to show it is
        // announced beforehand.
        Logs.Expect("Not Find Layer:MainLayer");
        var (ui, layerRoot, dlgRoot) = Canvas();
        var first = Under<PageLayer>(layerRoot, "First");
        var second = Under<PageLayer>(layerRoot, "Second");
        var dlg = Under<DlgA>(dlgRoot, "DlgA");

        var seen = new List<(int Layers, int Dlgs)>();
        // The counts are taken after each frame, so an index in the list is the number of frames
        // before it.
        for (int frame = 0; frame < 5; frame++)
        {
            Host.Step();
            seen.Add((ui.layers.Count, ui.dlgs.Count));
        }

        int layersAt = seen.FindIndex(s => s.Layers > 0);
        int dlgsAt = seen.FindIndex(s => s.Dlgs > 0);
        // FindIndex gives -1 when nothing was ever registered, which fails here too.
        Assert.True(layersAt >= 1, "layers wait a frame after the start");
        Assert.Equal(layersAt + 1, dlgsAt);
        Assert.Same(first, ui.GetLayer<PageLayer>());
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second.GameObject.ActiveSelf, "a second layer of a registered class is left alone");
        Assert.False(dlg.GameObject.ActiveSelf);
        Assert.Contains(Logs.Errors, e => e.Contains("Not Find Layer:" + nameof(MainLayer)));
    }

    [Fact]
    public void The_same_dialog_opened_twice_is_listed_twice_and_closing_without_class_skips_inactive_entries()
    {
        Logs.Expect("Not Find Layer:MainLayer");
        var (ui, _, dlgRoot) = Canvas();
        var a = Under<DlgA>(dlgRoot, "DlgA");
        var b = Under<DlgB>(dlgRoot, "DlgB");
        // Enough frames for both registration passes to finish; the dialogs are only known after
        // that.
        Host.Step(5);

        ui.ShowDlg<DlgB>(null);
        ui.ShowDlg<DlgA>("one");
        ui.ShowDlg<DlgA>("two");
        // Opening DlgA again adds a second entry for the same object and replaces its parameter;
        // it does not move the first entry.
        Assert.Equal([b, a, a], ui.showDlgs);
        Assert.Equal("two", a.Param);

        // Takes out one entry of DlgA but deactivates the object both entries share, so the entry
        // left in the list is inactive.
        ui.HideDlg<DlgA>(false);
        Assert.Equal([b, a], ui.showDlgs);
        Assert.False(a.GameObject.ActiveSelf);

        // The last entry, a, is inactive and is passed over, so b is the one closed. After that no
        // entry is active, so IsShowDlg is false although the list is not empty, and a further
        // HideDlg changes nothing.
        ui.HideDlg(false);
        Assert.Equal([a], ui.showDlgs);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(ui.IsShowDlg());
        ui.HideDlg(false);
        Assert.Equal([a], ui.showDlgs);
    }

    [Fact]
    public void Safe_area_elements_move_down_by_the_unsafe_height_in_canvas_units()
    {
        Device.ScreenWidth = 540;
        Device.ScreenHeight = 960;
        // The safe rectangle leaves 960 - 900 = 60 pixels of the height outside it, 30 on each
        // side.
        Device.SafeAreaOverride = new PixelRect(0, 30, 540, 900);
        var (ui, layerRoot, _) = Canvas();
        var bar = Rect("Bar");
        bar.SetParent(layerRoot, false);
        bar.AnchoredPosition = new(0, -50);
        bar.GameObject.AddComponent<AdapterSafeArea>();

        Host.Step();

        Assert.Equal(80f, ui.top, 3);
        // The shift is added to the bar's own offset: -50 - 80 = -130.
        Assert.Equal(-130f, bar.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_splash_holds_at_99_percent_until_the_game_scene_takes_over()
    {
        var data = Directory.CreateTempSubdirectory("tilerun-splash-").FullName;
        try
        {
            Assert.True(GameBoot.Start(Engine, new DataFolders(GameHost.DataFolder, data)));
            var labels = new List<string>();
            Host.RunUntil(() =>
            {
                // A text is stored only when it differs from the last one, so the list holds
                // changes rather than frames.
                if (UiQuery.Find<Text>(Engine, "Percent") is { } label && (labels.Count == 0 || labels[^1] != label.Content))
                    labels.Add(label.Content);
                return Engine.Scenes.ActiveScene.Name == SplashLayer.GameScene;
            }, 3000, "the game scene taking over");

            var percents = labels.Where(l => l.EndsWith('%')).Select(l => int.Parse(l.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
            // The last percentage shown is 99: the scene changes without 100 ever appearing in the
            // label.
            Assert.Equal(99, percents[^1]);
            Assert.True(percents.Count > 90, "the bar counted up frame by frame");
            Assert.Equal(percents.Order(), percents);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The manager is added last, when both roots already exist under the names it defines.
    /// </summary>
    private static (UIManager Ui, RectTransform LayerRoot, RectTransform DlgRoot) Canvas()
    {
        var root = Rect("UICanvas");
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<CanvasScaler>();
        var layerRoot = Full(root, UIManager.LayerRootName);
        var dlgRoot = Full(root, UIManager.DlgRootName);
        return (root.GameObject.AddComponent<UIManager>(), layerRoot, dlgRoot);
    }

    private static RectTransform Full(RectTransform parent, string name)
    {
        var rect = Rect(name);
        rect.SetParent(parent, false);
        rect.Set(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0));
        return rect;
    }

    private static RectTransform Rect(string name) => (RectTransform)GameObject.Create<RectTransform>(name).Transform;

    private static T Under<T>(RectTransform parent, string name) where T : Behaviour, new()
    {
        var rect = Rect(name);
        rect.SetParent(parent, false);
        return rect.GameObject.AddComponent<T>();
    }
}
