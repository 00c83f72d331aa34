/*
 * Implements record storage on a dictionary that tests can fill and inspect directly through
 * Values. Write stores text at once and Flush only counts, so a test can tell saving from
 * flushing. ToJson and TryFromJson share one set of options, which keeps both directions in step.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tilerun.Game.Core;

namespace Tilerun.Game.Tests.Support;

/// <summary>Keeps stored texts in memory and counts flushes.</summary>
public sealed class MemoryRecordStorage : IRecordStorage
{
    /// <summary>
    /// The serializer skips public fields unless IncludeFields is set, so records built of fields
    /// would come out empty.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new EmptyStringForNull() },
    };

    public Dictionary<string, string> Values { get; } = new();

    public int Flushes { get; private set; }

    public string Read(string key) => Values.GetValueOrDefault(key, string.Empty);

    public void Write(string key, string text) => Values[key] = text;

    public void Flush() => Flushes++;

    public string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    public bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? record, out string error) where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
            // The JSON text null parses without an exception, so it is turned into a failure here.
            error = record is null ? "the text is null" : string.Empty;
            return record is not null;
        }
        catch (JsonException ex)
        {
            record = null;
            error = ex.Message;
            return false;
        }
    }

    private sealed class EmptyStringForNull : JsonConverter<string>
    {
        /// <summary>
        /// Without this the serializer writes a null string itself and does not call Write below.
        /// </summary>
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.GetString();

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? string.Empty);
    }
}
