/*
 * Walks an object graph by reflection and streams it straight into the caller's Utf8JsonWriter, so
 * an exception midway leaves partial JSON there. WriteObject lists the fields and WriteValue
 * writes each one, calling back into WriteObject for nested records. The form follows the declared
 * type through RecordShape, which RecordReader also uses, so both sides agree on it.
 */
using System.Globalization;
using System.Text.Json;

namespace Tilerun.Platform.Json;

/// <summary>Writes a record's saved fields, in declaration order, as one JSON object.</summary>
internal static class RecordWriter
{
    public static void WriteObject(Utf8JsonWriter writer, object record, string path, int depth)
    {
        // List items and nested records each add one level, so a record inside a list costs two.
        // Depth 32 is still written and 33 throws, which ends a cycle before the stack runs out.
        if (depth > RecordShape.MaxDepth)
            throw new InvalidOperationException($"Record nesting at '{path}' is deeper than {RecordShape.MaxDepth} levels; does the object graph contain a cycle?");
        writer.WriteStartObject();
        foreach (var field in SerializedFields.Of(record.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.FieldType, field.GetValue(record), Paths.Member(path, field.Name), depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value, string path, int depth)
    {
        var shape = RecordShape.Of(type, path);
        switch (shape)
        {
            case ValueShape.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case ValueShape.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case ValueShape.Enum:
                var underlying = Enum.GetUnderlyingType(type);
                // Converting to the underlying type matters for ulong: a boxed enumeration would
                // not match the ulong test in the integer case.
                WriteValue(writer, underlying, Convert.ChangeType(value!, underlying, CultureInfo.InvariantCulture), path, depth);
                break;
            case ValueShape.Integer:
                // Values above long.MaxValue would overflow in Convert.ToInt64, so ulong is
                // written directly.
                if (value is ulong big) writer.WriteNumberValue(big);
                else writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueShape.Float:
                WriteFloating(writer, (float)value!);
                break;
            case ValueShape.Double:
                WriteFloating(writer, (double)value!);
                break;
            case ValueShape.List:
            case ValueShape.Array:
                var element = RecordShape.ElementOf(type, shape);
                writer.WriteStartArray();
                // A null list or array is written as [], so it reads back empty, not null.
                if (value is System.Collections.IList items)
                {
                    for (int i = 0; i < items.Count; i++) WriteValue(writer, element, items[i], Paths.Index(path, i), depth + 1);
                }
                writer.WriteEndArray();
                break;
            case ValueShape.Nested:
                if (value is null) writer.WriteNullValue();
                else WriteObject(writer, value, path, depth + 1);
                break;
        }
    }

    // JSON has no NaN or infinities; they are written as their names so that a record holding one still saves.
    private static void WriteFloating(Utf8JsonWriter writer, double value)
    {
        // NaN is tested first because NaN > 0 is false and would otherwise come out as
        // "-Infinity".
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static void WriteFloating(Utf8JsonWriter writer, float value)
    {
        // Writing as float keeps the digits short: 0.1f gives 0.1, while widened to double it
        // would give 0.10000000149011612.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else WriteFloating(writer, (double)value);
    }
}
