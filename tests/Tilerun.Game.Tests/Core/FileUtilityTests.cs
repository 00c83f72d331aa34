/*
 * Tests FileUtility.Encypt, which transforms a byte array in place of the caller's reference,
 * using the key from the content settings. ContentServices.Configure must run first, and a second
 * pass with the same key undoes the first.
 */
using System.IO.Compression;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.Packages;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class FileUtilityTests : GameTest
{
    private static readonly DataFolders Content = new(Path.Combine(RepoPaths.Root, "content"), Path.GetTempPath());

    [Fact]
    public void The_key_read_from_the_settings_descrambles_a_package_written_with_it()
    {
        var services = ContentServices.Configure(Engine, Content, typeof(FileUtility).Assembly);
        byte key = services.Settings.DescrambleKey;
        var bytes = PackageWriter.WritePackage("ui", [], [("TextAsset", "hello", "hi"u8.ToArray())], key);

        FileUtility.Encypt(ref bytes);

        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        // ZipArchive can list entries only from a valid archive, so finding the manifest shows
        // that the bytes were restored with the matching key.
        Assert.Contains(zip.Entries, e => e.FullName == "manifest.json");
    }

    [Fact]
    public void Twice_restores_the_bytes_and_an_empty_array_stays_empty()
    {
        ContentServices.Configure(Engine, Content, typeof(FileUtility).Assembly);
        var data = new byte[] { 0, 1, 0x5A, 255 };
        var empty = Array.Empty<byte>();

        FileUtility.Encypt(ref data);
        // Without this check, a method that did nothing would also pass the round trip.
        Assert.NotEqual(new byte[] { 0, 1, 0x5A, 255 }, data);
        FileUtility.Encypt(ref data);
        FileUtility.Encypt(ref empty);

        Assert.Equal(new byte[] { 0, 1, 0x5A, 255 }, data);
        Assert.Empty(empty);
    }

    [Fact]
    public void Without_content_there_is_no_key_and_the_error_names_the_call_that_gives_one()
    {
        var data = new byte[] { 1 };

        var ex = Assert.Throws<InvalidOperationException>(() => FileUtility.Encypt(ref data));

        Assert.Contains("ContentServices.Configure", ex.Message, StringComparison.Ordinal);
        // The missing key is noticed before the data is changed.
        Assert.Equal(new byte[] { 1 }, data);
    }
}
