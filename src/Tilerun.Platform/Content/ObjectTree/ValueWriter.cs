/*
 * Converts field values to YAML nodes by their runtime type. Write handles simple values itself
 * and recurses through lists and [Serializable] objects, adding one to depth at each level. Engine
 * objects are not descended into: Reference gives a path within the written objects, or a resource
 * path for a loaded template. A value that has neither throws a ContentException naming the field.
 * ObjectTreeWriter also calls the static helpers directly for transforms and flags.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>The inverse of <see cref="ValueReader"/>: a field's value as a YAML node.</summary>
internal sealed class ValueWriter(IReadOnlySet<GameObject> roots, ContentServices services)
{
    /// <summary>
    /// Ends the recursion when plain objects refer to each other in a loop. ValueReader has the
    /// same limit; if this one were larger, files could be written that it refuses.
    /// </summary>
    private const int MaxDepth = 16;

    public YamlNode Write(object? value, Type type, string field, int depth = 0)
    {
        if (depth > MaxDepth) throw new ContentException($"Cannot write field '{field}': values nest too deeply.");
        switch (value)
        {
            case null:
                return Plain("~");
            case string s:
                return new YamlScalarNode(s) { Style = ScalarStyle.DoubleQuoted };
            case bool b:
                return Plain(b ? "true" : "false");
            // Combined flags come out as 'A, B', a form that Enum.TryParse accepts in ValueReader.
            case Enum e:
                return Plain(e.ToString());
            case float f:
                return Plain(f.ToString(CultureInfo.InvariantCulture));
            case double d:
                return Plain(d.ToString(CultureInfo.InvariantCulture));
            case char c:
                return new YamlScalarNode(c.ToString()) { Style = ScalarStyle.DoubleQuoted };
            case IConvertible when value.GetType().IsPrimitive || value is decimal:
                return Plain(Convert.ToString(value, CultureInfo.InvariantCulture)!);
            case Vector2 v:
                return Numbers(v.X, v.Y);
            case Vector3 v:
                return Numbers(v.X, v.Y, v.Z);
            case Vector4 v:
                return Numbers(v.X, v.Y, v.Z, v.W);
            case Quaternion q:
                return Euler(EulerAngles.FromQuaternion(q));
            case Color c:
                // Hex is used only if it reads back as exactly the same colour. A channel of 0.5
                // is not a whole number of 255ths, so such a colour is written as four numbers.
                return Color.TryParseHex(c.ToHex(), out var back) && back == c ? Plain(c.ToHex()) : Numbers(c.R, c.G, c.B, c.A);
            case EngineObject eo:
                return Reference(eo, field);
            case IList list when value is Array || (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)):
                return List(list, value.GetType(), field, depth);
        }
        var actual = value.GetType();
        if (actual.IsDefined(typeof(SerializableAttribute), false))
        {
            var map = new YamlMappingNode();
            foreach (var f in SerializedFields.Of(actual))
                map.Add(f.Name, Write(f.GetValue(value), f.FieldType, $"{field}.{f.Name}", depth + 1));
            return map;
        }
        var path = services.Resources.PathOf(value)
            ?? throw new ContentException($"Cannot write field '{field}': its {actual.Name} was not loaded through Resources, so it has no resource path.");
        return Asset(path);
    }

    /// <summary>Euler angles rounded so that reading and writing again gives the same text.</summary>
    public static YamlSequenceNode Euler(Vector3 degrees)
    {
        // For example, -0.0004 rounds to negative zero, which would print as '-0'; it compares
        // equal to 0, so plain 0 is returned.
        static float R(float d) { var r = MathF.Round(d, 3); return r == 0f ? 0f : r; }
        return Numbers(R(degrees.X), R(degrees.Y), R(degrees.Z));
    }

    public static YamlSequenceNode Numbers(params float[] values)
    {
        var seq = new YamlSequenceNode { Style = SequenceStyle.Flow };
        foreach (var v in values) seq.Add(Plain(v.ToString(CultureInfo.InvariantCulture)));
        return seq;
    }

    public static YamlScalarNode Plain(string text) => new(text) { Style = ScalarStyle.Plain };

    private YamlSequenceNode List(IList list, Type listType, string field, int depth)
    {
        var elementType = listType.IsArray ? listType.GetElementType()! : listType.GetGenericArguments()[0];
        var seq = new YamlSequenceNode();
        for (int i = 0; i < list.Count; i++) seq.Add(Write(list[i], elementType, $"{field}[{i}]", depth + 1));
        // A list stays on one line while its items are scalars or one-line lists, as in [[1, 2],
        // [3, 4]]; an empty list passes too. One mapping among the items, such as a reference,
        // puts the list in block style.
        seq.Style = seq.Children.All(c => c is YamlScalarNode or YamlSequenceNode { Style: SequenceStyle.Flow }) ? SequenceStyle.Flow : SequenceStyle.Block;
        return seq;
    }

    private YamlNode Reference(EngineObject target, string field)
    {
        var go = target switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || target.IsDestroyed) return Plain("~");
        var path = PathInFile(go);
        if (path is null)
        {
            var asset = services.Resources.PathOf(go);
            // A component on a template can be named only if GetComponent returns it, because
            // ValueReader loads the template and finds the component by type alone.
            if (asset is not null && (target is GameObject || go.GetComponent(target.GetType()) == target)) return Asset(asset);
            throw new ContentException($"Cannot write field '{field}': '{go.Transform.GetPath()}' is neither in the objects written nor a loaded template.");
        }
        // Tries the path the way it will be read. Two children named Coin under Level both get
        // 'Level/Coin', and the one that Find does not return is refused.
        var resolver = new ReferenceResolver(roots.ToList(), services.Types);
        if (resolver.Find(path) != go)
            throw new ContentException($"Cannot write field '{field}': the path '{path}' names another object first; give the objects on it unique names.");
        if (target is Component component)
        {
            var typeName = component is Transform && component.GetType() == typeof(Transform) ? nameof(Transform) : services.Types.NameOf(component.GetType());
            if (go.GetComponent(component.GetType()) != component)
                throw new ContentException($"Cannot write field '{field}': '{path}' has more than one {component.GetType().Name}; only the first can be referred to.");
            path += "#" + typeName;
        }
        return new YamlMappingNode(Plain("ref"), new YamlScalarNode(path) { Style = ScalarStyle.DoubleQuoted }) { Style = MappingStyle.Flow };
    }

    private static YamlMappingNode Asset(string path) =>
        new(Plain("asset"), new YamlScalarNode(path) { Style = ScalarStyle.DoubleQuoted }) { Style = MappingStyle.Flow };

    /// <summary>
    /// Climbs from the object to the nearest member of roots, itself included. A stack enumerates
    /// the last pushed first, so Leaf, Child and Root pushed in that order join as
    /// 'Root/Child/Leaf'. Null means no root was met.
    /// </summary>
    private string? PathInFile(GameObject go)
    {
        var names = new Stack<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Push(t.GameObject.Name);
            if (roots.Contains(t.GameObject)) return string.Join('/', names);
        }
        return null;
    }
}
