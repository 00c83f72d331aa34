/*
 * Fills a record's saved fields from a parsed JSON object through reflection. Overwrite and
 * OverwriteByField match member names to fields with SerializedFields.Find and hand each value to
 * ReadValue, which picks the conversion by the field's declared type. Lists, arrays and nested
 * objects lead back into ReadValue, so a value is built whole before its top-level field is set. A
 * path such as "items[2].hp" grows on the way down and serves error messages only. A value of the
 * wrong kind or range raises JsonException, a field type that records cannot hold
 * NotSupportedException.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tilerun.Platform.Json;

/// <summary>
/// Reads a JSON object into a record's saved fields. Every value is converted before any field is set,
/// so a text that fails leaves the record untouched.
/// </summary>
internal static class RecordReader
{
    public static void Overwrite(JsonElement element, object target, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            // An empty path means the top-level record; nested calls come with the path of their
            // field.
            if (path.Length == 0) throw new JsonException($"The text must hold one JSON object but holds {Describe(element.ValueKind)}.");
            throw WrongKind(path, "an object", element);
        }
        var type = target.GetType();
        // Pairs stay in text order, so for {"a":1,"a":2} the second SetValue leaves 2.
        var values = new List<(System.Reflection.FieldInfo Field, object? Value)>();
        foreach (var member in element.EnumerateObject())
        {
            var field = SerializedFields.Find(type, member.Name);
            // Null members stop here, so ReadValue meets a null only as an item of a list or
            // array.
            if (field is null || member.Value.ValueKind == JsonValueKind.Null) continue;
            values.Add((field, ReadValue(member.Value, field.FieldType, Paths.Member(path, member.Name))));
        }
        foreach (var (field, value) in values) field.SetValue(target, value);
    }

    /// <summary>
    /// Like <see cref="Overwrite"/> for a top-level record, but a field whose value does not read keeps its value
    /// and its reason is added to <paramref name="unread"/>: one bad field costs that field only.
    /// </summary>
    public static void OverwriteByField(JsonElement element, object target, List<string> unread)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new JsonException($"The text must hold one JSON object but holds {Describe(element.ValueKind)}.");
        var type = target.GetType();
        foreach (var member in element.EnumerateObject())
        {
            var field = SerializedFields.Find(type, member.Name);
            if (field is null || member.Value.ValueKind == JsonValueKind.Null) continue;
            try
            {
                // ReadValue finishes or throws before SetValue runs, so one bad item in a list
                // costs the whole list. NotSupportedException is not caught below and ends the
                // read.
                field.SetValue(target, ReadValue(member.Value, field.FieldType, member.Name));
            }
            // A lone surrogate in a string throws InvalidOperationException from the reader.
            catch (Exception ex) when (ex is JsonException or InvalidOperationException)
            {
                unread.Add(ex.Message);
            }
        }
    }

    private static object? ReadValue(JsonElement e, Type type, string path)
    {
        var shape = RecordShape.Of(type, path);
        switch (shape)
        {
            case ValueShape.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw WrongKind(path, "true or false", e),
                };
            case ValueShape.String:
                // A null item becomes "", matching how a null string is written.
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => "",
                    _ => throw WrongKind(path, "a string", e),
                };
            case ValueShape.Integer:
                return ReadInteger(e, type, path);
            case ValueShape.Enum:
                // Only the range of the underlying type is checked: a number without a named
                // member is accepted, while 300 for a byte enumeration fails.
                return Enum.ToObject(type, ReadInteger(e, Enum.GetUnderlyingType(type), path));
            case ValueShape.Float:
                // The cast makes the boxed value a float; SetValue does not narrow a boxed double
                // into a float field.
                return (float)ReadFloating(e, path, single: true);
            case ValueShape.Double:
                return ReadFloating(e, path, single: false);
            case ValueShape.List:
            case ValueShape.Array:
                return ReadSequence(e, type, shape, path);
            default:
                if (e.ValueKind == JsonValueKind.Null) return null;
                // The new instance replaces the field's old one, so nested fields missing from the
                // text return to their initial values. Held as object, a struct stays in one box,
                // which Overwrite fills in place.
                var instance = CreateNested(type, path);
                Overwrite(e, instance, path);
                return instance;
        }
    }

    private static object ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw WrongKind(path, "a whole number", e);
        // Each arm boxes its own exact type, as adding to a List<byte> needs a boxed byte. Null
        // marks a number that does not fit: 300 or 1.5 for a byte ends in the exception below.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.SByte => e.TryGetSByte(out var v) ? v : null,
            TypeCode.Byte => e.TryGetByte(out var v) ? v : null,
            TypeCode.Int16 => e.TryGetInt16(out var v) ? v : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var v) ? v : null,
            TypeCode.Int32 => e.TryGetInt32(out var v) ? v : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var v) ? v : null,
            TypeCode.Int64 => e.TryGetInt64(out var v) ? v : null,
            _ => e.TryGetUInt64(out var v) ? v : null,
        };
        return value ?? throw new JsonException($"Field '{path}' holds {Diagnostics.LogText.Quote(e.GetRawText())}, which is not a whole number that fits in {type.Name}.");
    }

    private static double ReadFloating(JsonElement e, string path, bool single)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Number:
                double value = e.GetDouble();
                // 1e39 is finite as a double but infinite once cast to float, so it passes for a
                // double field and is refused for a float one.
                if (double.IsFinite(value) && (!single || float.IsFinite((float)value))) return value;
                throw new JsonException($"Field '{path}' holds {Diagnostics.LogText.Quote(e.GetRawText())}, which is out of range for {(single ? "float" : "double")}.");
            case JsonValueKind.String when e.GetString() is "NaN":
                return double.NaN;
            case JsonValueKind.String when e.GetString() is "Infinity":
                return double.PositiveInfinity;
            case JsonValueKind.String when e.GetString() is "-Infinity":
                return double.NegativeInfinity;
            default:
                throw WrongKind(path, "a number", e);
        }
    }

    private static object ReadSequence(JsonElement e, Type type, ValueShape shape, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw WrongKind(path, "an array", e);
        var elementType = RecordShape.ElementOf(type, shape);
        int count = e.GetArrayLength();
        IList result = shape == ValueShape.Array ? Array.CreateInstanceFromArrayType(type, count) : SavedLists.Make(type, count);
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var value = ReadValue(item, elementType, Paths.Index(path, i));
            // An array has its full length from the start and its IList.Add throws, so items go in
            // by index.
            if (shape == ValueShape.Array) result[i] = value;
            else result.Add(value);
            i++;
        }
        return result;
    }

    /// <summary>
    /// Accepts a private constructor too. A missing one is rethrown as NotSupportedException, which
    /// the JsonException handlers let through, because the type is at fault and not the text.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptTypes.SavedValues)]
    private static object CreateNested(Type type, string path)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new NotSupportedException($"Field '{path}' has type {type.Name}, which needs a constructor without parameters to be read.");
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write throw inside a switch
    /// expression arm.
    /// </summary>
    private static JsonException WrongKind(string path, string expected, JsonElement found) =>
        new($"Field '{path}' expects {expected} but the text has {Describe(found.ValueKind)}.");

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
