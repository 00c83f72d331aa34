using System.Diagnostics.CodeAnalysis;
namespace Tilerun.Platform;

/// <summary>A piece of behaviour or data attached to one <see cref="Platform.GameObject"/>.</summary>
[DynamicallyAccessedMembers(KeptTypes.ComponentMembers)]
public abstract class Component : EngineObject
{
    internal GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached: create components with GameObject.AddComponent<T>().");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Called by the engine when the component is copied or attached and before any hook.</summary>
    internal virtual void OnAttached() { }

    /// <summary>The object's active-in-hierarchy state changed (after the change).</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>The object's world placement may have changed (move, reparent).</summary>
    internal virtual void OnTransformChanged() { }

    /// <summary>Last call before the component is marked destroyed; engine systems unregister here.</summary>
    internal virtual void OnDetached() { }
}
