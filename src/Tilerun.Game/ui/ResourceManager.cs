/*
 * Loads the game's content packages at start and keeps their assets in memory, to be looked up by
 * type and name. LoadIndex reads and parses the index, then Begin starts one LoadPackage coroutine
 * per distinct package, so several can be in flight together. Each reads its file, opens it, hands
 * the result to Register and then updates the shared counters. GetResource returns null for
 * anything not yet registered, so callers need to wait for IsLoaded first.
 */
using System.Collections;
using Tilerun.Game.Core;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.Packages;

namespace Tilerun.Game.UI;

/// <summary>
/// The template registry: reads the package index of the data folder, loads every package through the
/// descrambler and registers each asset under its type and name, so screens can be made by class name.
/// </summary>
public sealed class ResourceManager : MonoSingleton<ResourceManager>
{
    /// <summary>Packages with this in their name only serve others; their assets are not registered.</summary>
    public const string DependentMarker = "dependent";

    [NonSerialized] public Dictionary<Type, Dictionary<string, object>> resourceDic = new();
    /// <summary>
    /// Holds the names of finished packages, including those that failed to read or open.
    /// </summary>
    [NonSerialized] public List<string> loadedAssetBundles = new();
    [NonSerialized] public List<string> loadingAssetBundles = new();
    [NonSerialized] public Dictionary<string, float> loadProgresses = new();
    public float loadPercent;

    /// <summary>True once every package of the index has loaded (or failed).</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Packages begun but not yet finished; Begin raises it before the coroutine starts, and
    /// LoadPackage lowers it on success and failure alike.
    /// </summary>
    private int pending;

    protected override void Start() => StartCoroutine(LoadIndex());

    /// <summary>
    /// The lookup uses exactly T, while Register files assets under their runtime type, so asking
    /// for a base class or interface does not find a derived asset.
    /// </summary>
    public T? GetResource<T>(string name) where T : class =>
        resourceDic.TryGetValue(typeof(T), out var byName) && byName.TryGetValue(name, out var asset) ? asset as T : null;

    private ContentServices Content => ContentServices.For(Engine);

    private IEnumerator LoadIndex()
    {
        var read = Engine.Background.Track(Content.Folders.ReadContentBytesAsync(PackageIndex.FileName));
        while (!read.IsCompleted) yield return null;
        if (!read.IsCompletedSuccessfully)
        {
            Fail($"the package index cannot be read: {read.Exception?.GetBaseException().Message}");
            yield break;
        }
        PackageIndex index;
        try
        {
            index = PackageIndex.FromBytes(read.Result, Content.Settings.DescrambleKey);
        }
        catch (ContentException ex)
        {
            Fail($"{Path.Combine(Content.Folders.ContentRoot, PackageIndex.FileName)}: the package index is unreadable: {ex.Message}");
            yield break;
        }
        foreach (var package in index.Packages)
        {
            // Dependencies are started first but not awaited, so a package may finish before the
            // ones it depends on.
            foreach (var dependency in package.Dependencies) Begin(dependency);
            Begin(package.Name);
        }
        // Covers an index that names no packages, where no LoadPackage would run to set the flag.
        IsLoaded = pending == 0;
    }

    private void Begin(string name)
    {
        // A dependency shared by two packages is loaded and counted only once.
        if (loadedAssetBundles.Contains(name) || loadingAssetBundles.Contains(name)) return;
        loadingAssetBundles.Add(name);
        loadProgresses[name] = 0f;
        pending++;
        StartCoroutine(LoadPackage(name));
    }

    private IEnumerator LoadPackage(string name)
    {
        var read = Engine.Background.Track(Content.Folders.ReadContentBytesAsync(name + PackageName.Extension));
        while (!read.IsCompleted) yield return null;
        if (read.IsCompletedSuccessfully)
        {
            var open = AssetPackage.LoadFromBytesAsync(read.Result, Content.Settings.DescrambleKey, Content);
            while (!open.IsCompleted)
            {
                loadProgresses[name] = 0.5f;
                yield return null;
            }
            if (open.IsCompletedSuccessfully) Register(open.Result, FileOf(name));
            else Fail($"{FileOf(name)}: package '{name}' cannot be opened: {open.Exception?.GetBaseException().Message}");
        }
        else
        {
            Fail($"{FileOf(name)}: package '{name}' cannot be read: {read.Exception?.GetBaseException().Message}");
        }
        loadProgresses[name] = 1f;
        loadedAssetBundles.Add(name);
        loadingAssetBundles.Remove(name);
        pending--;
        // With one package finished, one opening and one still reading, this gives (1 + 0.5 + 0) /
        // 3 = 0.5; it is recomputed only when a package finishes.
        loadPercent = loadProgresses.Count == 0 ? 1f : loadProgresses.Values.Average();
        if (pending == 0) IsLoaded = true;
    }

    // The screens are made from these templates: a game without them cannot be played, so it does not start.
    private void Fail(string reason)
    {
        GameStartupError.Report(Engine, reason);
        // Set at once, even with packages still pending, so a true IsLoaded does not prove that
        // every template is present.
        IsLoaded = true;
    }

    private string FileOf(string package) => Path.Combine(Content.Folders.ContentRoot, package + PackageName.Extension);

    private void Register(AssetPackage package, string file)
    {
        IReadOnlyList<(PackageAssetEntry Entry, object Asset)> assets;
        try
        {
            assets = package.LoadAllAssets();
        }
        catch (ContentException ex)
        {
            Fail($"{file}: {ex.Message}");
            return;
        }
        // Checked after loading, so a broken asset in a dependent package is still reported.
        if (package.Name.Contains(DependentMarker, StringComparison.Ordinal)) return;
        foreach (var (entry, asset) in assets)
        {
            var type = asset.GetType();
            if (!resourceDic.TryGetValue(type, out var byName)) resourceDic[type] = byName = new Dictionary<string, object>();
            // A later asset of the same type and name replaces the earlier one.
            byName[entry.Name] = asset;
        }
    }
}
