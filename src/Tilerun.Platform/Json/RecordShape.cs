using System.Globalization;

namespace Tilerun.Platform.Json;

/// <summary>How a field's type is written: the kinds of value a record may hold.</summary>
internal enum ValueShape
{
    Bool,
    Integer,
    Float,
    Double,
    String,
    Enum,
    List,
    Array,
    Nested,
}

internal static class RecordShape
{
    /// <summary>Nesting past this is taken for a cycle in the object graph.</summary>
    public const int MaxDepth = 32;

    public static ValueShape Of(Type type, string path)
    {
        if (type == typeof(bool)) return ValueShape.Bool;
        if (type == typeof(string)) return ValueShape.String;
        if (type == typeof(float)) return ValueShape.Float;
        if (type == typeof(double)) return ValueShape.Double;
        if (type.IsEnum) return ValueShape.Enum;
        if (IsInteger(type)) return ValueShape.Integer;
        if (type.IsArray && type.GetArrayRank() == 1) return ValueShape.Array;
        if (ListElement(type) is not null) return ValueShape.List;
        if (IsNested(type)) return ValueShape.Nested;
        throw new NotSupportedException(
            $"Field '{path}' has type {type.Name}, which records cannot hold: use bool, a whole number, float, double, string, " +
            "an enumeration, List<T>, T[] or a [Serializable] class or struct, or mark the field [NonSerialized].");
    }

    public static Type? ListElement(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    public static Type ElementOf(Type type, ValueShape shape) => shape == ValueShape.Array ? type.GetElementType()! : ListElement(type)!;

    private static bool IsInteger(Type type) => Type.GetTypeCode(type) is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16
        or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;

    // Core library types such as DateTime are [Serializable] but keep their state in private fields, so as records they would be empty.
    private static bool IsNested(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && !type.IsPrimitive
        && type.Assembly != typeof(object).Assembly
        && !typeof(EngineObject).IsAssignableFrom(type);
}

/// <summary>Names a value inside a record for error messages, such as "inner.items[2]".</summary>
internal static class Paths
{
    public static string Member(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
}
