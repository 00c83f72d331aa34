/*
 * Turns a reference string into the object a field should hold. Resolve splits it at the first
 * '#', has Find locate the game object, then picks that object or one of its components and checks
 * that the field can take it. Failure returns null with the reason in error, leaving the caller to
 * add the file position. ValueWriter also uses Find, to check that a path leads back to its
 * object.
 */
namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>
/// Finds objects and components of one file by path: "Root/Child" for an object, "Root/Child#Type" for
/// its first component of that type. Paths start at a root of the file.
/// </summary>
internal sealed class ReferenceResolver(IReadOnlyList<GameObject> roots, ComponentTypes types)
{
    public object? Resolve(string reference, Type fieldType, out string error)
    {
        error = string.Empty;
        int hash = reference.IndexOf('#');
        var path = hash < 0 ? reference : reference[..hash];
        var go = Find(path);
        if (go is null)
        {
            error = $"no object at '{path}' in this file (paths start at a root object's name)";
            return null;
        }
        // With no '#', the field's type decides between the game object itself and its component
        // of that type.
        if (hash < 0)
        {
            if (fieldType.IsInstanceOfType(go)) return go;
            var component = go.GetComponent(fieldType);
            if (component is null) error = $"'{path}' has no {fieldType.Name}; name the component with '{path}#Type'";
            return component;
        }
        var typeName = reference[(hash + 1)..];
        var type = typeName == nameof(Transform) ? typeof(Transform) : types.Resolve(typeName, out error);
        if (type is null) return null;
        var found = go.GetComponent(type);
        if (found is null)
        {
            error = $"'{path}' has no {typeName} component";
            return null;
        }
        if (!fieldType.IsInstanceOfType(found))
        {
            error = $"'{reference}' is a {found.GetType().Name}, the field holds a {fieldType.Name}";
            return null;
        }
        return found;
    }

    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        // A matching root that lacks the child does not end the search. With two roots named A and
        // a child B only under the second, 'A/B' finds B, while 'A' gives the first root.
        foreach (var root in roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }
}
