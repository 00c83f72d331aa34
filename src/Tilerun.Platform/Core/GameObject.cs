/*
 * A scene-graph node that keeps its components in one list, with the transform put in first by the
 * constructor. AddComponent checks the type, creates the instance, lets AttachComponent link and
 * list it, and only then tells the engine's lifecycle. Queries scan that list in order, skip
 * destroyed components, and reach other objects through the transforms' child and parent links.
 * SetActive changes the object's own flag and hands any effect on the hierarchy to the lifecycle.
 * Creating an object needs a current engine.
 */
using System.Diagnostics.CodeAnalysis;
namespace Tilerun.Platform;

/// <summary>A named node of the scene graph: one transform and any number of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(2);
    private string name;
    internal bool activeSelf = true;
    /// <summary>
    /// The effective state, which also depends on the ancestors. SetActive leaves updating it to
    /// PropagateActive.
    /// </summary>
    internal bool activeInHierarchy;
    /// <summary>
    /// Scene reads this from the topmost object only, so a value on a child has no effect there.
    /// </summary>
    internal Scene? rootScene;
    internal List<Component>? transformWatchers;

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    /// <summary>
    /// Engine must be set before AddRoot is reached through it. The transform is listed directly
    /// instead of through AttachComponent, so OnAttached is not called here.
    /// </summary>
    private GameObject(string name, Transform transform, bool asRoot = true)
    {
        Engine = Engine.RequireCurrent();
        this.name = name;
        Transform = transform;
        transform.Attach(this);
        components.Add(transform);
        activeInHierarchy = true;
        if (asRoot) Engine.Scenes.ActiveScene.AddRoot(this);
    }

    /// <summary>An object in no scene and no parent yet, for copying trees before they are placed.</summary>
    internal static GameObject CreateDetached(string name, Transform transform) => new(name, transform, asRoot: false);

    /// <summary>Creates an object whose transform is of a derived kind (for instance a UI rectangle).</summary>
    public static GameObject Create<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, new TTransform());

    public Engine Engine { get; }

    public Transform Transform { get; }

    public override string Name { get => name; set => name = value ?? string.Empty; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// Climbs to the root, so a grandchild reports its root's scene; a root without one, such as a
    /// detached tree, reports the active scene.
    /// </summary>
    public Scene Scene => Transform.Root.GameObject.rootScene ?? Engine.Scenes.ActiveScene;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        // Under an inactive parent the effective state is false either way, so only the own flag
        // is stored. With the parent off, SetActive(true) leaves activeInHierarchy false.
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.activeInHierarchy;
        if (parentActive) Engine.Lifecycle.PropagateActive(this, value);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // Transform is fixed at construction, so a second one would sit in the list without being
        // the object's Transform. This also rejects Transform itself, not just derived kinds.
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"'{name}' already has a transform; use GameObject.Create<{type.Name}>() for another kind.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        // Comes after attaching, so the lifecycle sees a component that already has its object and
        // is in the list.
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Attaches a component without running its hooks (copying builds whole trees first).</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        // Runs last, so the component can already be found by GetComponent on this object.
        component.OnAttached();
    }

    /// <summary>
    /// Only takes the component off the list; it neither marks it destroyed nor runs hooks.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins. T may be an interface, and asking for Component
        // itself yields the transform while that is not destroyed.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole tree into
        // one list; a caller reusing a list must clear it first.
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>This object's component, else the first found depth-first below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, its own components included.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component, else the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and ignores active state, so components on inactive ancestors are
        // found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active root object of the active scenes, or any active object, with that name or path.</summary>
    public static GameObject? Find(string nameOrPath) => Engine.RequireCurrent().Scenes.Find(nameOrPath);

    /// <summary>
    /// Does not check for duplicates: a component added twice needs two UnwatchTransform calls, as
    /// each removes one entry.
    /// </summary>
    internal void WatchTransform(Component component) => (transformWatchers ??= new()).Add(component);

    internal void UnwatchTransform(Component component) => transformWatchers?.Remove(component);
}
