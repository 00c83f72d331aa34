/*
 * Turns a parsed document into live objects in three passes: Make creates the detached tree and
 * queues field values in pending, Build converts and sets those values, and Place attaches the
 * roots and activates them. The queue is needed because a field may refer to an object made later
 * in the tree. It is not emptied afterwards, so an instance serves one Build call.
 */
using System.Diagnostics.CodeAnalysis;
namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>
/// Makes the objects of a document on the main thread. The whole tree is made and every saved field
/// filled before it joins the scene, so Awake already sees its references; a bad value leaves nothing behind.
/// </summary>
internal sealed class ObjectTreeBuilder(ContentServices services, ObjectTreeDocument document)
{
    private readonly List<(Component Target, IReadOnlyList<FieldSpec> Fields, string Label)> pending = new();

    public IReadOnlyList<GameObject> Build(Transform? parent)
    {
        var previous = Engine.Current;
        services.Engine.MakeCurrent();
        try
        {
            // Every root is made before a value is read, as the resolver is given all of them;
            // ToList also forces the lazy Select to fill pending before the loop below.
            var roots = document.Roots.Select(node => Make(node, node.Name)).ToList();
            var values = new ValueReader(document.FileName, new ReferenceResolver(roots, services.Types), services.Resources);
            foreach (var (target, fields, label) in pending)
                foreach (var f in fields)
                    f.Field.SetValue(target, values.Read(f.Value, f.Field.FieldType, $"{label}.{f.Field.Name}"));
            foreach (var root in roots) Place(root, parent);
            return roots;
        }
        finally
        {
            // If no engine was current before, this one stays current.
            if (previous is not null && previous != services.Engine) previous.MakeCurrent();
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Transform and component types are components, whose constructors their base's annotation keeps.")]
    private GameObject Make(ObjectSpec node, string path)
    {
        var transformType = node.Transform?.Type ?? typeof(Transform);
        var transform = (Transform)Activator.CreateInstance(transformType)!;
        var go = GameObject.CreateDetached(node.Name, transform);
        go.activeSelf = node.Active;
        go.activeInHierarchy = false;
        if (node.Tag is not null) go.Tag = node.Tag;
        go.Layer = node.Layer;
        if (node.Transform is { } t)
        {
            if (t.Position is { } p) transform.LocalPosition = p;
            if (t.Rotation is { } r) transform.LocalEulerAngles = r;
            if (t.Scale is { } s) transform.LocalScale = s;
            if (t.Fields.Count > 0) pending.Add((transform, t.Fields, $"{path}#{transformType.Name}"));
        }
        foreach (var c in node.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            go.AttachComponent(component);
            // Without an 'enabled' key the value is null and the component keeps the state its
            // constructor gave it.
            if (component is Behaviour b && c.Enabled is bool enabled) b.SetEnabledSilently(enabled);
            // A Camera on "Arm" under the root "Body" gets the label "Body/Arm#Camera", to which
            // Build adds the field's name.
            if (c.Fields.Count > 0) pending.Add((component, c.Fields, $"{path}#{c.Type.Name}"));
        }
        foreach (var child in node.Children)
            transform.AttachChildForCopy(Make(child, path + "/" + child.Name).Transform);
        return go;
    }

    private void Place(GameObject root, Transform? parent)
    {
        if (parent is not null) parent.AttachChildForCopy(root.Transform);
        else services.Engine.Scenes.ActiveScene.AddRoot(root);
        // Under an inactive parent, such as the template holder, nothing is propagated and
        // activeInHierarchy stays false as Make left it.
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        if (parentActive && root.activeSelf) services.Engine.Lifecycle.PropagateActive(root, true);
    }
}
