using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Content;

/// <summary>What a loader is given: the file, the path it was asked by and the content services.</summary>
public sealed record ResourceRequest(string FullPath, string ResourcePath, ContentServices Services);

/// <summary>One way of turning a file with a given ending into an asset.</summary>
public sealed record ResourceLoader(string Extension, Type Produces, Func<ResourceRequest, object?> Load);

/// <summary>
/// The file kinds resources can be loaded from, by file ending (".svg", ".sound.yaml"). Other areas
/// plug their kinds in here at start-up; the longest matching ending wins.
/// </summary>
public static class ResourceLoaders
{
    private static readonly object Gate = new();
    private static ResourceLoader[] loaders = Defaults();

    public static IReadOnlyList<ResourceLoader> All => loaders;

    /// <summary>Adds or replaces the loader of an ending; <paramref name="load"/> gets the file's full path.</summary>
    public static void Register(string extension, Type produces, Func<string, object?> load) =>
        Register(new ResourceLoader(extension, produces, request => load(request.FullPath)));

    public static void Register<T>(string extension, Func<string, T?> load) where T : class =>
        Register(extension, typeof(T), path => load(path));

    public static void Register(ResourceLoader loader)
    {
        if (!loader.Extension.StartsWith('.')) throw new ArgumentException($"Extension '{loader.Extension}' must start with '.'.", nameof(loader));
        lock (Gate)
        {
            loaders = loaders.Where(l => !string.Equals(l.Extension, loader.Extension, StringComparison.OrdinalIgnoreCase))
                .Append(loader)
                .OrderByDescending(l => l.Extension.Length)
                .ToArray();
        }
    }

    private static ResourceLoader[] Defaults() => new ResourceLoader[]
    {
        new(".svg", typeof(Sprite), LoadSvg),
        new(".png", typeof(Sprite), LoadPng),
        new(".ttf", typeof(FontAsset), r => new FontAsset(r.ResourcePath, r.FullPath)),
        new(".yaml", typeof(GameObject), r => r.Services.LoadTemplateFile(r.FullPath, r.ResourcePath)),
        new(".txt", typeof(TextAsset), LoadText),
        new(".json", typeof(TextAsset), LoadText),
        new(".csv", typeof(TextAsset), LoadText),
    }.OrderByDescending(l => l.Extension.Length).ToArray();

    private static Sprite LoadSvg(ResourceRequest r)
    {
        using var stream = File.OpenRead(r.FullPath);
        var (w, h) = ImageSize.OfSvg(stream, r.FullPath);
        return new Sprite(r.ResourcePath, w, h, r.FullPath);
    }

    private static Sprite LoadPng(ResourceRequest r)
    {
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(r.FullPath);
        int read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        var (w, h) = ImageSize.OfPng(header[..read], r.FullPath);
        return new Sprite(r.ResourcePath, w, h, r.FullPath);
    }

    private static TextAsset LoadText(ResourceRequest r) => new TextAsset(r.ResourcePath, ContentFile.ReadText(r.FullPath));
}
