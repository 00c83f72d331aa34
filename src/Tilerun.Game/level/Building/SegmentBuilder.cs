using System.Numerics;
using Tilerun.Game.Level.Segments;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Physics;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>
/// Turns a parsed segment into its scene object: an inactive child of the level root named after the
/// segment, with its <see cref="MapItem"/>, one merged mesh for everything that never moves, a collider
/// per run of walls, and an object per special block carrying its tag, layer, collider and data.
/// Tiles are not built here: the assembly takes them from the tile pool.
/// </summary>
public sealed class SegmentBuilder
{
    public const string MeshChild = "Blocks";
    public const string FloorChild = "Floor";

    /// <summary>Rows of wall below a level's start: enough to reach the bottom of the screen on the run's first frame.</summary>
    public const int ApronRows = 10;

    private readonly MeshBatch batch = new();
    /// <summary>The floor apart from the blocks, so that the floor skin's material tints it alone.</summary>
    private readonly MeshBatch floorBatch = new();
    private readonly Material material = LevelLook.Plain("Segment");
    private readonly Material wallMaterial = LevelLook.Plain("AppearWall");
    private readonly LevelTheme theme;
    private Mesh? wallCube;

    /// <param name="theme">The palette the segments are first painted with; a later theme repaints them.</param>
    public SegmentBuilder(LevelTheme theme)
    {
        this.theme = theme;
        batch.Palette = theme;
        floorBatch.Palette = theme;
    }

    public GameObject Build(SegmentDefinition segment, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(segment);
        var root = new GameObject(segment.Name);
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        var item = root.AddComponent<MapItem>();
        item.type = segment.Type;
        item.h = segment.H;
        item.offX = segment.OffX;
        item.dimianPoss.AddRange(segment.TileRuns);

        batch.Clear();
        floorBatch.Clear();
        foreach (var cell in segment.Cells) AddCell(segment, cell, root.Transform, item);
        if (segment.Type == MapCellType._Pattern_Start) Apron(segment);
        AddWallRuns(segment, root.Transform);
        if (segment.Start is { } start)
            Child(root.Transform, GroundInfo.StartMarker, new Vector3(start.X, 0, start.Z), LevelLayers.Scenery);

        var drawn = Child(root.Transform, MeshChild, Vector3.Zero, LevelLayers.Scenery);
        var renderer = drawn.AddComponent<MeshRenderer>();
        renderer.Mesh = batch.Build(segment.Name);
        renderer.SharedMaterial = material;
        PaintedMesh.Attach(renderer, batch);
        var floor = Child(root.Transform, FloorChild, Vector3.Zero, LevelLayers.Scenery);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = floorBatch.Build(segment.Name + "_floor");
        floorRenderer.SharedMaterial = FloorSkins.Shared;
        PaintedMesh.Attach(floorRenderer, floorBatch);
        return root;
    }

    private void AddCell(SegmentDefinition segment, SegmentCell cell, Transform root, MapItem item)
    {
        int x = cell.X, z = cell.Z;
        switch (cell.Kind)
        {
            case CellKind.Floor:
            case CellKind.Tile:
                BlockShapes.Floor(floorBatch, x, z);
                break;
            case CellKind.Wall:
                BlockShapes.Wall(batch, x, z, ShownSides(segment, x, z));
                break;
            case CellKind.AppearWall:
                BlockShapes.Floor(floorBatch, x, z);
                AppearWall(root, x, z);
                break;
            case CellKind.Hole:
                BlockShapes.Pit(batch, x, z);
                item.cubeHoleNews.Add(Hole(root, new Vector3(x, 0, z), $"Hole_{x}_{z}"));
                break;
            case CellKind.Corner:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Corner(batch, x, z, cell.Dir);
                Block(root, cell, nameof(Obst.CubeCorner), LevelLayers.Pads, trigger: true).AddComponent<CubeCorner>().dir = cell.Dir;
                break;
            case CellKind.Arrow:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Arrow(batch, x, z, cell.Dir);
                Block(root, cell, nameof(Obst.CubeArrow), LevelLayers.Blocks, trigger: true).AddComponent<CubeArrow>().dir = cell.Dir;
                break;
            case CellKind.Stop:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Stop(batch, x, z);
                Block(root, cell, nameof(Obst.CubeStop), LevelLayers.Blocks, trigger: true).AddComponent<CubeStop>();
                break;
            case CellKind.Teleport:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Teleport(batch, x, z);
                var target = cell.Target ?? new GridPoint(x, z);
                BlockShapes.Ring(batch, target.X, target.Z, 0.2f, 0.3f, 0.01f, Paint.TeleportTarget);
                Block(root, cell, nameof(Obst.Teleport), LevelLayers.Pads, trigger: true)
                    .AddComponent<CubeTeleport>().target = new Vector3(target.X, 0, target.Z);
                break;
            case CellKind.Danger:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Danger(batch, x, z);
                Block(root, cell, nameof(Obst.CubeDanger), LevelLayers.Blocks, trigger: false).AddComponent<CubeDanger>();
                break;
            case CellKind.Reactive:
                BlockShapes.Floor(floorBatch, x, z);
                BlockShapes.Reactive(batch, x, z);
                Block(root, cell, nameof(Obst.Reactive), LevelLayers.Blocks, trigger: false)
                    .GetComponent<BoxCollider>()!.Size = new Vector3(LevelLook.ReactiveWidth, LevelLook.WallHeight, LevelLook.ReactiveWidth);
                break;
        }
    }

    // A side against another plain wall of the segment is covered from every angle; beside an appearing wall, whose
    // block hides until touched, or at the segment's edge, it shows.
    private static BoxSides ShownSides(SegmentDefinition segment, int x, int z)
    {
        var sides = BoxSides.None;
        if (segment.KindAt(x + 1, z) != CellKind.Wall) sides |= BoxSides.PlusX;
        if (segment.KindAt(x - 1, z) != CellKind.Wall) sides |= BoxSides.MinusX;
        if (segment.KindAt(x, z + 1) != CellKind.Wall) sides |= BoxSides.PlusZ;
        if (segment.KindAt(x, z - 1) != CellKind.Wall) sides |= BoxSides.MinusZ;
        return sides;
    }

    /// <summary>
    /// Wall below a level's first row, as wide as the segment: the run opens with the camera looking up the maze, and
    /// what shows below the start is the maze's own border, not sky. Drawn only; nothing can reach it.
    /// </summary>
    private void Apron(SegmentDefinition segment) =>
        batch.Box(new Vector3(segment.MinX - 0.5f, 0, -0.5f - ApronRows), new Vector3(segment.MaxX + 0.5f, LevelLook.WallHeight, -0.5f),
            Paint.WallTop, Paint.WallSide);

    /// <summary>One collider per horizontal run of plain walls: the ray meets the same faces with far fewer boxes.</summary>
    private static void AddWallRuns(SegmentDefinition segment, Transform root)
    {
        for (int z = 0; z < segment.H; z++)
        {
            // The loop header has no step because the body moves x itself, by one cell or past a
            // whole run.
            for (int x = segment.MinX; x <= segment.MaxX;)
            {
                if (segment.KindAt(x, z) != CellKind.Wall)
                {
                    x++;
                    continue;
                }
                // The run grows while the next cell is a plain wall; an AppearWall ends it, having
                // a collider of its own. Walls at x = 2 to 5 give end = 5, a centre of 3.5 and a
                // width of 4, covering 1.5 to 5.5, and the scan resumes at 6.
                int end = x;
                while (end + 1 <= segment.MaxX && segment.KindAt(end + 1, z) == CellKind.Wall) end++;
                var run = Child(root, $"Wall_{x}_{z}", new Vector3((x + end) / 2f, 0, z), LevelLayers.Blocks);
                run.Tag = nameof(Obst.Wall);
                var box = run.AddComponent<BoxCollider>();
                box.Size = new Vector3(end - x + 1, LevelLook.WallHeight, 1);
                // Raised by half its height so that the box stands on y = 0 instead of reaching
                // below the floor.
                box.Center = new Vector3(0, LevelLook.WallHeight / 2, 0);
                x = end + 1;
            }
        }
    }

    /// <summary>A hole: a trigger the avatar fills with a tile; its first child is an authoring marker it hides.</summary>
    internal static CubeHoleNEW Hole(Transform parent, Vector3 position, string name)
    {
        var hole = Child(parent, name, position, LevelLayers.Holes);
        hole.Tag = nameof(Obst.CubeHole);
        var box = hole.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Slightly narrower than the cell, leaving 0.05 free on each side, so triggers of adjacent
        // holes do not touch.
        box.Size = new Vector3(0.9f, LevelLook.WallHeight, 0.9f);
        box.Center = new Vector3(0, LevelLook.WallHeight / 2, 0);
        Child(hole.Transform, "Marker", Vector3.Zero, LevelLayers.Holes);
        return hole.AddComponent<CubeHoleNEW>();
    }

    /// <summary>
    /// Makes the physics half of a block, one cell wide and standing on the floor. The caller adds
    /// the component with the block's data to the returned object.
    /// </summary>
    private static GameObject Block(Transform root, SegmentCell cell, string tag, int layer, bool trigger)
    {
        var block = Child(root, $"{tag}_{cell.X}_{cell.Z}", new Vector3(cell.X, 0, cell.Z), layer);
        block.Tag = tag;
        var box = block.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Size = new Vector3(1, LevelLook.WallHeight, 1);
        box.Center = new Vector3(0, LevelLook.WallHeight / 2, 0);
        return block;
    }

    /// <summary>A wall that stays hidden (but still stops the ray) until the avatar touches it and it plays "CubeAppear".</summary>
    private void AppearWall(Transform root, int x, int z)
    {
        var wall = Child(root, $"AppearWall_{x}_{z}", new Vector3(x, 0, z), LevelLayers.Blocks);
        wall.Tag = nameof(Obst.Wall);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, LevelLook.WallHeight, 1);
        box.Center = new Vector3(0, LevelLook.WallHeight / 2, 0);
        var body = Child(wall.Transform, "Body", Vector3.Zero, LevelLayers.Scenery);
        body.Transform.LocalScale = new Vector3(1, 0, 1);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = wallMaterial;
        if (wallCube is null)
        {
            var cube = new MeshBatch { Palette = theme };
            cube.Box(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, LevelLook.WallHeight, 0.5f), Paint.WallTop, Paint.WallSide);
            wallCube = cube.Build("WallCube");
            renderer.Mesh = wallCube;
            // One mesh serves every appearing wall: painting the first repaints them all.
            PaintedMesh.Attach(renderer, cube);
        }
        renderer.Mesh = wallCube;
        var player = wall.AddComponent<ClipPlayer>();
        player.AddClip(AppearClips.Appear);
        // The default clip hides the wall again each time its segment is shown.
        player.Clip = AppearClips.Hidden;
        player.PlayAutomatically = true;
        wall.AddComponent<CubeWall>();
    }

    internal static GameObject Child(Transform parent, string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        // Set after parenting, so the position counts from the parent.
        go.Transform.LocalPosition = position;
        return go;
    }
}
