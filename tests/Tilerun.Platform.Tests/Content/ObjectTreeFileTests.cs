/*
 * Exercises the YAML form of object trees in both directions: ObjectTreeReader parses text, the
 * content services build live objects from it, and ObjectTreeWriter turns objects back into text.
 * Good files are checked by comparing the built objects with the values written, and by writing,
 * loading and writing again. Bad files are tables of text with the line, field and wording that
 * the ContentException must carry. The test instance owns one ContentFixture, whose Dispose also
 * fails a test that logged an unexpected error.
 */
using System.Numerics;
using Tilerun.Platform.Content;
using Tilerun.Platform.Content.ObjectTree;

namespace Tilerun.Platform.Tests.Content;

public sealed class ObjectTreeFileTests : IDisposable
{
    /// <summary>
    /// Gives a value to most of Sample's field kinds, and has references that point down to
    /// children defined later in the text. anchorMax is left out on purpose of no one value: it
    /// must keep the default that FixtureRect gives it.
    /// </summary>
    private const string Template = """
        name: Panel
        tag: Player
        layer: 5
        rect:
          anchorMin: [0, 0.5]
          sizeDelta: [200, 80]
        components:
        - type: Sample
          enabled: false
          fields:
            count: 7
            speed: 0.25
            on: true
            label: "hello: world"
            mood: Angry
            v2: [1, 2]
            v3: [1, 2, 3]
            v4: [1, 2, 3, 4]
            turn: [0, 90, 0]
            tint: "#FF000080"
            numbers: [3, 1, 2]
            points: [[0, 0, 1], [2, 0, 0]]
            stats:
              hp: 12
              names: ["a", "b"]
            target: { ref: "Panel/Body" }
            other: { ref: "Panel/Body/Inner#Sample" }
            holder: { ref: "Panel/Body#Transform" }
            secret: "s3"
        children:
        - name: Body
          active: false
          transform:
            position: [1, 2, 3]
            rotation: [0, 0, 45]
            scale: [2, 2, 2]
          children:
          - name: Inner
            components:
            - type: Sample
        """;

    private readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Parses and builds in one step, so a fault found in either stage reaches the caller from
    /// here. Only the first root is returned; tests with several roots call Build themselves.
    /// </summary>
    private GameObject Load(string text, string file = "test.yaml") =>
        content.Services.Build(ObjectTreeReader.Parse(text, file, content.Services.Types))[0];

    [Fact]
    public void A_template_round_trips_through_the_writer_and_loader_with_every_value_kept()
    {
        // The hand-written text need not match the writer's layout, so the first written text is
        // compared with a second one made after reloading it. That alone would miss a value lost
        // on the very first load, which is why the fields of the first tree are then checked one
        // by one.
        var panel = Load(Template);
        var first = ObjectTreeWriter.WriteTemplate(panel, content.Services);
        var again = ObjectTreeWriter.WriteTemplate(Load(first), content.Services);

        Assert.Equal(first, again);
        Assert.Contains("rect:", first);
        var sample = panel.GetComponent<Sample>()!;
        Assert.Equal(("Player", 5, false), (panel.Tag, panel.Layer, sample.Enabled));
        Assert.Equal((7, 0.25f, true, "hello: world", Mood.Angry), (sample.count, sample.speed, sample.on, sample.label, sample.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (sample.v2, sample.v3, sample.v4));
        // The file gives angles in degrees and the field is a quaternion, so the angle read back
        // is compared to three decimals instead of exactly.
        Assert.Equal(90f, sample.turn.ToEulerDegrees().Y, 3);
        // The last two hex digits are the alpha: 0x80 is 128, so 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), sample.tint);
        Assert.Equal([3, 1, 2], sample.numbers);
        Assert.Equal([new Vector3(0, 0, 1), new Vector3(2, 0, 0)], sample.points);
        Assert.Equal(12, sample.stats.hp);
        Assert.Equal(["a", "b"], sample.stats.names);
        Assert.Equal("s3", sample.Secret);
        var rect = Assert.IsType<FixtureRect>(panel.Transform);
        // The file sets anchorMin and sizeDelta only; anchorMax is still Vector2.One from its
        // initializer.
        Assert.Equal((new Vector2(0, 0.5f), Vector2.One, new Vector2(200, 80)), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        var body = panel.Transform.Find("Body")!;
        Assert.False(body.GameObject.ActiveSelf);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(2, 2, 2)), (body.LocalPosition, body.LocalScale));
        Assert.Equal(45f, body.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// A path starts at the root's own name. "Panel/Body" alone means the object, "#Transform" its
    /// transform, and "#Sample" a component on the object the path leads to.
    /// </summary>
    [Fact]
    public void References_by_path_resolve_to_the_object_or_component_of_the_same_file()
    {
        var panel = Load(Template);
        var sample = panel.GetComponent<Sample>()!;
        var body = panel.Transform.Find("Body")!;

        Assert.Same(body.GameObject, sample.target);
        Assert.Same(body, sample.holder);
        Assert.Same(body.Find("Inner")!.GameObject.GetComponent<Sample>(), sample.other);
    }

    [Fact]
    public void Fields_are_filled_before_Awake_runs()
    {
        var root = Load("""
            name: Root
            components:
            - type: Sample
              fields: { count: 4 }
            """);

        // The recorded value would be -1 if Awake had not run and 0 if it had run before the field
        // was filled.
        Assert.Equal(4, root.GetComponent<Sample>()!.CountSeenInAwake);
    }

    [Fact]
    public void A_scene_file_holds_several_roots_that_may_refer_to_each_other()
    {
        // A list at the top level makes the file a scene. A refers to a child of B, which comes
        // later in the text, so references can only be resolved once the objects of all roots
        // exist.
        var doc = ObjectTreeReader.Parse("""
            - name: A
              components:
              - type: Sample
                fields: { target: { ref: "B/Child" } }
            - name: B
              children:
              - name: Child
            """, "scene.yaml", content.Services.Types);
        var roots = content.Services.Build(doc);

        Assert.True(doc.IsScene);
        // Checked before the scene is built a second time below, while the active scene holds just
        // these two roots, in file order.
        Assert.Equal(["A", "B"], content.Host.Engine.Scenes.ActiveScene.RootObjects.Select(r => r.Name));
        Assert.Same(roots[1].Transform.Find("Child")!.GameObject, roots[0].GetComponent<Sample>()!.target);
        Assert.Equal(ObjectTreeWriter.WriteScene(roots, content.Services),
            ObjectTreeWriter.WriteScene(content.Services.Build(ObjectTreeReader.Parse(ObjectTreeWriter.WriteScene(roots, content.Services), "again.yaml", content.Services.Types)), content.Services));
    }

    /// <summary>
    /// Rows hold the text, the faulty line and the field. A field name is the object path, then '#'
    /// and the component type, then '.' and the key: "count: lots" is the fifth line of its text
    /// and belongs to "R#Sample.count". An unknown key on the root object is placed under "(root)/"
    /// instead.
    /// </summary>
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    count: lots\n", 5, "R#Sample.count" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    nope: 1\n", 5, "R#Sample.nope" },
        { "name: R\ncomponents:\n- type: Missing\n", 3, "R#Missing" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    mood: Sleepy\n", 5, "R#Sample.mood" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    other: { ref: \"R/Nowhere#Sample\" }\n", 5, "R#Sample.other" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    v3: [1, 2]\n", 5, "R#Sample.v3" },
        { "name: R\nlayer: 40\n", 2, "R.layer" },
        { "name: R\ncolour: red\n", 2, "(root)/colour" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_file_fails_naming_its_file_line_and_field(string text, int line, string field)
    {
        var ex = Assert.Throws<ContentException>(() => Load(text, "bad.yaml"));

        Assert.Equal(("bad.yaml", line, field), (ex.File, (int)ex.Line, ex.Field));
        Assert.StartsWith($"bad.yaml:{line}: field '{field}'", ex.Message);
        // A refused file must leave no half-made objects in the scene, even when the fault is a
        // reference that leads nowhere.
        Assert.Empty(content.Host.Engine.Scenes.ActiveScene.RootObjects);
    }

    /// <summary>
    /// Wider than the table above: the last column is a fragment of the message that tells the
    /// reader what to write. The field is null when the fault lies in the document as a whole. For
    /// an unknown object key the place is the parent's path, so 'colour' on child C of R gives
    /// "R/colour", where the same key on the root gives "(root)/colour".
    /// </summary>
    public static TheoryData<string, int, string?, string> Mistakes => new()
    {
        { "name: R\n---\nname: S\n", 1, null, "expected one YAML document, found 2" },
        { "just text\n", 1, null, "the file must hold one object (a mapping) or a list of root objects" },
        { "- 5\n", 1, "root object", "expected a mapping, got" },
        { "tag: T\n", 1, "name", "every object needs a name" },
        { "name: [a]\n", 1, "name", "expected a text, got" },
        { "name: R\ncolour: red\n", 2, "(root)/colour", "unknown object key; use one of" },
        { "name: R\nchildren:\n- name: C\n  colour: red\n", 4, "R/colour", "unknown object key" },
        { "name: R\nactive: maybe\n", 2, "R.active", "expected true or false, got 'maybe'" },
        { "name: R\nlayer: 40\n", 2, "R.layer", "expected a layer number from 0 to 31" },
        { "name: R\nchildren: none\n", 2, "R.children", "expected a list, got" },
        { "name: R\ntransform: {}\nrect: {}\n", 3, "R.rect", "an object has either 'transform' or 'rect', not both" },
        { "name: R\ntransform:\n  type: Sample\n", 3, "R.transform.type", "Sample is not a transform kind" },
        { "name: R\ntransform:\n  position: 5\n", 3, "R.transform.position", "expected [x, y, z], got" },
        { "name: R\ntransform:\n  position: [1, x, 3]\n", 3, "R.transform.position", "expected a number, got" },
        { "name: R\ncomponents:\n- enabled: true\n", 3, "R.components", "a component needs a 'type'" },
        { "name: R\ncomponents:\n- type: Transform\n", 3, "R#Transform", "a transform is not a component entry" },
        { "name: R\ncomponents:\n- type: Sample\n  colour: red\n", 4, "R#Sample.colour", "unknown component key; use type, enabled and fields" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    nope: 1\n", 5, "R#Sample.nope", "Sample has no saved field of that name (saved fields: count, speed, on," },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    count: ~\n", 5, "R#Sample.count", "expected a Int32, got nothing" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    on: yes\n", 5, "R#Sample.on", "expected true or false, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    mood: 1\n", 5, "R#Sample.mood", "'1' is not a Mood; use one of" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    v2: [1, 2, 3]\n", 5, "R#Sample.v2", "expected a list of 2 numbers, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    v3: [1, a, 3]\n", 5, "R#Sample.v3", "expected a number, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    numbers: 3\n", 5, "R#Sample.numbers", "expected a list, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    target: R\n", 5, "R#Sample.target", "expected { ref: \"Path/To/Object#Component\" } or { asset: \"resource/path\" }, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    target: { asset: \"no/such\" }\n", 5, "R#Sample.target", "no template at resource path 'no/such'" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    icon: \"no/such\"\n", 5, "R#Sample.icon", "expected { asset: \"resource/path\" } naming a Sprite, got" },
        { "name: R\ncomponents:\n- type: Sample\n  fields:\n    icon: { asset: \"no/such\" }\n", 5, "R#Sample.icon", "no Sprite at resource path 'no/such'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_told_with_its_line_its_place_and_what_to_write(string text, int line, string? field, string says)
    {
        // The rows that name the asset "no/such" also log an error line, which would fail the test
        // in Dispose if it were not announced here.
        content.LogSink.Expect("no such resource (looked for no/such");
        var ex = Assert.Throws<ContentException>(() => Load(text, "bad.yaml"));

        Assert.Equal((line, field), ((int)ex.Line, ex.Field));
        Assert.Contains(says, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Layers_run_from_0_to_31_and_a_colour_may_be_three_or_four_numbers()
    {
        // Uses both ends of the layer range, 31 and 0. Two Sample components sit on one object and
        // come back in file order; the tint with three numbers gets an alpha of 1.
        var root = Load("name: R\nlayer: 31\nchildren:\n- name: C\n  layer: 0\ncomponents:\n- type: Sample\n  fields:\n    tint: [1, 0.5, 0]\n- type: Sample\n  fields:\n    tint: [1, 0.5, 0, 0.25]\n");

        Assert.Equal((31, 0), (root.Layer, root.Transform.Find("C")!.GameObject.Layer));
        var tints = root.GetComponents<Sample>().Select(c => c.tint).ToArray();
        Assert.Equal([new Color(1f, 0.5f, 0f, 1f), new Color(1f, 0.5f, 0f, 0.25f)], tints);
    }

    [Fact]
    public void A_nullable_field_takes_nothing_or_a_value_and_values_nested_too_deep_are_refused()
    {
        // maybe starts at 1 and level at null, so the null and the 3 read back can only have come
        // from the file.
        var root = Load("name: R\ncomponents:\n- type: Optional\n  fields:\n    maybe: ~\n    level: 3\n");
        var optional = root.GetComponent<Optional>()!;
        Assert.Equal(((int?)null, (int?)3), (optional.maybe, optional.level));

        // Eighteen openings around a final "{}" make nineteen mappings, one inside the other, with
        // as many closing braces as openings. The YAML is well formed, so the refusal comes from
        // the depth alone.
        string deep = string.Concat(Enumerable.Repeat("{ inner: ", 18)) + "{}" + new string('}', 18);
        var ex = Assert.Throws<ContentException>(() => Load($"name: S\ncomponents:\n- type: Optional\n  fields:\n    nest: {deep}\n", "deep.yaml"));
        Assert.Contains("values nest too deeply", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Broken_yaml_fails_with_its_line()
    {
        var ex = Assert.Throws<ContentException>(() => Load("name: R\nchildren: [\n  - x: {\n", "broken.yaml"));

        Assert.Equal("broken.yaml", ex.File);
        Assert.True(ex.Line >= 2, ex.Message);
    }

    [Fact]
    public void The_writer_refuses_a_reference_it_cannot_name()
    {
        var root = Load("name: R\ncomponents:\n- type: Sample\n");
        // The new object is neither inside R's tree nor loaded from a resource path, so there is
        // no path or asset name the writer could put in the file.
        root.GetComponent<Sample>()!.target = new GameObject("Elsewhere");

        var ex = Assert.Throws<ContentException>(() => ObjectTreeWriter.WriteTemplate(root, content.Services));
        Assert.Contains("R#Sample.target", ex.Message);
    }
}

/// <summary>
/// Lets assertions state rotations in degrees, as the files do.
/// </summary>
internal static class QuaternionTestExtensions
{
    public static Vector3 ToEulerDegrees(this Quaternion q) => EulerAngles.FromQuaternion(q);
}

public sealed class Optional : Behaviour
{
    /// <summary>
    /// Starts at a value other than null, so that reading '~' makes a visible change.
    /// </summary>
    public int? maybe = 1;
    public int? level;
    public Nest nest = new();
}

/// <summary>
/// A type that holds itself, which lets a file nest values to any depth. The inner field must start
/// as null: an initializer that made a new Nest would create objects without end.
/// </summary>
[Serializable]
public sealed class Nest
{
    public Nest? inner;
}
