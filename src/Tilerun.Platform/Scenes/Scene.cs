/*
 * Keeps an ordered list of root objects in step with each root's rootScene back-reference; AddRoot
 * checks neither duplicates nor a previous scene, so callers remove the root there first.
 */
namespace Tilerun.Platform;

/// <summary>A named set of root objects. Objects created without a parent join the active scene.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        go.rootScene = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        // A root already claimed by another scene keeps that newer reference.
        if (go.rootScene == this) go.rootScene = null;
    }

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // The count is taken after the removal: with three roots, index 5 clamps to 2, the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => $"Scene '{Name}'";
}
