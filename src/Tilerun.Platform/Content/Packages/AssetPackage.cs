using Tilerun.Platform.Content.ObjectTree;

namespace Tilerun.Platform.Content.Packages;

/// <summary>
/// An opened package. Opening (descrambling, unpacking, parsing) runs on a worker so no frame waits;
/// its templates are made on the main thread when first asked for, inactive under the hidden holder.
/// </summary>
public sealed class AssetPackage
{
    private readonly ContentServices services;
    /// <summary>
    /// Source data by type and name: an ObjectTreeDocument for a template, a string for a text.
    /// Filled by Open and only read afterwards.
    /// </summary>
    private readonly Dictionary<(string Type, string Name), object> parsed;
    /// <summary>
    /// Finished assets under the same keys; only successful ones are stored.
    /// </summary>
    private readonly Dictionary<(string Type, string Name), object> loaded = new();

    private AssetPackage(ContentServices services, string name, IReadOnlyList<string> dependencies, IReadOnlyList<PackageAssetEntry> assets, Dictionary<(string, string), object> parsed)
    {
        this.services = services;
        Name = name;
        Dependencies = dependencies;
        Assets = assets;
        this.parsed = parsed;
    }

    public string Name { get; }

    public IReadOnlyList<string> Dependencies { get; }

    public IReadOnlyList<PackageAssetEntry> Assets { get; }

    /// <summary>Opens a package of the current engine's content; the task faults with a <see cref="ContentException"/> for a bad package.</summary>
    public static Task<AssetPackage> LoadFromBytesAsync(byte[] scrambled, byte key) =>
        LoadFromBytesAsync(scrambled, key, ContentServices.For(Engine.RequireCurrent()));

    public static Task<AssetPackage> LoadFromBytesAsync(byte[] scrambled, byte key, ContentServices services)
    {
        // The method is not async, so a null array throws here at the call, while errors inside
        // Open surface through the task.
        ArgumentNullException.ThrowIfNull(scrambled);
        return services.Engine.Background.Run(() => Open(scrambled, key, services));
    }

    /// <summary>The asset of that type and name ("GameObject" for templates), made on first use; null if absent or broken.</summary>
    public object? LoadAsset(string type, string name)
    {
        if (!parsed.ContainsKey((type, name))) return null;
        try
        {
            return Make(type, name);
        }
        catch (ContentException ex)
        {
            services.Engine.Log.Error(ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Other types are looked up by their short class name, so TextAsset matches the manifest's
    /// "TextAsset".
    /// </summary>
    public T? LoadAsset<T>(string name) where T : class =>
        LoadAsset(typeof(T) == typeof(GameObject) ? PackageAssetTypes.Template : typeof(T).Name, name) as T;

    /// <summary>Every asset in manifest order.</summary>
    /// <exception cref="ContentException">An asset of the manifest is missing or cannot be made.</exception>
    public IReadOnlyList<(PackageAssetEntry Entry, object Asset)> LoadAllAssets()
    {
        var result = new List<(PackageAssetEntry, object)>();
        foreach (var entry in Assets) result.Add((entry, Make(entry.Type, entry.Name)));
        return result;
    }

    /// <exception cref="ContentException">The asset cannot be made; the message names the package, the asset and the fault.</exception>
    private object Make(string type, string name)
    {
        if (loaded.TryGetValue((type, name), out var done)) return done;
        object asset;
        try
        {
            asset = parsed[(type, name)] switch
            {
                ObjectTreeDocument document => services.BuildTemplate(document, resourcePath: null),
                string text => new TextAsset(name, text),
                var other => throw new ContentException($"its asset is a {other.GetType().Name}, which no loader makes"),
            };
        }
        catch (ContentException ex)
        {
            throw new ContentException($"Package '{Name}': asset {type} '{name}' cannot be made: {ex.Message}", ex);
        }
        loaded[(type, name)] = asset;
        return asset;
    }

    private static AssetPackage Open(byte[] scrambled, byte key, ContentServices services)
    {
        using var zip = PackageFormat.Open(scrambled, key, "The package");
        var manifest = PackageFormat.ReadJson(zip, PackageFormat.ManifestEntry, PackageJson.Default.PackageManifest, "The package");
        if (!PackageName.IsValid(manifest.Name)) throw PackageName.Refused(manifest.Name);
        var what = $"Package '{manifest.Name}'";
        var assets = manifest.Assets ?? [];
        var parsed = new Dictionary<(string, string), object>();
        foreach (var asset in assets)
        {
            if (asset?.Entry is null || asset.Type is null || asset.Name is null)
                throw new ContentException($"{what}: its manifest lists an asset without an entry, a type or a name.");
            if (parsed.ContainsKey((asset.Type, asset.Name)))
                throw new ContentException($"{what}: its manifest lists {asset.Type} '{asset.Name}' twice.");
            var text = ContentFile.DecodeUtf8(PackageFormat.ReadBytes(zip, asset.Entry, what), $"{manifest.Name}{PackageName.Extension}:{asset.Name}");
            parsed[(asset.Type, asset.Name)] = asset.Type switch
            {
                PackageAssetTypes.Template => ObjectTreeReader.Parse(text, $"{manifest.Name}{PackageName.Extension}:{asset.Name}", services.Types),
                PackageAssetTypes.Text => text,
                _ => throw new ContentException($"{what}: asset '{asset.Name}' has the unknown type '{asset.Type}'."),
            };
        }
        var dependencies = manifest.Dependencies ?? [];
        if (dependencies.Any(d => !PackageName.IsValid(d))) throw new ContentException($"{what}: its manifest names a dependency that is no package name.");
        if (dependencies.Contains(manifest.Name, StringComparer.Ordinal)) throw new ContentException($"{what}: its manifest says it depends on itself.");
        return new AssetPackage(services, manifest.Name, dependencies.ToArray(), assets, parsed);
    }
}
