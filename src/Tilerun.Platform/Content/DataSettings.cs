using System.Text.Json;

namespace Tilerun.Platform.Content;

/// <summary>The settings file of the read-only data folder ("settings.json"): build-time values kept out of code.</summary>
public sealed class DataSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The one-byte key the asset packages are scrambled with.</summary>
    public byte DescrambleKey { get; init; }

    public string StatisticsHost { get; init; } = string.Empty;

    public string DeviceId { get; init; } = string.Empty;

    public string Sdk { get; init; } = string.Empty;

    public static DataSettings Parse(string json, string fileName = FileName)
    {
        try
        {
            return JsonSerializer.Deserialize<DataSettings>(json, Options)
                ?? throw new ContentException(fileName, 0, null, "the file holds no settings object");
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
