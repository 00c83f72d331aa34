/*
 * Checks that unreadable content ends in a ContentException whose message names the file, and the
 * line or field where there is one. The tests go from the outside in: file size, then UTF-8
 * decoding, then YAML value and syntax faults, then the entries of a sprite atlas index. Those
 * that need a file on disk use a temporary folder made for the test instance and deleted in
 * Dispose; the rest pass text or bytes straight in with a made-up name such as "x.yaml".
 */
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Tests.Content;

/// <summary>How content text is read: its size before its bytes, its encoding, and YAML faults told with their place.</summary>
public sealed class ContentReadingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilerun-reading-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_text_file_over_its_limit_is_refused_before_it_is_read()
    {
        string path = Path.Combine(folder, "huge.yaml");
        // SetLength makes the file one byte too long without writing any text: 4 × 1024 × 1024 + 1
        // = 4,194,305, the number in the message. The using block closes the file before ReadText
        // opens it.
        using (var file = File.Create(path)) file.SetLength(ContentFile.TextLimit + 1);

        var ex = Assert.Throws<ContentException>(() => ContentFile.ReadText(path));

        Assert.Equal($"{path}: the file is 4,194,305 bytes, over the 4 MiB a content file of its kind may have", ex.Message);
    }

    [Fact]
    public void Text_is_utf8_without_its_byte_order_mark_and_a_bad_byte_names_its_line()
    {
        Assert.Equal("a: 1", ContentFile.DecodeUtf8([0xEF, 0xBB, 0xBF, .. "a: 1"u8], "x.yaml"));

        var ex = Assert.Throws<ContentException>(() => ContentFile.DecodeUtf8([.. "a: 1\nb: 2\nc: "u8, 0xFF, .. "\n"u8], "x.yaml"));

        Assert.Equal(3, ex.Line);
        Assert.StartsWith("x.yaml:3: the text is not UTF-8", ex.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> YamlFaults => new()
    {
        { "count: lots\n", "x.yaml:1: field 'count': 'lots' is not a number" },
        { "count: [1, 2]\n", "x.yaml:1: field 'count': expected a whole number, found a list" },
        { "count: {a: 1}\n", "x.yaml:1: expected a whole number, found a mapping" },
        { "count: 99999999999999\n", "x.yaml:1: field 'count': '99999999999999' is not a number this key can hold (it is too large)" },
        { "count: 1\ncuont: 2\n", "x.yaml:2: field 'cuont': no such key here" },
        { "items:\n- { size: 2.5, on: maybe }\n", "x.yaml:2: field 'on': 'maybe' is not true or false" },
    };

    [Theory]
    [MemberData(nameof(YamlFaults))]
    public void A_YAML_fault_becomes_one_content_error_with_its_line_and_key_in_the_contents_words(string yaml, string message)
    {
        // The camel-case convention is what matches the key 'count' to the property Count.
        var reader = new YamlDotNet.Serialization.DeserializerBuilder()
            .WithNamingConvention(YamlDotNet.Serialization.NamingConventions.CamelCaseNamingConvention.Instance).Build();

        var thrown = Record.Exception(() => reader.Deserialize<Sample>(yaml));

        // Is must recognise the exception before it is converted; the message shows what the
        // library threw if it does not.
        Assert.True(thrown is not null && YamlFailure.Is(thrown), $"the library threw {thrown}");
        var error = YamlFailure.ToContentError("x.yaml", thrown, yaml);
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        // A .NET type name or the library's own wording in the message would mean that its text
        // was passed on rather than translated.
        Assert.DoesNotContain("System.", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("deserializ", error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    // The scanner gives up with a plain invalid-operation exception and no place: the line is found again.
    [InlineData("name: A\nchildren:\n  - [unclosed: {\n  b: 1\nc: 2\n", "x.yaml:3: not valid YAML: the text cannot be read on past here")]
    [InlineData("name: A\nchildren:\n- name: B\n  rect: { pivot: [0.5,\n- name: C\n", "x.yaml:5: not valid YAML: ")]
    [InlineData("name: A\nchildren:\n- name: B\n name: C\n", "x.yaml:4: not valid YAML: ")]
    public void A_YAML_syntax_error_in_an_object_tree_names_its_line_whatever_the_parser_threw(string yaml, string message)
    {
        // Only parsing is under test, so no engine or fixture is needed, just a type registry for
        // the reader.
        var ex = Assert.Throws<ContentException>(() => Platform.Content.ObjectTree.ObjectTreeReader.Parse(yaml, "x.yaml", new ComponentTypes(typeof(ContentReadingTests).Assembly)));

        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../art-1.png")]
    [InlineData("sub/art-1.png")]
    [InlineData("/etc/passwd")]
    public void An_atlas_page_that_is_not_a_file_beside_the_index_is_refused(string page)
    {
        string path = Path.Combine(folder, SpriteAtlasIndex.FileName);
        // The index is written with the bad page name in it, so the refusal has to come from Read.
        // Pages are named by position, hence the field "pages[0]".
        new SpriteAtlasIndex([page], new Dictionary<string, SpriteAtlasRegion>()).Write(path);

        var ex = Assert.Throws<ContentException>(() => SpriteAtlasIndex.Read(path));

        Assert.Equal("pages[0]", ex.Field);
    }

    [Fact]
    public void An_atlas_region_off_any_page_is_refused()
    {
        string path = Path.Combine(folder, SpriteAtlasIndex.FileName);
        // Adding 10 to int.MaxValue in 32 bits wraps round to a negative number, so a bounds check
        // that simply compared such a sum with a limit would let this region pass.
        new SpriteAtlasIndex(["art-0.png"], new Dictionary<string, SpriteAtlasRegion> { ["art/a.svg"] = new(0, 10, 10, int.MaxValue, 5) }).Write(path);

        var ex = Assert.Throws<ContentException>(() => SpriteAtlasIndex.Read(path));

        Assert.Equal("art/a.svg", ex.Field);
    }

    /// <summary>
    /// Inside this class the nested type hides the Sample component of the same namespace, so the
    /// YAML library fills plain properties and no engine object is made.
    /// </summary>
    private sealed class Sample
    {
        public int Count { get; set; }
        public List<Item> Items { get; set; } = new();
    }

    private sealed class Item
    {
        public float Size { get; set; }
        public bool On { get; set; }
    }
}
