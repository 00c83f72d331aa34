/*
 * Tests loading by resource path: sprites, texts and templates found without their file ending,
 * kept after the first load, and reported as null plus an error line when they cannot be had.
 * Resources.Load is static and reads the content that the fixture's constructor configured, so the
 * fixture must exist before a test calls it. Tests write files into the fixture's folder, load
 * them, and look at the asset and at the captured log. Those that provoke an error call Expect
 * first, or Dispose would fail them.
 */
using Tilerun.Platform.Content;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// A plain number or one in px is taken as it stands. With no width and height, or with
    /// percentages, the size is the last two numbers of the viewBox, which may be parted by spaces
    /// or commas.
    /// </summary>
    public static TheoryData<string, float, float> SvgRoots => new()
    {
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"40px\"/>", 120, 40 },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 64 32\"/>", 64, 32 },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100%\" height=\"100%\" viewBox=\"0,0,10,20\"/>", 10, 20 },
    };

    [Theory]
    [MemberData(nameof(SvgRoots))]
    public void A_sprite_knows_its_size_from_the_svg_root(string svg, float width, float height)
    {
        content.Write("ui/icon.svg", svg);

        var sprite = Resources.Load<Sprite>("ui/icon")!;

        Assert.Equal(("ui/icon", width, height), (sprite.Name, sprite.Width, sprite.Height));
    }

    [Fact]
    public void A_png_sprite_takes_its_size_from_the_header()
    {
        // The array ends after the header and holds no pixel data, so the sprite can load only if
        // the image itself is not decoded at this point.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0x2C, 0, 0, 0, 0x96, 8, 6, 0, 0, 0];
        content.WriteBytes("art/photo.png", png);

        var sprite = Resources.Load<Sprite>("art/photo")!;

        Assert.Equal((300f, 150f), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void A_resource_is_loaded_once_and_the_same_asset_comes_back()
    {
        content.Write("data/notes.txt", "hi");

        var first = Resources.Load<TextAsset>("data/notes");

        Assert.Equal("hi", first!.Text);
        // The path with its ending leads to the same instance as the path without it, and PathOf
        // gives the short form.
        Assert.Same(first, Resources.Load<TextAsset>("data/notes.txt"));
        Assert.Equal("data/notes", content.Services.Resources.PathOf(first));
    }

    [Theory]
    [InlineData("ui/none", "ui/none")]
    [InlineData("../outside", "refused")]
    [InlineData("a/../../outside", "refused")]
    [InlineData("/etc/passwd", "refused")]
    public void A_missing_or_escaping_resource_is_null_and_an_error_naming_the_path(string path, string said)
    {
        content.LogSink.Expect("Resources.Load<Sprite>(");
        // Puts a real file just outside the content folder, where both "../outside" and
        // "a/../../outside" lead. Without it a null could simply mean that nothing was there, and
        // the refusal would not be proved.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, "outside.svg"), "<svg width=\"1\" height=\"1\"/>");

        Assert.Null(Resources.Load<Sprite>(path));

        var error = Assert.Single(content.LogSink.Errors);
        Assert.Contains(path, error);
        Assert.Contains(said, error);
    }

    [Fact]
    public void A_broken_file_is_null_and_an_error()
    {
        content.LogSink.Expect("Resources.Load<Sprite>(\"ui/bad\") failed");
        // The file exists and is well-formed XML, but its root is not svg, so the failure comes
        // from reading it and not from finding it.
        content.Write("ui/bad.svg", "<html/>");

        Assert.Null(Resources.Load<Sprite>("ui/bad"));
        Assert.Contains("ui/bad", Assert.Single(content.LogSink.Errors));
    }

    private sealed class Beep(string file)
    {
        public string File { get; } = file;
    }

    [Fact]
    public void A_plugged_in_loader_serves_its_ending_before_a_shorter_one()
    {
        // "click.beep.yaml" also ends in ".yaml", the ending templates use, so the longer ending
        // has to be tried first for this loader to get the file.
        ResourceLoaders.Register<Beep>(".beep.yaml", path => new Beep(path));
        content.Write("sound/click.beep.yaml", "wave: sine");

        var beep = Resources.Load<Beep>("sound/click");

        Assert.EndsWith("click.beep.yaml", beep!.File);
        Assert.Empty(content.LogSink.Errors);
    }

    [Fact]
    public void A_template_is_kept_inactive_and_copies_of_it_run()
    {
        content.Write("templates/Badge.yaml", "name: Badge\ncomponents:\n- type: Sample\n  fields: { count: 2 }\n");

        var template = Resources.Load<GameObject>("templates/Badge")!;
        var copy = EngineObject.Instantiate(template);

        // The template's own flag stays true while it is inactive in the hierarchy, so a copy runs
        // without being switched on. The -1 shows that Awake never ran on the template; the copy's
        // 2 shows that it ran there with the field already filled.
        Assert.True(template.ActiveSelf);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(-1, template.GetComponent<Sample>()!.CountSeenInAwake);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(2, copy.GetComponent<Sample>()!.CountSeenInAwake);
    }

    [Fact]
    public void Asset_fields_load_through_resources_and_are_written_back_by_path()
    {
        content.Write("ui/star.svg", "<svg width=\"8\" height=\"8\"/>");
        content.Write("templates/Star.yaml", "name: Star\ncomponents:\n- type: Sample\n  fields:\n    icon: {asset: \"ui/star\"}\n");

        var star = Resources.Load<GameObject>("templates/Star")!;

        // The field holds the very sprite that Resources.Load returns, and this shared instance is
        // what lets the writer find the path to put back.
        Assert.Same(Resources.Load<Sprite>("ui/star"), star.GetComponent<Sample>()!.icon);
        Assert.Contains("icon: {asset: \"ui/star\"}", Tilerun.Platform.Content.ObjectTree.ObjectTreeWriter.WriteTemplate(star, content.Services));
    }

    [Fact]
    public void Reference_fields_may_name_a_template_as_an_object_or_by_a_component_on_its_root()
    {
        // The field 'target' is a GameObject and accepts any template, but 'other' is a Sample and
        // needs that component on the template's root. Bare has none, so Holder loads while Wrong
        // fails as a whole and comes back null.
        content.LogSink.Expect("template 'templates/Bare' has no Sample on its root");
        content.Write("templates/Badge.yaml", "name: Badge\ncomponents:\n- type: Sample\n");
        content.Write("templates/Bare.yaml", "name: Bare\n");
        content.Write("templates/Holder.yaml",
            "name: Holder\ncomponents:\n- type: Sample\n  fields:\n    target: {asset: \"templates/Bare\"}\n    other: {asset: \"templates/Badge\"}\n");
        content.Write("templates/Wrong.yaml", "name: Wrong\ncomponents:\n- type: Sample\n  fields:\n    other: {asset: \"templates/Bare\"}\n");

        var holder = Resources.Load<GameObject>("templates/Holder")!.GetComponent<Sample>()!;

        Assert.Same(Resources.Load<GameObject>("templates/Bare"), holder.target);
        Assert.Same(Resources.Load<GameObject>("templates/Badge")!.GetComponent<Sample>(), holder.other);
        Assert.Null(Resources.Load<GameObject>("templates/Wrong"));
        Assert.Contains(content.LogSink.Errors, e => e.Contains("template 'templates/Bare' has no Sample on its root", StringComparison.Ordinal));
    }
}
