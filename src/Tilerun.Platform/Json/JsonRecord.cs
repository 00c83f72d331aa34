using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;

namespace Tilerun.Platform.Json;

/// <summary>
/// Records to JSON text and back. A record is written as one object of its saved fields
/// (<see cref="SerializedFields.Of"/>: public instance fields and [SerializeField] ones, base classes first,
/// in declaration order), keyed by field name; properties and static members are not written.
/// </summary>
/// <remarks>
/// <para>Writing: bools as true/false; whole numbers (including ulong) exactly; float and double as the shortest
/// text that reads back to the same value, NaN and infinities as the strings "NaN", "Infinity", "-Infinity";
/// enumerations as their integer values; a null string as ""; lists and one-dimensional arrays as arrays
/// (a null one as []); [Serializable] classes and structs as nested objects by the same rules (a null one as null).
/// Output is compact and keeps non-ASCII text unescaped.</para>
/// <para>Reading: a key that names a saved field (case-sensitive) sets it; a missing key, or a null value,
/// leaves the field as it was (its initialiser for a new record); unknown keys are ignored; a later duplicate
/// key wins; integers are accepted for float and double fields; a nested object is read into a new instance.
/// A value of the wrong kind (a string for an int, a fraction for an int, a number out of range, an array for
/// an object) fails the whole read with a <see cref="JsonException"/> naming the field, and no field is changed,
/// so the caller still has its record and the raw text.</para>
/// <para>A field of a type records cannot hold throws <see cref="NotSupportedException"/> in both directions:
/// that is a fault of the record's code, not of the text.</para>
/// </remarks>
public static class JsonRecord
{
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, JsonText.WriterOptions))
        {
            RecordWriter.WriteObject(writer, record, "", 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A new record with the values of <paramref name="text"/>. Throws <see cref="JsonException"/> on bad text.</summary>
    public static T FromJson<T>(string text) where T : new()
    {
        object record = new T();
        FromJsonOverwrite(text, record);
        return (T)record;
    }

    /// <summary>Sets the fields of <paramref name="record"/> named in <paramref name="text"/>; on a <see cref="JsonException"/> none is changed.</summary>
    public static void FromJsonOverwrite(string text, object record)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(record);
        using var document = JsonDocument.Parse(text);
        RecordReader.Overwrite(document.RootElement, record, "");
    }

    /// <summary>
    /// A new record from <paramref name="text"/> read field by field: a field whose value does not read keeps its
    /// initial value and is named in <paramref name="unread"/>. False, with <paramref name="error"/>, only when the
    /// text is no JSON object at all.
    /// </summary>
    public static bool TryFromJsonByField<T>(string text, [NotNullWhen(true)] out T? record, out List<string> unread, [NotNullWhen(false)] out string? error) where T : new()
    {
        ArgumentNullException.ThrowIfNull(text);
        unread = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(text);
            object fresh = new T();
            RecordReader.OverwriteByField(document.RootElement, fresh, unread);
            record = (T)fresh;
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            record = default;
            error = ex.Message;
            return false;
        }
    }

    /// <summary>Like <see cref="FromJson{T}"/>, but reports bad text through <paramref name="error"/> instead of throwing.</summary>
    public static bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? error) where T : new()
    {
        try
        {
            record = FromJson<T>(text)!;
            error = null;
            return true;
        }
        // Text that is no whole UTF-16 (a lone surrogate, raw or escaped) does not read either.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            record = default;
            error = ex.Message;
            return false;
        }
    }
}
