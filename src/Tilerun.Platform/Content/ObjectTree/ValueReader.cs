using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Tilerun.Platform.Content.ObjectTree;

/// <summary>Turns a YAML value into a field's value, resolving references and assets; errors name the field.</summary>
internal sealed class ValueReader(string file, ReferenceResolver references, ResourceStore resources)
{
    private const int MaxDepth = 16;

    public object? Read(YamlNode node, Type type, string field, int depth = 0)
    {
        if (depth > MaxDepth) throw Error(node, field, "values nest too deeply");
        var underlying = Nullable.GetUnderlyingType(type);
        if (YamlNodes.IsNull(node) && type != typeof(string))
        {
            if (!type.IsValueType || underlying is not null) return null;
            throw Error(node, field, $"expected a {type.Name}, got nothing");
        }
        type = underlying ?? type;
        if (type == typeof(string)) return node is YamlScalarNode s ? s.Value ?? string.Empty : throw Expected(node, field, "a text");
        if (type == typeof(bool)) return Text(node, field) switch
        {
            "true" or "True" => true,
            "false" or "False" => false,
            _ => throw Expected(node, field, "true or false"),
        };
        if (type.IsEnum) return ReadEnum(node, type, field);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(node, type, field);
        if (type == typeof(Vector2)) { var v = Floats(node, field, 2, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(node, field, 3, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(node, field, 4, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) { var v = Floats(node, field, 3, 3); return EulerAngles.ToQuaternion(v[0], v[1], v[2]); }
        if (type == typeof(Color)) return ReadColor(node, field);
        if (type.IsArray) return ReadArray(node, type, field, depth);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(node, type, field, depth);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadObjectReference(node, type, field);
        if (type.IsDefined(typeof(SerializableAttribute), false)) return ReadPlain(node, type, field, depth);
        return ReadAsset(node, type, field);
    }

    private object ReadEnum(YamlNode node, Type type, string field)
    {
        var text = Text(node, field);
        bool numeric = text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-');
        if (!numeric && Enum.TryParse(type, text, ignoreCase: false, out var value)) return value!;
        throw Error(node, field, $"'{text}' is not a {type.Name}; use one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private object ReadNumber(YamlNode node, Type type, string field)
    {
        var text = Text(node, field);
        try
        {
            return Type.GetTypeCode(type) switch
            {
                TypeCode.Single => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
                TypeCode.Double => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
                TypeCode.Decimal => decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
                TypeCode.Char when text.Length == 1 => text[0],
                _ => Convert.ChangeType(long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture), type, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            throw Expected(node, field, $"a {type.Name} number");
        }
    }

    private Color ReadColor(YamlNode node, string field)
    {
        if (node is YamlScalarNode { Value: { } hex })
            return Color.TryParseHex(hex, out var c) ? c : throw Expected(node, field, "a colour \"#RRGGBBAA\" or [r, g, b, a]");
        var v = Floats(node, field, 3, 4);
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private Array ReadArray(YamlNode node, Type arrayType, string field, int depth)
    {
        var seq = node as YamlSequenceNode ?? throw Expected(node, field, "a list");
        var elementType = arrayType.GetElementType()!;
        var array = Array.CreateInstanceFromArrayType(arrayType, seq.Children.Count);
        for (int i = 0; i < seq.Children.Count; i++) array.SetValue(Read(seq.Children[i], elementType, $"{field}[{i}]", depth + 1), i);
        return array;
    }

    private IList ReadList(YamlNode node, Type listType, string field, int depth)
    {
        var seq = node as YamlSequenceNode ?? throw Expected(node, field, "a list");
        var elementType = listType.GetGenericArguments()[0];
        var list = SavedLists.Make(listType, seq.Children.Count);
        for (int i = 0; i < seq.Children.Count; i++) list.Add(Read(seq.Children[i], elementType, $"{field}[{i}]", depth + 1));
        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptTypes.SavedValues)]
    private object ReadPlain(YamlNode node, Type type, string field, int depth)
    {
        var map = node as YamlMappingNode ?? throw Expected(node, field, $"a mapping of {type.Name}'s fields");
        object target;
        try
        {
            target = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw Error(node, field, $"{type.Name} has no parameterless constructor");
        }
        foreach (var (keyNode, value) in map.Children)
        {
            var name = (keyNode as YamlScalarNode)?.Value ?? throw Expected(keyNode, field, "a field name");
            var f = SerializedFields.Find(type, name) ?? throw Error(keyNode, $"{field}.{name}", $"{type.Name} has no saved field of that name");
            f.SetValue(target, Read(value, f.FieldType, $"{field}.{name}", depth + 1));
        }
        return target;
    }

    private object? ReadObjectReference(YamlNode node, Type type, string field)
    {
        var map = node as YamlMappingNode ?? throw Expected(node, field, "{ ref: \"Path/To/Object#Component\" } or { asset: \"resource/path\" }");
        if (YamlNodes.Get(map, "ref") is { } refNode)
        {
            var path = Text(refNode, field);
            var target = references.Resolve(path, type, out var error);
            return target ?? throw Error(refNode, field, error);
        }
        if (YamlNodes.Get(map, "asset") is { } assetNode)
        {
            var path = Text(assetNode, field);
            var template = resources.Load<GameObject>(path) ?? throw Error(assetNode, field, $"no template at resource path '{path}'");
            if (type.IsInstanceOfType(template)) return template;
            return template.GetComponent(type) ?? throw Error(assetNode, field, $"template '{path}' has no {type.Name} on its root");
        }
        throw Expected(node, field, "a mapping with 'ref' or 'asset'");
    }

    private object ReadAsset(YamlNode node, Type type, string field)
    {
        if (node is YamlMappingNode map && YamlNodes.Get(map, "asset") is { } assetNode)
        {
            var path = Text(assetNode, field);
            return resources.Load(path, type) ?? throw Error(assetNode, field, $"no {type.Name} at resource path '{path}'");
        }
        throw Expected(node, field, $"{{ asset: \"resource/path\" }} naming a {type.Name}");
    }

    private float[] Floats(YamlNode node, string field, int min, int max)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count < min || seq.Children.Count > max)
            throw Expected(node, field, min == max ? $"a list of {min} numbers" : $"a list of {min} to {max} numbers");
        var result = new float[seq.Children.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (!float.TryParse(Text(seq.Children[i], field), NumberStyles.Float, CultureInfo.InvariantCulture, out result[i]))
                throw Expected(seq.Children[i], field, "a number");
        }
        return result;
    }

    private string Text(YamlNode node, string field) =>
        node is YamlScalarNode { Value: { } v } ? v : throw Expected(node, field, "a single value");

    private ContentException Expected(YamlNode node, string field, string what) =>
        Error(node, field, $"expected {what}, got {YamlNodes.Describe(node)}");

    private ContentException Error(YamlNode node, string field, string problem) => new(file, YamlNodes.LineOf(node), field, problem);
}
