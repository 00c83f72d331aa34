using Tilerun.Platform.UI;

namespace Tilerun.Platform;

/// <summary>
/// Finds the objects a player sees by name or path, for automation that must survive layout changes. A path
/// "a/b/c" names an object "c" with an ancestor "b" somewhere above it and "a" somewhere above that, so the
/// objects in between may change; a plain name is any object of that name.
/// </summary>
public static class ObjectPaths
{
    /// <summary>The shown objects that <paramref name="path"/> names, in the loaded scenes' order, depth first.</summary>
    public static List<GameObject> FindShown(Engine engine, string path) => Collect(engine, Split(path));

    /// <summary>The shown objects below <paramref name="under"/> (not itself) that <paramref name="path"/> names, depth first.</summary>
    public static List<GameObject> FindShown(Transform under, string path)
    {
        ArgumentNullException.ThrowIfNull(under);
        var parts = Split(path);
        var found = new List<GameObject>();
        if (!under.GameObject.ActiveInHierarchy) return found;
        foreach (var child in under.Children) Collect(child, parts, found);
        return found;
    }

    /// <summary>Every shown object, in the loaded scenes' order, depth first.</summary>
    public static List<GameObject> AllShown(Engine engine) => Collect(engine, null);

    private static List<GameObject> Collect(Engine engine, string[]? parts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = new List<GameObject>();
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.KeptScene })
        {
            foreach (var root in scene.RootObjects) Collect(root.Transform, parts, found);
        }
        return found;
    }

    /// <summary>
    /// Whether a player can see the object at all: active with every parent, not destroyed, and not faded out
    /// by a canvas group. Where it stands on screen is not asked.
    /// </summary>
    public static bool IsShown(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.IsAlive() && go.ActiveInHierarchy && CanvasGroup.EffectiveAlphaOf(go.Transform) > 0f;
    }

    /// <summary>Whether <paramref name="t"/> is an object that <paramref name="path"/> names.</summary>
    public static bool Matches(Transform t, string path) => Matches(t, Split(path));

    private static string[] Split(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return path.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static void Collect(Transform t, string[]? parts, List<GameObject> found)
    {
        if (!t.GameObject.ActiveInHierarchy || t.GameObject.IsDestroyed) return;
        if ((parts is null || Matches(t, parts)) && IsShown(t.GameObject)) found.Add(t.GameObject);
        foreach (var child in t.Children) Collect(child, parts, found);
    }

    private static bool Matches(Transform t, string[] parts)
    {
        if (parts.Length == 0 || t.GameObject.Name != parts[^1]) return false;
        int next = parts.Length - 2;
        for (var up = t.Parent; up is not null && next >= 0; up = up.Parent)
        {
            if (up.GameObject.Name == parts[next]) next--;
        }
        return next < 0;
    }
}
