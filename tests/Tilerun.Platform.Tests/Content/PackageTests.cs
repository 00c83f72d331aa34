/*
 * Tests packages, scrambled zip containers that hold assets and a manifest, and the index that
 * lists packages with their dependencies. PackageWriter produces the bytes in memory, Opened loads
 * them as a package, and PackageIndex.FromBytes reads an index directly. The refusal tests show at
 * which stage a fault appears: some when the package or index is opened, others only when an asset
 * is made from it. Expected values come from the same object-tree reader and writer that serve
 * plain files.
 */
using System.IO.Compression;
using System.Text;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;
using Tilerun.Platform.Content.Packages;

namespace Tilerun.Platform.Tests.Content;

public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// Being a constant, Key + 1 is worked out at compile time and fits a byte without a cast,
    /// which the wrong-key test uses.
    /// </summary>
    private const byte Key = 90;

    private const string TipDlg = """
        name: TipDlg
        components:
        - type: Sample
          fields:
            label: "tip"
            target: {ref: "TipDlg/Text"}
        children:
        - name: Text
          transform:
            position: [0, 40, 0]
        """;

    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Depends on "common", which is never loaded here: opening a package lists its dependencies
    /// but does not need them present.
    /// </summary>
    private static byte[] UiPackage() => PackageWriter.WritePackage("ui", ["common"],
        [(PackageAssetTypes.Template, "TipDlg", Encoding.UTF8.GetBytes(TipDlg)), (PackageAssetTypes.Text, "readme", "words"u8.ToArray())], Key);

    // A package opens on a worker; its task finishes at the next frame boundary, which this stands in for.
    private Task<AssetPackage> Opened(byte[] scrambled, byte key)
    {
        // A package that cannot be opened does not throw here; the fault stays in the returned
        // task and appears when the test awaits it.
        var open = AssetPackage.LoadFromBytesAsync(scrambled, key, content.Services);
        content.Services.Engine.Background.WaitUntilIdle();
        return open;
    }

    [Fact]
    public async Task A_written_package_loads_back_to_the_same_templates()
    {
        var package = await Opened(UiPackage(), Key);

        Assert.Equal("ui", package.Name);
        Assert.Equal(["common"], package.Dependencies);
        Assert.Equal(["GameObject TipDlg", "TextAsset readme"], package.Assets.Select(a => $"{a.Type} {a.Name}"));
        var template = package.LoadAsset<GameObject>("TipDlg")!;
        // The expected text is TipDlg built and written by the plain file route, because the
        // writer's layout may differ from the hand-written text.
        var expected = ObjectTreeWriter.WriteTemplate(
            content.Services.Build(ObjectTreeReader.Parse(TipDlg, "TipDlg.yaml", content.Services.Types))[0], content.Services);
        Assert.Equal(expected, ObjectTreeWriter.WriteTemplate(template, content.Services));
        Assert.False(template.ActiveInHierarchy);
        // Asking for one asset and asking for all give the same instance, so the template is made
        // once.
        Assert.Same(template, package.LoadAllAssets()[0].Asset);
        Assert.Equal("words", package.LoadAsset<TextAsset>("readme")!.Text);
        // An unknown name gives null without an error line; the fixture's Dispose would fail the
        // test on one.
        Assert.Null(package.LoadAsset<GameObject>("Nothing"));
    }

    [Fact]
    public void The_index_lists_packages_with_their_dependencies()
    {
        var bytes = PackageWriter.WriteIndex([new PackageInfo("common", []), new PackageInfo("ui", ["common"])], Key);

        var index = PackageIndex.FromBytes(bytes, Key);

        Assert.Equal(["common:", "ui:common"], index.Packages.Select(p => $"{p.Name}:{string.Join(",", p.Dependencies)}"));
    }

    /// <summary>
    /// The first three rows put a path in the package name, the last in a dependency. After C# and
    /// JSON escaping that last one reads ..\x, so a backslash counts as a separator too.
    /// </summary>
    [Theory]
    [InlineData("../x", "[]")]
    [InlineData("/etc/x", "[]")]
    [InlineData("sub/x", "[]")]
    [InlineData("ui", "[\"..\\\\x\"]")]
    public void An_index_naming_a_file_outside_the_data_folder_is_refused(string name, string dependencies)
    {
        // With two dollar signs, only double braces insert a value and single braces stay as JSON
        // text.
        var json = $$"""{"packages":[{"name":"{{name}}","dependencies":{{dependencies}}}]}""";
        // The container is built by hand so that the names reach FromBytes exactly as given.
        var bytes = Container("index.json", json);

        var ex = Assert.Throws<ContentException>(() => PackageIndex.FromBytes(bytes, Key));
        Assert.Contains("refused", ex.Message);
    }

    [Fact]
    public async Task A_package_that_does_not_descramble_into_a_container_is_refused()
    {
        // Scrambling is an exclusive-or with the key, so undoing 90 with 91 leaves every byte
        // changed by 90 ^ 91 = 1, and the zip container is no longer recognised.
        var wrongKey = Opened(UiPackage(), Key + 1);
        var garbage = Opened([1, 2, 3, 4, 5], Key);

        Assert.Contains("does not descramble", (await Assert.ThrowsAsync<ContentException>(() => wrongKey)).Message);
        await Assert.ThrowsAsync<ContentException>(() => garbage);
        Assert.Throws<ContentException>(() => PackageIndex.FromBytes(UiPackage(), Key + 1));
    }

    [Fact]
    public async Task A_package_with_a_broken_template_is_refused_naming_it()
    {
        var bytes = PackageWriter.WritePackage("ui", [], [(PackageAssetTypes.Template, "Bad", "name: Bad\nlayer: 99\n"u8.ToArray())], Key);

        var ex = await Assert.ThrowsAsync<ContentException>(() => Opened(bytes, Key));
        Assert.Contains("ui.u:Bad:2", ex.Message);
    }

    [Fact]
    public async Task A_package_that_depends_on_itself_or_lists_an_asset_twice_is_refused()
    {
        var selfish = PackageWriter.WritePackage("ui", ["ui"], [(PackageAssetTypes.Text, "readme", "words"u8.ToArray())], Key);
        var twice = PackageWriter.WritePackage("ui", [], [(PackageAssetTypes.Text, "readme", "a"u8.ToArray()), (PackageAssetTypes.Text, "readme", "b"u8.ToArray())], Key);

        Assert.Equal("Package 'ui': its manifest says it depends on itself.", (await Assert.ThrowsAsync<ContentException>(() => Opened(selfish, Key))).Message);
        Assert.Equal("Package 'ui': its manifest lists TextAsset 'readme' twice.", (await Assert.ThrowsAsync<ContentException>(() => Opened(twice, Key))).Message);
        // The same two rules hold for the index. FromBytes is given no file name, and its messages
        // speak of "Android.u".
        Assert.Equal("Android.u: package 'ui' depends on itself.",
            Assert.Throws<ContentException>(() => PackageIndex.FromBytes(PackageWriter.WriteIndex([new PackageInfo("ui", ["ui"])], Key), Key)).Message);
        Assert.Equal("Android.u: package 'ui' is listed twice.",
            Assert.Throws<ContentException>(() => PackageIndex.FromBytes(PackageWriter.WriteIndex([new PackageInfo("ui", []), new PackageInfo("ui", [])], Key), Key)).Message);
    }

    [Fact]
    public async Task A_template_that_cannot_be_made_names_its_fault_rather_than_an_earlier_line()
    {
        // Only the later LoadAsset call logs this line; LoadAllAssets reports the same fault by
        // throwing.
        content.LogSink.Expect("asset GameObject 'Two' cannot be made");
        // Two roots are valid as a scene, so the package opens; the fault appears only when a
        // template is made from the text.
        var bytes = PackageWriter.WritePackage("ui", [], [(PackageAssetTypes.Template, "Two", "- name: A\n- name: B\n"u8.ToArray())], Key);
        var package = await Opened(bytes, Key);

        var ex = Assert.Throws<ContentException>(() => package.LoadAllAssets());

        Assert.Equal("Package 'ui': asset GameObject 'Two' cannot be made: ui.u:Two:1: a template holds exactly one root object, this file has 2", ex.Message);
        // Asked for alone, the same fault is the one error line and no asset.
        Assert.Null(package.LoadAsset<GameObject>("Two"));
        // Exactly one error line, equal to the exception's text, also proves that LoadAllAssets
        // did not log before it threw.
        Assert.Equal(ex.Message, Assert.Single(content.LogSink.Errors));
    }

    [Fact]
    public async Task An_asset_that_is_not_utf8_is_refused_naming_its_line()
    {
        var bytes = PackageWriter.WritePackage("ui", [], [(PackageAssetTypes.Text, "readme", [.. "one\ntwo "u8, 0xC3, 0x28])], Key);

        var ex = await Assert.ThrowsAsync<ContentException>(() => Opened(bytes, Key));

        Assert.StartsWith("ui.u:readme:2: the text is not UTF-8", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Scrambling_twice_restores_the_bytes()
    {
        // Includes the key itself because a byte equal to the key becomes 0 and a 0 becomes the
        // key; with 90, 1 turns into 91 and back.
        byte[] bytes = [0, 1, 0xFF, Key];
        ByteScrambler.Apply(bytes, Key);
        Assert.Equal(new byte[] { Key, 1 ^ Key, 0xFF ^ Key, 0 }, bytes);
        ByteScrambler.Apply(bytes, Key);
        Assert.Equal(new byte[] { 0, 1, 0xFF, Key }, bytes);
    }

    /// <summary>
    /// Makes a scrambled zip with a single entry of any text, for contents that PackageWriter is
    /// not asked to produce.
    /// </summary>
    private static byte[] Container(string entryName, string text)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        using (var stream = zip.CreateEntry(entryName).Open())
            stream.Write(Encoding.UTF8.GetBytes(text));
        // The archive writes its directory when it is disposed, so the bytes are taken only after
        // the inner block has ended.
        var bytes = buffer.ToArray();
        ByteScrambler.Apply(bytes, Key);
        return bytes;
    }
}
