using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Physics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// Builds the finish pieces and the tile template: the 30-unit entrance corridor, the multiplier strip
/// template (7 units, five holes in the avatar's lane), the final stage and the floor tile.
/// Everything runs along the lane x = 0 of the last segment's exit.
/// </summary>
public static class FinishBuilder
{
    public const string EntranceName = "EndEntrance";
    public const string StageName = "FinalStage";
    public const string StageFloorName = "Bottom";
    public const string StripName = "LineStraight";
    public const string TileName = "Dimian";
    public const string StripTriggerTag = "TriggerStraightLine";
    public const string TileTag = "Puck";
    public const int HolesPerStrip = 5;
    public const float StageHalfWidth = 3.5f;
    public const float StageLength = 7f;

    /// <summary>Floor one cell wide between two walls, from z 0 to 29 (cell centres).</summary>
    public static GameObject Entrance(Transform parent, LevelTheme theme)
    {
        var root = SegmentBuilder.Child(parent, EntranceName, Vector3.Zero, LevelLayers.Scenery);
        root.SetActive(false);
        var b = new MeshBatch { Palette = theme };
        int length = GroundInfo.EntranceLength;
        for (int z = 0; z < length; z++)
        {
            BlockShapes.Floor(b, 0, z);
            BlockShapes.Wall(b, -1, z);
            BlockShapes.Wall(b, 1, z);
        }
        Draw(root, b, "Entrance");
        foreach (int side in (int[])[-1, 1])
        {
            var wall = SegmentBuilder.Child(root.Transform, side < 0 ? "WallLeft" : "WallRight", new Vector3(side, 0, 0), LevelLayers.Blocks);
            wall.Tag = nameof(Obst.Wall);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, LevelLook.WallHeight, length);
            box.Center = new Vector3(0, LevelLook.WallHeight / 2, (length - 1) / 2f);
        }
        return root;
    }

    /// <summary>
    /// The final stage, raised by the assembly to the stage height. Its collider reaches down to the floor
    /// (and below, for tall stages) so that the movement ray meets its near face from the strips.
    /// </summary>
    public static GameObject Stage(Transform parent, LevelTheme theme)
    {
        var root = SegmentBuilder.Child(parent, StageName, Vector3.Zero, LevelLayers.Blocks);
        root.SetActive(false);
        root.Tag = nameof(Obst.CubeHoleVictory);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        const float below = 8f, above = 1f;
        box.Size = new Vector3(2 * StageHalfWidth, below + above, StageLength);
        box.Center = new Vector3(0, (above - below) / 2, StageLength / 2 - 0.5f);

        var pedestal = new MeshBatch { Palette = theme };
        pedestal.Box(new Vector3(-StageHalfWidth, -below, -0.5f), new Vector3(StageHalfWidth, -0.05f, StageLength - 0.5f),
            Paint.StageRim, Paint.StageSide);
        Gate(pedestal);
        Draw(SegmentBuilder.Child(root.Transform, "Pedestal", Vector3.Zero, LevelLayers.Scenery), pedestal, "Pedestal");

        // The floor that lights up at a full finish. The finish colours an unseen light (black until then), which
        // the floor shows as its checks brightening.
        var top = new MeshBatch { Palette = theme };
        top.Box(new Vector3(-StageHalfWidth, -0.05f, -0.5f), new Vector3(StageHalfWidth, 0, StageLength - 0.5f), Paint.StageRim, Paint.StageRim);
        const float inset = 0.25f;
        for (int x = 0; x < 2 * StageHalfWidth; x++)
            for (int z = 0; z < StageLength; z++)
            {
                float x0 = MathF.Max(-StageHalfWidth + inset, x - StageHalfWidth), x1 = MathF.Min(StageHalfWidth - inset, x + 1 - StageHalfWidth);
                float z0 = MathF.Max(-0.5f + inset, z - 0.5f), z1 = MathF.Min(StageLength - 0.5f - inset, z + 0.5f);
                top.Flat(x0, z0, x1, z1, 0.002f, ((x + z) & 1) == 0 ? Paint.StageTop : Paint.StageTopAlt);
            }
        var shown = Draw(SegmentBuilder.Child(root.Transform, "Floor", Vector3.Zero, LevelLayers.Scenery), top, "StageFloor");
        var light = SegmentBuilder.Child(root.Transform, StageFloorName, Vector3.Zero, LevelLayers.Scenery).AddComponent<MeshRenderer>();
        light.Mesh = shown.Mesh;
        light.Material = new Material("StageLight", Color.Black);
        light.Enabled = false;
        var glow = root.AddComponent<StageGlow>();
        glow.light = light;
        glow.floor = shown;
        shown.Material = new Material("StageFloor", glow.unlit);
        return root;
    }

    /// <summary>
    /// One strip: a coloured floor either side of the lane, coloured rails, five holes in the lane, the
    /// strips' start trigger, a confetti trigger and the multiplier label.
    /// </summary>
    public static GameObject StripTemplate(Transform parent, LevelTheme theme)
    {
        var root = SegmentBuilder.Child(parent, StripName, Vector3.Zero, LevelLayers.Scenery);
        var strip = root.AddComponent<LineStraight>();
        int length = GroundInfo.StripLength;
        float z0 = -0.5f, z1 = length - 0.5f;
        // Four coloured meshes: the two wings of floor and the two rails beside the lane.
        var meshes = new List<MeshRenderer>
        {
            Piece(root, "WingLeft", b => b.Flat(-StageHalfWidth, z0, -1.5f, z1, 0, Color.White)),
            Piece(root, "WingRight", b => b.Flat(1.5f, z0, StageHalfWidth, z1, 0, Color.White)),
            Piece(root, "RailLeft", b => b.Box(new(-1.5f, 0, z0), new(-0.5f, 0.3f, z1), Color.White, Color.White)),
            Piece(root, "RailRight", b => b.Box(new(0.5f, 0, z0), new(1.5f, 0.3f, z1), Color.White, Color.White)),
        };
        var lane = new MeshBatch { Palette = theme };
        for (int z = 0; z < length; z++)
        {
            bool hole = z >= 1 && z <= HolesPerStrip;
            if (hole) BlockShapes.Pit(lane, 0, z);
            else lane.Flat(-0.5f, z - 0.5f, 0.5f, z + 0.5f, 0, Paint.Floor);
        }
        Draw(SegmentBuilder.Child(root.Transform, "Lane", Vector3.Zero, LevelLayers.Scenery), lane, "Lane");
        strip.meshs = meshes.ToArray();
        for (int z = 1; z <= HolesPerStrip; z++)
            strip.cubeHoleNews.Add(SegmentBuilder.Hole(root.Transform, new Vector3(0, 0, z), $"Hole_{z}"));

        var start = Trigger(root, "StartTrigger", new Vector3(0, 0, -0.25f), new Vector3(1, 1, 0.5f));
        start.Tag = StripTriggerTag;
        var confetti = Trigger(root, "Confetti", new Vector3(0, 0, length - 1), new Vector3(1, 1, 1)).AddComponent<ConfettiTrigger>();
        confetti.ConfettiWithSticks = [Stick(confetti.Transform, -1.2f), Stick(confetti.Transform, 1.2f)];

        var label = SegmentBuilder.Child(root.Transform, "Label", new Vector3(2.5f, 0.01f, length / 2f - 0.5f), LevelLayers.Scenery);
        label.AddComponent<MeshRenderer>().SharedMaterial = LevelLook.Plain("Label");
        strip.text = label.AddComponent<MeshLabel>();
        strip.text.CharHeight = 0.7f;
        strip.text.Content = LineStraight.Label(0);
        return root;
    }

    /// <summary>The floor tile: one tile height tall from its pivot, so a stack of them stands flush.</summary>
    public static GameObject TileTemplate(Transform parent)
    {
        var root = SegmentBuilder.Child(parent, TileName, Vector3.Zero, LevelLayers.Tiles);
        root.Tag = TileTag;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, GroundInfo.TileHeight, 0.9f);
        box.Center = new Vector3(0, GroundInfo.TileHeight / 2, 0);
        var b = new MeshBatch();
        b.Box(new Vector3(-0.45f, 0, -0.45f), new Vector3(0.45f, GroundInfo.TileHeight - 0.02f, 0.45f), LevelLook.Tile, LevelLook.TileSide);
        var renderer = Draw(root, b, "Tile");
        var item = root.AddComponent<DimianItem>();
        item.meshRenderer = renderer;
        item.mats = [renderer.SharedMaterial!, new Material("TileGold", new Color(1f, 0.85f, 0.35f))];
        return root;
    }

    private static MeshRenderer Piece(GameObject root, string name, Action<MeshBatch> shape)
    {
        var b = new MeshBatch();
        shape(b);
        var renderer = Draw(SegmentBuilder.Child(root.Transform, name, Vector3.Zero, LevelLayers.Scenery), b, name);
        renderer.SharedMaterial = new Material(name, Color.Yellow);
        return renderer;
    }

    private static GameObject Trigger(GameObject root, string name, Vector3 position, Vector3 size)
    {
        var go = SegmentBuilder.Child(root.Transform, name, position, LevelLayers.IgnoreRaycast);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
        return go;
    }

    /// <summary>A pole with a ball on top and a pennant, shown as the avatar passes the strip.</summary>
    private static GameObject Stick(Transform parent, float x)
    {
        var b = new MeshBatch();
        Color[] colours = [new(1f, 0.3f, 0.4f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.5f, 0.95f, 0.4f)];
        var pole = new Color(0.9f, 0.9f, 0.94f);
        b.Box(new Vector3(-0.04f, 0, -0.04f), new Vector3(0.04f, 2.2f, 0.04f), pole, new Color(0.72f, 0.72f, 0.8f));
        b.Box(new Vector3(-0.09f, 2.2f, -0.09f), new Vector3(0.09f, 2.38f, 0.09f), colours[2], colours[2]);
        // The pennant flies outwards, away from the lane, seen from both sides.
        float side = x < 0 ? -1f : 1f;
        var flag = colours[x < 0 ? 0 : 1];
        Vector3 top = new(0, 2.15f, 0), bottom = new(0, 1.55f, 0), tip = new(side * 0.75f, 1.85f, 0);
        b.Quad(top, tip, bottom, bottom, -Vector3.UnitZ, flag);
        b.Quad(top, bottom, tip, tip, Vector3.UnitZ, flag);
        var stick = SegmentBuilder.Child(parent, x < 0 ? "StickLeft" : "StickRight", new Vector3(x, 0, 0), LevelLayers.Scenery);
        Draw(stick, b, "Confetti");
        stick.SetActive(false);
        return stick;
    }

    /// <summary>
    /// A finish gate across the back of the stage: two posts and a banner of black and white checks, so the stage
    /// reads as the goal from the strips on.
    /// </summary>
    private static void Gate(MeshBatch b)
    {
        const float z = StageLength - 1.1f, post = 0.18f, height = 2.6f, banner = 0.6f, depth = 0.12f;
        float x = StageHalfWidth - 0.4f;
        foreach (float side in (float[])[-x, x])
            b.Box(new Vector3(side - post, -0.05f, z - post), new Vector3(side + post, height, z + post), Paint.StageRim, Paint.StageRim);
        int checks = 12;
        float width = 2 * x / checks, bottom = height - banner;
        for (int i = 0; i < checks; i++)
            for (int row = 0; row < 2; row++)
            {
                var colour = ((i + row) & 1) == 0 ? new Color(0.12f, 0.12f, 0.15f) : Color.White;
                float x0 = -x + i * width, y0 = bottom + row * banner / 2;
                b.Box(new Vector3(x0, y0, z - depth), new Vector3(x0 + width, y0 + banner / 2, z + depth), colour, colour);
            }
    }

    private static MeshRenderer Draw(GameObject go, MeshBatch b, string name)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        renderer.SharedMaterial = LevelLook.Plain(name);
        PaintedMesh.Attach(renderer, b);
        return renderer;
    }
}
