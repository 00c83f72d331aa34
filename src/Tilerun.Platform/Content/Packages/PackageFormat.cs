using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tilerun.Platform.Content.Packages;

/// <summary>The kinds of asset a package holds, by the name its manifest gives them.</summary>
public static class PackageAssetTypes
{
    public const string Template = "GameObject";
    public const string Text = "TextAsset";
}

/// <summary>One asset of a package: what it is, its name, and its file inside the container.</summary>
public sealed record PackageAssetEntry(string Type, string Name, string Entry);

/// <summary>A package as the index lists it.</summary>
public sealed record PackageInfo(string Name, IReadOnlyList<string> Dependencies);

internal sealed record PackageManifest(string Name, List<string> Dependencies, List<PackageAssetEntry> Assets);

internal sealed record IndexManifest(List<PackageInfo> Packages);

/// <summary>The container both packages and the index use: a zip with a JSON manifest, scrambled as a whole.</summary>
internal static class PackageFormat
{
    public const string ManifestEntry = "manifest.json";
    public const string IndexEntry = "index.json";


    /// <summary>Descrambles a copy of the bytes and opens them; refuses anything that is not such a container.</summary>
    public static ZipArchive Open(byte[] scrambled, byte key, string what)
    {
        var bytes = (byte[])scrambled.Clone();
        ByteScrambler.Apply(bytes, key);
        try
        {
            return new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException ex)
        {
            throw new ContentException($"{what} does not descramble into a package container (wrong key or damaged file): {ex.Message}", ex);
        }
    }

    public static T ReadJson<T>(ZipArchive zip, string entryName, JsonTypeInfo<T> type, string what)
    {
        try
        {
            // The container's directory is read on first use: a damaged one fails here.
            var entry = zip.GetEntry(entryName) ?? throw new ContentException($"{what} has no {entryName}; it was not written by the pack tool.");
            if (entry.Length > ContentFile.TextLimit) throw TooLarge(what, entryName, entry.Length);
            using var stream = entry.Open();
            return JsonSerializer.Deserialize(stream, type) ?? throw new ContentException($"{what}: {entryName} is empty.");
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            throw new ContentException($"{what}: {entryName} cannot be read: {ex.Message}", ex);
        }
    }

    public static byte[] ReadBytes(ZipArchive zip, string entryName, string what)
    {
        try
        {
            var entry = zip.GetEntry(entryName) ?? throw new ContentException($"{what} lists '{entryName}' but does not hold it.");
            // A container's sizes are its own claim: the copy stops at the limit whatever the entry says.
            if (entry.Length > ContentFile.TextLimit) throw TooLarge(what, entryName, entry.Length);
            using var stream = entry.Open();
            using var copy = new MemoryStream();
            var buffer = new byte[81920];
            for (int read; (read = stream.Read(buffer)) > 0;)
            {
                if (copy.Length + read > ContentFile.TextLimit) throw TooLarge(what, entryName, copy.Length + read);
                copy.Write(buffer, 0, read);
            }
            return copy.ToArray();
        }
        catch (InvalidDataException ex)
        {
            throw new ContentException($"{what}: '{entryName}' is damaged: {ex.Message}", ex);
        }
    }

    private static ContentException TooLarge(string what, string entryName, long length) =>
        new($"{what}: '{entryName}' unpacks to {length:N0} bytes or more, over the {ContentFile.TextLimit / (1024 * 1024)} MiB an asset may have.");
}

/// <summary>The manifests' reader and writer, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, PropertyNameCaseInsensitive = true,
    WriteIndented = true, DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(PackageManifest))]
[JsonSerializable(typeof(IndexManifest))]
internal sealed partial class PackageJson : JsonSerializerContext;
