using System.Runtime.CompilerServices;

namespace Tilerun.Platform.Content;

/// <summary>
/// Assets by resource path under the content root ("ui/btn_start", with or without its file ending),
/// loaded once and cached. A missing or broken resource is null and an error line naming the path.
/// </summary>
public sealed class ResourceStore
{
    private readonly ContentServices services;
    private readonly Dictionary<string, object> byFile = new(StringComparer.Ordinal);
    private readonly ConditionalWeakTable<object, string> pathOf = new();

    internal ResourceStore(ContentServices services) => this.services = services;

    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public object? Load(string path, Type type)
    {
        var log = services.Engine.Log;
        if (!ContentPath.TryResolve(services.Folders.ContentRoot, path, out _, out var error))
        {
            log.Error($"Resources.Load<{type.Name}>(\"{path}\") refused: {error}.");
            return null;
        }
        var normalized = ContentPath.Normalize(path);
        var tried = new List<string>();
        foreach (var loader in ResourceLoaders.All)
        {
            if (!type.IsAssignableFrom(loader.Produces)) continue;
            bool hasEnding = normalized.EndsWith(loader.Extension, StringComparison.OrdinalIgnoreCase);
            var file = hasEnding ? normalized : normalized + loader.Extension;
            var resourcePath = hasEnding ? normalized[..^loader.Extension.Length] : normalized;
            tried.Add(file);
            if (!ContentPath.TryResolve(services.Folders.ContentRoot, file, out var full, out _) || !File.Exists(full)) continue;
            if (byFile.TryGetValue(full, out var cached)) return cached;
            return LoadFile(loader, full, resourcePath, type);
        }
        log.Error($"Resources.Load<{type.Name}>(\"{path}\"): no such resource (looked for {string.Join(", ", tried)} under {services.Folders.ContentRoot}).");
        return null;
    }

    /// <summary>The resource path an asset was loaded by, or null for assets made in code.</summary>
    public string? PathOf(object asset) => pathOf.TryGetValue(asset, out var path) ? path : null;

    /// <summary>Makes an asset from elsewhere (a package) known by a resource path, so files can refer to it.</summary>
    public void Remember(object asset, string resourcePath) => pathOf.AddOrUpdate(asset, ContentPath.Normalize(resourcePath));

    private object? LoadFile(ResourceLoader loader, string full, string resourcePath, Type type)
    {
        object? asset;
        try
        {
            asset = loader.Load(new ResourceRequest(full, resourcePath, services));
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
        {
            services.Engine.Log.Error($"Resources.Load<{type.Name}>(\"{resourcePath}\") failed: {ex.Message}");
            return null;
        }
        if (asset is null)
        {
            services.Engine.Log.Error($"Resources.Load<{type.Name}>(\"{resourcePath}\"): the {loader.Extension} loader gave nothing.");
            return null;
        }
        byFile[full] = asset;
        pathOf.AddOrUpdate(asset, resourcePath);
        return asset;
    }
}
