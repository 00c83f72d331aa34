using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tilerun.Platform.Json;

/// <summary>
/// The document model: <see cref="JsonNode"/> trees whose objects keep their members in text order.
/// Any sub-tree can be written back on its own with <see cref="Write"/>.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Compact output that leaves non-ASCII text readable. The relaxed escaping only matters for text
    /// pasted into HTML, which this output never is.
    /// </summary>
    public static JsonSerializerOptions WriteOptions { get; } = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    internal static JsonWriterOptions WriterOptions { get; } = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    // A tree cannot hold two members of one name, so such text is refused when parsed rather than on first access.
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false };

    /// <summary>Parses text into a tree; the literal <c>null</c> gives a null node. Throws <see cref="JsonException"/> on bad text.</summary>
    public static JsonNode? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonNode.Parse(text, documentOptions: ParseOptions);
    }

    /// <summary>
    /// Like <see cref="Parse"/>, but reports bad text through <paramref name="error"/> instead of throwing. The tree is
    /// read whole here, so text that is no whole UTF-16 (a lone surrogate, raw or escaped) is refused now rather than when read.
    /// </summary>
    public static bool TryParse(string text, out JsonNode? node, [NotNullWhen(false)] out string? error)
    {
        try
        {
            node = Parse(text);
            Touch(node);
            error = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            node = null;
            error = ex.Message;
            return false;
        }
    }

    private static void Touch(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj) Touch(child);
                break;
            case JsonArray array:
                foreach (var child in array) Touch(child);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                value.GetValue<string>();
                break;
        }
    }

    /// <summary>Writes a tree or sub-tree as compact text; a null node is written as <c>null</c>.</summary>
    public static string Write(JsonNode? node) => node is null ? "null" : node.ToJsonString(WriteOptions);
}
