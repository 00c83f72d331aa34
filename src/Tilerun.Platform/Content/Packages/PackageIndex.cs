namespace Tilerun.Platform.Content.Packages;

/// <summary>The list of packages and their dependencies ("Android.u" in the data folder).</summary>
public sealed class PackageIndex
{
    public const string FileName = "Android.u";

    private PackageIndex(IReadOnlyList<PackageInfo> packages) => Packages = packages;

    public IReadOnlyList<PackageInfo> Packages { get; }

    /// <summary>Descrambles and reads an index; refuses a bad container and any name that would leave the data folder.</summary>
    public static PackageIndex FromBytes(byte[] scrambled, byte key)
    {
        using var zip = PackageFormat.Open(scrambled, key, $"The package index {FileName}");
        var manifest = PackageFormat.ReadJson(zip, PackageFormat.IndexEntry, PackageJson.Default.IndexManifest, FileName);
        var packages = new List<PackageInfo>();
        foreach (var p in manifest.Packages ?? [])
        {
            if (p is null) throw new ContentException($"{FileName}: the index lists an empty entry.");
            if (!PackageName.IsValid(p.Name)) throw PackageName.Refused(p.Name);
            var deps = p.Dependencies ?? [];
            foreach (var d in deps)
                if (!PackageName.IsValid(d)) throw PackageName.Refused(d);
            if (deps.Contains(p.Name, StringComparer.Ordinal)) throw new ContentException($"{FileName}: package '{p.Name}' depends on itself.");
            if (packages.Exists(q => q.Name == p.Name)) throw new ContentException($"{FileName}: package '{p.Name}' is listed twice.");
            packages.Add(new PackageInfo(p.Name, deps.ToArray()));
        }
        return new PackageIndex(packages);
    }
}
