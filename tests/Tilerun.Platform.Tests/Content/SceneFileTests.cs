/*
 * Checks loading scenes from YAML files: preparation in the background, the hold before
 * activation, and the outcome for broken or unknown scenes. Each test writes a file through the
 * ContentFixture, asks the engine to load by name, and reads the result from the operation, the
 * active scene or the log sink. Stepping the fixture's host is what moves a load forward.
 */
using Tilerun.Platform.Content;

namespace Tilerun.Platform.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    private Engine Engine => content.Host.Engine;

    /// <summary>Steps until the background preparation has been seen finished; the host waits for the worker between frames.</summary>
    private void WaitPrepared(SceneLoadOperation op) =>
        content.Host.RunUntil(() => op.Progress >= 0.9f || op.IsDone, 3, "the background preparation");

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_allowed_then_switches_at_a_frame_end()
    {
        content.Write("scenes/Game.yaml", "- name: Level\n- name: Canvas\n  children:\n  - name: LayerRoot\n");
        var op = Engine.Scenes.LoadSceneAsync("Game")!;
        // Set before any frame runs, so the load cannot switch scenes ahead of the checks.
        op.AllowSceneActivation = false;

        WaitPrepared(op);
        // Ten extra frames show that the hold lasts rather than merely delaying the switch.
        content.Host.Step(10);

        Assert.Equal((0.9f, false), (op.Progress, op.IsDone));
        Assert.NotEqual("Game", Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        // Allowing activation switches nothing by itself; the next Step does.
        Assert.NotEqual("Game", Engine.Scenes.ActiveScene.Name);
        content.Host.Step();

        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal("Game", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["Level", "Canvas"], Engine.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.NotNull(GameObject.Find("Canvas/LayerRoot"));
    }

    [Fact]
    public void A_scene_that_fails_to_prepare_is_dropped_with_an_error_naming_it()
    {
        content.LogSink.Expect("Scene 'Broken' could not be loaded");
        // The bad value stands on the second line of the YAML, hence "Broken.yaml:2" below.
        content.Write("scenes/Broken.yaml", "- name: A\n  layer: nine\n");
        var before = Engine.Scenes.ActiveScene;
        var op = Engine.Scenes.LoadSceneAsync("Broken")!;

        WaitPrepared(op);
        content.Host.Step();

        Assert.True(op.IsDone);
        Assert.IsType<ContentException>(op.Error);
        Assert.Same(before, Engine.Scenes.ActiveScene);
        var error = Assert.Single(content.LogSink.Errors);
        Assert.Contains("Scene 'Broken'", error);
        Assert.Contains("Broken.yaml:2", error);
    }

    [Theory]
    [InlineData("../Game")]
    [InlineData("sub/Game")]
    [InlineData("Absent")]
    public void Only_scene_files_inside_the_scenes_folder_are_known(string name)
    {
        content.LogSink.Expect("the scene is not known");
        // Written beside the scenes folder, where "../Game" would find it if the name were used as
        // a path.
        content.Write("Game.yaml", "- name: Level\n");

        Assert.Null(Engine.Scenes.LoadSceneAsync(name));
        Assert.Contains("is not known", Assert.Single(content.LogSink.Errors));
    }
}
