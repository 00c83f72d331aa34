/*
 * Saves live objects in two stages: a Writer builds a tree of YAML nodes, then Emit turns that
 * tree into text. Both public methods give the Writer the set of root objects, which it passes
 * with the services to the ValueWriter that writes field values. Object recurses down the
 * hierarchy and calls Transform and Component, and both of those end in AddFields, which decides
 * field by field what is worth saving. Entries appear in the text in the order they are added to
 * each mapping.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>
/// Writes object trees in the form <see cref="ObjectTreeReader"/> reads, leaving out every value that
/// equals what a new object or component starts with, so writing what was read gives the same text.
/// </summary>
public static class ObjectTreeWriter
{
    /// <summary>A template file: one root object.</summary>
    public static string WriteTemplate(GameObject root, ContentServices services) =>
        Emit(new Writer(new HashSet<GameObject> { root }, services).Object(root));

    /// <summary>A scene file: the list of its root objects.</summary>
    public static string WriteScene(IReadOnlyList<GameObject> roots, ContentServices services)
    {
        // The set holds all the roots before the first one is written, so values in an early root
        // are written with the later roots already known.
        var writer = new Writer(roots.ToHashSet(), services);
        var seq = new YamlSequenceNode();
        foreach (var root in roots) seq.Add(writer.Object(root));
        return Emit(seq);
    }

    /// <summary>
    /// The emitter takes events in a strict order: stream start, document start, one root node,
    /// document end, stream end. The true flags make the document markers implicit, so no "---" or
    /// "..." is written, and the fixed newline keeps the text the same on every platform.
    /// </summary>
    private static string Emit(YamlNode node)
    {
        var text = new StringWriter { NewLine = "\n" };
        var emitter = new Emitter(text);
        emitter.Emit(new StreamStart());
        emitter.Emit(new DocumentStart(null, null, true));
        EmitNode(emitter, node);
        emitter.Emit(new DocumentEnd(true));
        emitter.Emit(new StreamEnd());
        return text.ToString();
    }

    /// <summary>
    /// Walks the tree depth first. Anchors and tags stay empty, so a node met twice is written out
    /// twice instead of as an alias.
    /// </summary>
    private static void EmitNode(IEmitter emitter, YamlNode node)
    {
        switch (node)
        {
            case YamlScalarNode s:
                // With no tag given, the emitter needs the implicit flags: the first covers plain
                // scalars, the second quoted ones. The node's own style is kept.
                emitter.Emit(new Scalar(AnchorName.Empty, TagName.Empty, s.Value ?? string.Empty, s.Style, true, true));
                break;
            case YamlSequenceNode seq:
                emitter.Emit(new SequenceStart(AnchorName.Empty, TagName.Empty, true, seq.Style));
                foreach (var child in seq.Children) EmitNode(emitter, child);
                emitter.Emit(new SequenceEnd());
                break;
            case YamlMappingNode map:
                emitter.Emit(new MappingStart(AnchorName.Empty, TagName.Empty, true, map.Style));
                // A mapping has no pair event: keys and values simply alternate between its start
                // and end.
                foreach (var (key, value) in map.Children)
                {
                    EmitNode(emitter, key);
                    EmitNode(emitter, value);
                }
                emitter.Emit(new MappingEnd());
                break;
        }
    }

    private sealed class Writer(HashSet<GameObject> roots, ContentServices services)
    {
        private readonly ValueWriter values = new(roots, services);

        public YamlMappingNode Object(GameObject go)
        {
            var map = new YamlMappingNode { { "name", go.Name } };
            if (!go.ActiveSelf) map.Add("active", ValueWriter.Plain("false"));
            if (go.Tag != GameObject.Untagged) map.Add("tag", go.Tag);
            if (go.Layer != 0) map.Add("layer", ValueWriter.Plain(go.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // Prefixes the label of each field on this object, giving path#Type.field.
            var path = go.Transform.GetPath();
            var (key, transform) = Transform(go.Transform, path);
            if (transform is not null) map.Add(key, transform);
            var components = new YamlSequenceNode();
            // The transform, derived types included, is skipped here because it has its own key
            // above.
            foreach (var c in go.Components)
                if (c is not Platform.Transform && !c.IsDestroyed) components.Add(Component(c, path));
            if (components.Children.Count > 0) map.Add("components", components);
            if (go.Transform.ChildCount > 0)
            {
                var children = new YamlSequenceNode();
                foreach (var child in go.Transform.Children) children.Add(Object(child.GameObject));
                map.Add("children", children);
            }
            return map;
        }

        /// <summary>
        /// Picks the key as well as the node. A plain Transform with nothing changed gives null and
        /// is left out. A rect is kept even when its mapping is empty, since the key alone records
        /// the type; any other derived type is kept by its "type" entry.
        /// </summary>
        private (string Key, YamlMappingNode? Node) Transform(Transform t, string path)
        {
            var type = t.GetType();
            var map = new YamlMappingNode();
            string key = "transform";
            if (type != typeof(Transform))
            {
                if (services.Types.Resolve(ObjectTreeReader.RectTransformName, out _) == type) key = "rect";
                else map.Add("type", services.Types.NameOf(type));
            }
            if (t.LocalPosition != Vector3.Zero) map.Add("position", ValueWriter.Numbers(t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z));
            // Compared as a quaternion but written as three angles, the form ValueReader expects
            // for a Quaternion.
            if (t.LocalRotation != Quaternion.Identity) map.Add("rotation", ValueWriter.Euler(t.LocalEulerAngles));
            if (t.LocalScale != Vector3.One) map.Add("scale", ValueWriter.Numbers(t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z));
            AddFields(map, t, $"{path}#{type.Name}");
            return (key, map.Children.Count > 0 || key == "rect" ? map : null);
        }

        /// <summary>
        /// Saved fields sit under their own "fields" key, unlike a transform's, which share one
        /// mapping with position, rotation and scale.
        /// </summary>
        private YamlMappingNode Component(Component c, string path)
        {
            var map = new YamlMappingNode { { "type", services.Types.NameOf(c.GetType()) } };
            if (c is Behaviour { Enabled: false }) map.Add("enabled", ValueWriter.Plain("false"));
            var fields = new YamlMappingNode();
            AddFields(fields, c, $"{path}#{c.GetType().Name}");
            if (fields.Children.Count > 0) map.Add("fields", fields);
            return map;
        }

        /// <summary>
        /// Compares each field with the same field of a newly constructed instance, in written
        /// form, so a list is judged by what would be written and not by reference. A field that
        /// starts at 5 is left out while it is 5 but written when it is 0. Changing a field's
        /// initial value therefore changes what gets saved.
        /// </summary>
        [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A component's constructor is kept by its base's annotation.")]
        private void AddFields(YamlMappingNode map, Component c, string label)
        {
            var fresh = Activator.CreateInstance(c.GetType())!;
            foreach (var f in SerializedFields.Of(c.GetType()))
            {
                var node = values.Write(f.GetValue(c), f.FieldType, $"{label}.{f.Name}");
                var initial = values.Write(f.GetValue(fresh), f.FieldType, $"{label}.{f.Name}");
                if (!YamlNodes.Same(node, initial)) map.Add(f.Name, node);
            }
        }
    }
}
