using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tilerun.Platform.Content;

/// <summary>The settings file of the read-only data folder ("settings.json"): build-time values kept out of code.</summary>
public sealed class DataSettings
{
    public const string FileName = "settings.json";

    /// <summary>The one-byte key the asset packages are scrambled with.</summary>
    public byte DescrambleKey { get; init; }

    public string StatisticsHost { get; init; } = string.Empty;

    public string DeviceId { get; init; } = string.Empty;

    public string Sdk { get; init; } = string.Empty;

    public static DataSettings Parse(string json, string fileName = FileName)
    {
        try
        {
            var read = JsonSerializer.Deserialize(json, DataSettingsJson.Default.DataSettings)
                ?? throw new ContentException(fileName, 0, null, "the file holds no settings object");
            // The generated reader sets every init-only property, a missing one to null: missing texts are empty.
            return new DataSettings
            {
                DescrambleKey = read.DescrambleKey,
                StatisticsHost = read.StatisticsHost ?? string.Empty,
                DeviceId = read.DeviceId ?? string.Empty,
                Sdk = read.Sdk ?? string.Empty,
            };
        }
        catch (JsonException ex)
        {
            throw new ContentException(fileName, (ex.LineNumber ?? -1) + 1, ex.Path, ex.Message);
        }
    }

    /// <summary>Reads "settings.json" of a folder.</summary>
    public static DataSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) throw new ContentException(path, 0, null, "the settings file is missing; the build copies content/settings.json into the data folder");
        return Parse(ContentFile.ReadText(path), path);
    }
}

/// <summary>The settings file's reader, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(DataSettings))]
internal sealed partial class DataSettingsJson : JsonSerializerContext;
