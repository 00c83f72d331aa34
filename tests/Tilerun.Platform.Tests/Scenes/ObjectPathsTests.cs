/*
 * Checks the lookup of shown objects by a path of names. Scene builds one small tree in the test's
 * host, and the tests search it from the engine or from one object down. An object counts as shown
 * only if nothing above it is inactive or faded out, so the tree holds a Btn for each of these
 * cases.
 */
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.Scenes;

public class ObjectPathsTests
{
    private readonly HeadlessHost host = new(new EngineOptions { Seed = 1 });

    // Canvas/Dlg/Panel/Btn/Label, a second Btn under Canvas/Other, a hidden Dlg2/Btn and a faded Faded/Btn.
    private (GameObject Btn, GameObject OtherBtn, GameObject Label) Scene()
    {
        // Has to come first, so that the objects made below belong to this host's engine, the one
        // searched later.
        host.Engine.MakeCurrent();
        var canvas = new GameObject("Canvas");
        var btn = Under(Under(Under(canvas, "Dlg"), "Panel"), "Btn");
        var label = Under(btn, "Label");
        var other = Under(Under(canvas, "Other"), "Btn");
        var hidden = Under(canvas, "Dlg2");
        Under(hidden, "Btn");
        hidden.SetActive(false);
        var faded = Under(canvas, "Faded");
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        Under(faded, "Btn");
        return (btn, other, label);
    }

    private static GameObject Under(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        return go;
    }

    /// <summary>
    /// Matches are joined with spaces, so an empty string means none. The slashes around
    /// "/Other/Btn/" have no effect; they do not tie the path to the root.
    /// </summary>
    [Theory]
    [InlineData("Btn", "Canvas/Dlg/Panel/Btn Canvas/Other/Btn")]
    [InlineData("Dlg/Btn", "Canvas/Dlg/Panel/Btn")]       // ancestors in between may be left out
    [InlineData("Canvas/Dlg/Panel/Btn", "Canvas/Dlg/Panel/Btn")]
    [InlineData("/Other/Btn/", "Canvas/Other/Btn")]
    [InlineData("Panel/Dlg/Btn", "")]                     // in the order they stand
    [InlineData("Dlg2/Btn", "")]                          // inactive
    [InlineData("Faded/Btn", "")]                         // faded out by a canvas group
    [InlineData("Label/Btn", "")]
    [InlineData("Dlg", "Canvas/Dlg")]
    public void A_path_names_the_shown_objects_with_those_ancestors_in_order(string path, string expected)
    {
        Scene();
        Assert.Equal(expected, string.Join(' ', ObjectPaths.FindShown(host.Engine, path).Select(g => g.Transform.GetPath())));
    }

    [Fact]
    public void A_search_under_an_object_looks_below_it_only()
    {
        var (btn, other, label) = Scene();
        Assert.Equal([label], ObjectPaths.FindShown(btn.Transform, "Label"));
        // The object the search starts from is not a match itself.
        Assert.Empty(ObjectPaths.FindShown(btn.Transform, "Btn"));
        Assert.Equal([other], ObjectPaths.FindShown(other.Transform.Parent!, "Btn"));
        Assert.True(ObjectPaths.IsShown(label));
        // Only the parent is switched off, yet the label below it must stop being shown.
        btn.SetActive(false);
        Assert.False(ObjectPaths.IsShown(label));
        Assert.DoesNotContain(label, ObjectPaths.AllShown(host.Engine));
    }
}
