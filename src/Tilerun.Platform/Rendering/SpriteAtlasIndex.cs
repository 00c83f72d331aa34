using System.Text.Json;
using System.Text.Json.Serialization;
using Tilerun.Platform.Content;

namespace Tilerun.Platform.Rendering;

/// <summary>Where one source picture lies in an atlas page, in the page's pixels (origin top left).</summary>
public readonly record struct SpriteAtlasRegion(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// The pictures the content build rasterised: the atlas page files and, for each source picture (by its path under
/// the content folder, with '/' separators), the region that holds it.
/// </summary>
public sealed record SpriteAtlasIndex(IReadOnlyList<string> Pages, IReadOnlyDictionary<string, SpriteAtlasRegion> Regions)
{
    /// <summary>The folder of the data folder the atlas is written to.</summary>
    public const string FolderName = "atlas";

    public const string FileName = "art.json";

    /// <summary>The index's place in a data folder.</summary>
    public static string PathIn(string dataRoot) => System.IO.Path.Combine(dataRoot, FolderName, FileName);

    /// <summary>The key of a picture: its path under <paramref name="contentRoot"/>, with '/' separators.</summary>
    public static string KeyOf(string contentRoot, string fullPath) =>
        System.IO.Path.GetRelativePath(contentRoot, fullPath).Replace('\\', '/');

    /// <exception cref="ContentException">The file is missing, is not an index, or names a page that is not there.</exception>
    public static SpriteAtlasIndex Read(string path)
    {
        SpriteAtlasIndex? index;
        try
        {
            index = JsonSerializer.Deserialize(File.ReadAllText(path), SpriteAtlasJson.Default.SpriteAtlasIndex);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, null, "not a readable atlas index: " + ex.Message);
        }
        if (index?.Pages is null || index.Regions is null) throw new ContentException(path, 0, null, "the atlas index has no pages or regions");
        foreach (var (key, region) in index.Regions)
        {
            if (region.Page < 0 || region.Page >= index.Pages.Count)
                throw new ContentException(path, 0, key, $"page {region.Page} does not exist ({index.Pages.Count} pages)");
        }
        return index;
    }

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, SpriteAtlasJson.Default.SpriteAtlasIndex));
}

/// <summary>The atlas index's reader and writer, generated at build time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SpriteAtlasIndex))]
internal sealed partial class SpriteAtlasJson : JsonSerializerContext;
