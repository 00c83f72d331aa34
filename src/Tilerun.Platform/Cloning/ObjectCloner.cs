/*
 * Works in two passes over one map from each source object to its copy. CopyTree first builds
 * objects, transforms and components, recursing into children and filling the map; CopyFields then
 * fills the components' saved fields, with CopyValue looking references up in the map. The second
 * pass needs the map complete, since a field may point at an object later in the tree. Only then
 * is the copy attached to its parent or the active scene, and activated last.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tilerun.Platform.Cloning;

/// <summary>
/// Copies an object tree. Saved fields are copied; references into the copied tree point at the copies,
/// references outside it stay; everything else starts from its field initialiser. Hooks run once the
/// whole tree exists, so an Awake already sees its copied references.
/// </summary>
public static class ObjectCloner
{
    /// <summary>
    /// Plain objects are not in the map, so this limit is what ends a cycle among them. Each plain
    /// object, array or list on the way down adds one: in a chain of plain objects those at depths
    /// 0 to 15 are copied, and the one at 16 is shared with the source.
    /// </summary>
    private const int MaxPlainDepth = 16;

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive()) throw new ArgumentException($"Cannot copy destroyed object '{template.Name}'.", nameof(template));
        // Keyed by identity, so an override of Equals cannot make two sources share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        // The map must not grow during this loop, or its enumeration would throw; CopyValue only
        // reads it.
        foreach (var (source, target) in map)
        {
            if (source is Component sc) CopyFields(sc, (Component)target, map);
        }
        if (parent is not null) parent.AttachChildForCopy(copy.Transform);
        else template.Engine.Scenes.ActiveScene.AddRoot(copy);
        // Under an inactive parent no activation is propagated, even when the copy's own
        // activeSelf is true.
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        if (parentActive && copy.activeSelf) template.Engine.Lifecycle.PropagateActive(copy, true);
        return copy;
    }

    public static T Clone<T>(T template, Transform? parent) where T : Component
    {
        // Clone returns the new root, so the wanted component is found again by its position in
        // the template's list.
        int index = 0;
        var components = template.GameObject.Components;
        while (index < components.Count && components[index] != template) index++;
        var copyRoot = Clone(template.GameObject, parent);
        return (T)copyRoot.Components[index];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var copy = GameObject.CreateDetached(source.Name, transform);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.activeSelf = source.activeSelf;
        copy.activeInHierarchy = false;
        transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = transform;
        foreach (var component in source.Components)
        {
            // The transform is already made and mapped above. A destroyed component gets no map
            // entry, so a field referring to it keeps the source's reference.
            if (component is Transform || component.destroyed) continue;
            var c = (Component)Activator.CreateInstance(component.GetType())!;
            copy.AttachComponent(c);
            if (c is Behaviour cb && component is Behaviour sb) cb.SetEnabledSilently(sb.Enabled);
            map[component] = c;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            transform.AttachChildForCopy(childCopy.Transform);
        }
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptTypes.SavedValues)]
    private static void CopyFields(object source, object target, Dictionary<object, object> map, int depth = 0)
    {
        foreach (var field in SerializedFields.Of(source.GetType()))
            field.SetValue(target, CopyValue(field.GetValue(source), map, depth));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptTypes.SavedValues)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptTypes.SavedValues)]
    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
                {
                    var result = Array.CreateInstanceFromArrayType(array.GetType(), array.Length);
                    for (int i = 0; i < array.Length; i++)
                        result.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
                    return result;
                }
            // Only the exact generic List matches; a class derived from it goes on to the tests
            // below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var result = SavedLists.Make(value.GetType(), list.Count);
                    foreach (var item in list) result.Add(CopyValue(item, map, depth + 1));
                    return result;
                }
        }
        var type = value.GetType();
        // A struct's fields are not visited, so a reference inside it still points at the source's
        // object.
        if (type.IsValueType) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && depth < MaxPlainDepth
            && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            var result = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, result, map, depth + 1);
            return result;
        }
        // Whatever fails a test above is shared: source and copy then hold the same instance.
        return value;
    }
}
