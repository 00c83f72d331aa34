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

    /// <summary>The widest and highest page the game decodes (the build writes 2048-pixel pages).</summary>
    public const int MaxPageSide = 8192;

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
            index = JsonSerializer.Deserialize(ContentFile.ReadText(path), SpriteAtlasJson.Default.SpriteAtlasIndex);
        }
        catch (JsonException ex)
        {
            throw new ContentException(path, (ex.LineNumber ?? -1) + 1, ex.Path, "not a readable atlas index: " + ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, 0, null, "not a readable atlas index: " + ex.Message);
        }
        if (index?.Pages is null || index.Regions is null) throw new ContentException(path, 0, null, "the atlas index has no pages or regions");
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        for (int i = 0; i < index.Pages.Count; i++)
        {
            // A page is a file beside the index, never a path elsewhere.
            if (index.Pages[i] is not { } page || page.Contains('/') || page.Contains('\\') || !ContentPath.TryResolve(folder, page, out _, out _))
                throw new ContentException(path, 0, $"pages[{i}]", $"'{index.Pages[i]}' is no file name beside the index");
        }
        foreach (var (key, region) in index.Regions)
        {
            if (region.Page < 0 || region.Page >= index.Pages.Count)
                throw new ContentException(path, 0, key, $"page {region.Page} does not exist ({index.Pages.Count} pages)");
            if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + (long)region.Width > MaxPageSide || region.Y + (long)region.Height > MaxPageSide)
                throw new ContentException(path, 0, key, $"the region {region.X},{region.Y} {region.Width}x{region.Height} does not lie on a page of at most {MaxPageSide} pixels a side");
        }
        return index;
    }

    public void Write(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, SpriteAtlasJson.Default.SpriteAtlasIndex));
}

/// <summary>The atlas index's reader and writer, generated at build time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SpriteAtlasIndex))]
internal sealed partial class SpriteAtlasJson : JsonSerializerContext;
