/*
 * Checks the editor markers by collecting what they would draw and comparing the resulting cubes
 * and labels. Segment and Block build a small level by hand, and LevelMarkers.Install adds markers
 * to it; other tests attach marker components directly. Collect is called on the engine after the
 * scene is ready, and the expected values are world positions.
 */
using System.Numerics;
using Tilerun.Game.Editor;
using Tilerun.Game.Level;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Tests.Editor;

[Collection("Game")]
public sealed class EditorMarkerTests : GameTest
{
    private readonly EditorMarkers markers = new();

    private GameObject Segment(string name, float z)
    {
        var segment = new GameObject(name);
        segment.AddComponent<MapItem>();
        segment.Transform.Position = new Vector3(0, 0, z);
        return segment;
    }

    /// <summary>
    /// The position is relative to the segment, so the marker's world z is the segment's z plus the
    /// block's.
    /// </summary>
    private static GameObject Block(GameObject segment, string tag, Vector3 at)
    {
        var block = new GameObject(tag) { Tag = tag };
        block.Transform.SetParent(segment.Transform);
        block.Transform.LocalPosition = at;
        return block;
    }

    [Fact]
    public void The_level_markers_put_a_cube_on_each_special_block_and_number_the_segments_from_the_start()
    {
        // The farther segment is created first, so numbering by creation order would give it 1
        // instead of 2.
        var far = Segment("Far", 20f);
        var near = Segment("Near", 0f);
        Block(near, nameof(Obst.CubeDanger), new Vector3(2, 0, 3));
        // An ordinary wall is included to show that it gets no cube.
        Block(near, nameof(Obst.Wall), new Vector3(1, 0, 1));
        Block(far, nameof(Obst.CubeArrow), new Vector3(-1, 0, 1));
        LevelMarkers.Install();

        Host.Step(2);
        markers.Collect(Engine);

        // The arrow block lies at 20 + 1 = 21 along z. Both sides are sorted by z because the
        // collection order is not part of the check.
        Assert.Equal(
            [(new Vector3(2, 0, 3), new Color(1f, 0.15f, 0.15f)), (new Vector3(-1, 0, 21), new Color(0.2f, 0.9f, 1f))],
            markers.Cubes.Select(c => (c.Center, c.Color)).OrderBy(c => c.Item1.Z));
        Assert.All(markers.Cubes, c => Assert.Equal(new Vector3(0.8f), c.Size));
        Assert.Equal([("1", 0f), ("2", 20f)], markers.Labels.Select(l => (l.Text, l.Position.Z)).OrderBy(l => l.Z));
    }

    [Fact]
    public void Inactive_objects_and_disabled_markers_draw_nothing()
    {
        var shown = new GameObject("Shown").AddComponent<Box1>();
        var off = new GameObject("Off").AddComponent<Box1>();
        off.Enabled = false;
        // This marker stays enabled but its object is inactive, the other way of being switched
        // off from the one above.
        new GameObject("Hidden").AddComponent<Box1>().GameObject.SetActive(false);
        markers.Collect(Engine);
        Assert.Equal(shown.Transform.Position, Assert.Single(markers.Cubes).Center);
    }

    [Fact]
    public void A_pick_icon_writes_its_number_into_its_label_when_drawn()
    {
        var go = new GameObject("Pick");
        var icon = go.AddComponent<BoardPickIcon>();
        icon.lText = go.AddComponent<TextLabel3D>();
        icon.initNum = 12;
        markers.Collect(Engine);
        // Collecting twice must still leave a single label, so results from the earlier pass may
        // not pile up.
        markers.Collect(Engine);
        Assert.Equal("12", icon.lText.text);
        Assert.Equal("12", Assert.Single(markers.Labels).Text);
    }
}
