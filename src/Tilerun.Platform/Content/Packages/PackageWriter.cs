/*
 * Builds package and index archives in memory as zips, then runs ByteScrambler over the finished
 * bytes with the caller's key. WritePackage and WriteIndex both check their names first, then pass
 * Scrambled a callback that fills the archive through Add. Nothing is written to disk; the caller
 * receives the array.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Tilerun.Platform.Content.Packages;

/// <summary>What the pack tool writes: packages and the index, each already scrambled with the key.</summary>
public static class PackageWriter
{
    // A fixed time stamp keeps the same sources packing into the same bytes.
    private static readonly DateTimeOffset Stamp = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>One package; <paramref name="assets"/> give type, name and the file's bytes.</summary>
    public static byte[] WritePackage(string name, IEnumerable<string> dependencies, IEnumerable<(string Type, string Name, byte[] Content)> assets, byte key)
    {
        // The returned file name is dropped; the call is made for the ContentException it throws
        // on a refused name.
        PackageName.FileNameOf(name);
        var deps = dependencies.ToList();
        foreach (var d in deps) PackageName.FileNameOf(d);
        var entries = new List<PackageAssetEntry>();
        var contents = new List<byte[]>();
        foreach (var (type, assetName, content) in assets)
        {
            if (string.IsNullOrEmpty(assetName)) throw new ContentException($"Package '{name}': an asset has no name.");
            // Count is read before the entry is added, so a first asset "a b.png" gets
            // "assets/0000_a_b.png". The number keeps entries apart when two names sanitize alike;
            // the manifest keeps the unsanitized name.
            var entryName = $"assets/{entries.Count:D4}_{Sanitize(assetName)}";
            entries.Add(new PackageAssetEntry(type, assetName, entryName));
            contents.Add(content);
        }
        var manifest = new PackageManifest(name, deps, entries);
        return Scrambled(zip =>
        {
            Add(zip, PackageFormat.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest, PackageJson.Default.PackageManifest));
            // Both lists grew in the same loop pass, so index i pairs an entry with its own bytes.
            for (int i = 0; i < entries.Count; i++) Add(zip, entries[i].Entry, contents[i]);
        }, key);
    }

    public static byte[] WriteIndex(IEnumerable<PackageInfo> packages, byte key)
    {
        var list = packages.ToList();
        foreach (var p in list)
        {
            PackageName.FileNameOf(p.Name);
            foreach (var d in p.Dependencies) PackageName.FileNameOf(d);
        }
        var index = new IndexManifest(list);
        return Scrambled(zip => Add(zip, PackageFormat.IndexEntry, JsonSerializer.SerializeToUtf8Bytes(index, PackageJson.Default.IndexManifest)), key);
    }

    private static byte[] Scrambled(Action<ZipArchive> fill, byte key)
    {
        using var buffer = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so this must finish before the
        // buffer is copied.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true)) fill(zip);
        var bytes = buffer.ToArray();
        ByteScrambler.Apply(bytes, key);
        return bytes;
    }

    private static void Add(ZipArchive zip, string name, byte[] content)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // Must be set before Open: an archive in Create mode throws if the time changes once the
        // entry is being written.
        entry.LastWriteTime = Stamp;
        using var stream = entry.Open();
        stream.Write(content);
    }

    private static string Sanitize(string name) => new(name.Select(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' ? c : '_').ToArray());
}
