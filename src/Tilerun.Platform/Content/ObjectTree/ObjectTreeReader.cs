/*
 * Checks the structure of a YAML object tree and turns it into specs that ObjectTreeBuilder later
 * makes objects from. Parse loads the text, then hands each root mapping to one Reader, whose
 * ReadObject reads the object's transform and components and calls itself for the children. Names
 * are resolved through ComponentTypes and SerializedFields on the way. A path such as "Body/Arm"
 * is passed down so that an error names its place, and the first fault found in the tree ends the
 * parse with a ContentException. Apart from transform vectors, field values stay YAML nodes until
 * the build.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>
/// Reads an object-tree file into a <see cref="ObjectTreeDocument"/>: one root mapping (a template) or a
/// list of roots (a scene). Type and field names are checked here; values are converted when built.
/// </summary>
public static class ObjectTreeReader
{
    public const string RectTransformName = "RectTransform";

    /// <summary>
    /// An object mapping may hold only these keys; a new one needs an entry here as well as code in
    /// ReadObject, or files using it are refused.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "active", "tag", "layer", "transform", "rect", "components", "children"];

    public static ObjectTreeDocument Parse(string text, string fileName, ComponentTypes types)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(fileName, ex, text);
        }
        // An empty text gives 0 documents and a second "---" section gives 2; both are refused, so
        // Documents[0] below exists.
        if (stream.Documents.Count != 1)
            throw new ContentException(fileName, 1, null, $"expected one YAML document, found {stream.Documents.Count}");
        var reader = new Reader(fileName, types);
        var root = stream.Documents[0].RootNode;
        // The shape of the root alone decides between template and scene, so a list with one entry
        // is still a scene. ToList reads the roots at once; left lazy, their errors would surface
        // outside Parse.
        return root switch
        {
            YamlMappingNode map => new ObjectTreeDocument(fileName, false, [reader.ReadObject(map, null)]),
            YamlSequenceNode list => new ObjectTreeDocument(fileName, true, list.Children.Select(n => reader.ReadObject(reader.Map(n, "root object"), null)).ToList()),
            _ => throw new ContentException(fileName, YamlNodes.LineOf(root), null, "the file must hold one object (a mapping) or a list of root objects"),
        };
    }

    private sealed class Reader(string file, ComponentTypes types)
    {
        public ObjectSpec ReadObject(YamlMappingNode map, string? parentPath)
        {
            // Keys are checked first, so a misspelled one such as "childs" is reported instead of
            // being passed over by the lookups below. The object's own name is not read yet, hence
            // the label uses the parent's path.
            foreach (var (key, _) in map.Children)
            {
                var k = Key(key, parentPath ?? "(root)");
                if (!ObjectKeys.Contains(k))
                    throw Error(key, $"{parentPath ?? "(root)"}/{k}", $"unknown object key; use one of {string.Join(", ", ObjectKeys)}");
            }
            var nameNode = YamlNodes.Get(map, "name") ?? throw Error(map, "name", "every object needs a name");
            var name = Scalar(nameNode, "name");
            var path = parentPath is null ? name : parentPath + "/" + name;
            var transformNode = YamlNodes.Get(map, "transform");
            var rectNode = YamlNodes.Get(map, "rect");
            if (transformNode is not null && rectNode is not null) throw Error(rectNode, path + ".rect", "an object has either 'transform' or 'rect', not both");
            // Absent keys mean active, no tag and layer 0. Transform stays null when neither
            // 'transform' nor 'rect' is given, and the builder then creates a plain Transform.
            var node = new ObjectSpec
            {
                Name = name,
                Line = YamlNodes.LineOf(map),
                Active = YamlNodes.Get(map, "active") is { } a ? Bool(a, path + ".active") : true,
                Tag = YamlNodes.Get(map, "tag") is { } t ? Scalar(t, path + ".tag") : null,
                Layer = YamlNodes.Get(map, "layer") is { } l ? Layer(l, path + ".layer") : 0,
                Transform = transformNode is not null ? ReadTransform(Map(transformNode, path + ".transform"), path + ".transform", null)
                    : rectNode is not null ? ReadTransform(Map(rectNode, path + ".rect"), path + ".rect", RectTransformName) : null,
            };
            if (YamlNodes.Get(map, "components") is { } components)
                foreach (var c in Seq(components, path + ".components").Children) node.Components.Add(ReadComponent(Map(c, path + ".components"), path));
            if (YamlNodes.Get(map, "children") is { } children)
                foreach (var c in Seq(children, path + ".children").Children) node.Children.Add(ReadObject(Map(c, path + ".children"), path));
            return node;
        }

        private TransformSpec ReadTransform(YamlMappingNode map, string label, string? defaultType)
        {
            // The type is settled before the loop because other keys are looked up as its fields,
            // so 'type' may stand anywhere in the mapping. An explicit type wins over defaultType,
            // and with neither the plain Transform is used without a lookup.
            var typeName = YamlNodes.Get(map, "type") is { } tn ? Scalar(tn, label + ".type") : defaultType;
            var type = typeName is null ? typeof(Transform) : ResolveType(typeName, map, label + ".type");
            if (!typeof(Transform).IsAssignableFrom(type)) throw Error(map, label + ".type", $"{type.Name} is not a transform kind");
            var node = new TransformSpec { Type = type, Line = YamlNodes.LineOf(map) };
            foreach (var (keyNode, value) in map.Children)
            {
                var key = Key(keyNode, label);
                switch (key)
                {
                    case "type":
                        break;
                    case "position":
                        node.Position = Vector(value, $"{label}.{key}");
                        break;
                    case "rotation":
                        node.Rotation = Vector(value, $"{label}.{key}");
                        break;
                    case "scale":
                        node.Scale = Vector(value, $"{label}.{key}");
                        break;
                    // Any other key must be a saved field of the transform type, written directly
                    // in this mapping and not under 'fields' as for components.
                    default:
                        node.Fields.Add(Field(type, key, value, keyNode, label));
                        break;
                }
            }
            return node;
        }

        private ComponentSpec ReadComponent(YamlMappingNode map, string objectPath)
        {
            var typeNode = YamlNodes.Get(map, "type") ?? throw Error(map, objectPath + ".components", "a component needs a 'type'");
            var typeName = Scalar(typeNode, objectPath + ".components.type");
            var label = $"{objectPath}#{typeName}";
            var type = ResolveType(typeName, typeNode, label);
            // The builder creates each object's one transform itself, from the TransformSpec or by
            // default, so a second one listed here is refused.
            if (typeof(Transform).IsAssignableFrom(type)) throw Error(typeNode, label, "a transform is not a component entry; use the object's 'transform' or 'rect' key");
            foreach (var (key, _) in map.Children)
            {
                var k = Key(key, label);
                if (k is not ("type" or "enabled" or "fields")) throw Error(key, $"{label}.{k}", "unknown component key; use type, enabled and fields");
            }
            // Enabled stays null when the key is absent, which the builder takes as leaving the
            // component's state alone, not as true.
            var node = new ComponentSpec
            {
                Type = type,
                Line = YamlNodes.LineOf(map),
                Enabled = YamlNodes.Get(map, "enabled") is { } e ? Bool(e, label + ".enabled") : null,
            };
            if (YamlNodes.Get(map, "fields") is { } fields)
                foreach (var (keyNode, value) in Map(fields, label + ".fields").Children)
                    node.Fields.Add(Field(type, Key(keyNode, label), value, keyNode, label));
            return node;
        }

        private FieldSpec Field(Type type, string name, YamlNode value, YamlNode keyNode, string label)
        {
            // Find compares names exactly, case included, and sees inherited fields too. The value
            // is not checked against the field's type here; conversion waits for ValueReader
            // during the build, so a file can parse and still fail then.
            var field = SerializedFields.Find(type, name);
            if (field is null)
            {
                var known = string.Join(", ", SerializedFields.Of(type).Select(f => f.Name));
                throw Error(keyNode, $"{label}.{name}", $"{type.Name} has no saved field of that name (saved fields: {(known.Length == 0 ? "none" : known)})");
            }
            return new FieldSpec(field, value, YamlNodes.LineOf(keyNode));
        }

        private Type ResolveType(string name, YamlNode node, string label) =>
            types.Resolve(name, out var error) ?? throw Error(node, label, error);

        public YamlMappingNode Map(YamlNode node, string label) =>
            node as YamlMappingNode ?? throw Error(node, label, $"expected a mapping, got {YamlNodes.Describe(node)}");

        private YamlSequenceNode Seq(YamlNode node, string label) =>
            node as YamlSequenceNode ?? throw Error(node, label, $"expected a list, got {YamlNodes.Describe(node)}");

        private string Key(YamlNode node, string label) =>
            node is YamlScalarNode { Value: { } v } ? v : throw Error(node, label, "keys are plain names");

        private string Scalar(YamlNode node, string label) =>
            node is YamlScalarNode { Value: { } v } ? v : throw Error(node, label, $"expected a text, got {YamlNodes.Describe(node)}");

        /// <summary>
        /// Only these four spellings count: "yes", "on" or "TRUE" end in the error.
        /// </summary>
        private bool Bool(YamlNode node, string label) => Scalar(node, label) switch
        {
            "true" or "True" => true,
            "false" or "False" => false,
            var other => throw Error(node, label, $"expected true or false, got '{other}'"),
        };

        /// <summary>
        /// The range is tested only after parsing succeeds: 31 passes, while 32, -1 and "ui" give
        /// the same error.
        /// </summary>
        private int Layer(YamlNode node, string label) =>
            int.TryParse(Scalar(node, label), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 31
                ? v : throw Error(node, label, "expected a layer number from 0 to 31");

        /// <summary>
        /// Takes a list of exactly three numbers: [0, 1.5, -2e1] becomes (0, 1.5, -20). The
        /// invariant culture keeps the point as the decimal sign whatever the machine's locale.
        /// </summary>
        private Vector3 Vector(YamlNode node, string label)
        {
            if (node is YamlSequenceNode { Children.Count: 3 } seq)
            {
                var v = new float[3];
                for (int i = 0; i < 3; i++)
                {
                    if (seq.Children[i] is not YamlScalarNode { Value: { } s } || !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]))
                        throw Error(seq.Children[i], label, $"expected a number, got {YamlNodes.Describe(seq.Children[i])}");
                }
                return new Vector3(v[0], v[1], v[2]);
            }
            throw Error(node, label, $"expected [x, y, z], got {YamlNodes.Describe(node)}");
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write 'throw' inside ?? and
        /// switch expressions; the reported line comes from the node passed in.
        /// </summary>
        private ContentException Error(YamlNode node, string field, string problem) => new(file, YamlNodes.LineOf(node), field, problem);
    }
}
