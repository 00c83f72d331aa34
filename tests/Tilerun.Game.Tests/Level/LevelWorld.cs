/*
 * Builds in code the scene objects that Ground needs to lay out a level, so tests can run it
 * without loading a scene. The constructor makes the pools, the finish and the player; Segment
 * then adds map pieces under Root, and Row makes the level row that a test passes to Ground.Init.
 * Segments have to be added before Init looks for them.
 */
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Level;

/// <summary>A level root with the two piece pools and the finish, as the game scene holds them, built in code.</summary>
internal sealed class LevelWorld
{
    public LevelWorld()
    {
        LevelLayers.Name();
        Tiles = new GameObject("DimianPool").AddComponent<DimianPool>();
        Strips = new GameObject("LineStraightPool").AddComponent<LineStraightPool>();
        Root = new GameObject("Ground");
        Ground = Root.AddComponent<GroundInfo>();
        var templates = new GameObject("Templates");
        // The pool templates sit under a switched-off parent, away from Root, while the entrance
        // and the stage below are built under Root for use in the level.
        templates.SetActive(false);
        Tiles.itemPrefab.Add(FinishBuilder.TileTemplate(templates.Transform));
        Strips.itemPrefab.Add(FinishBuilder.StripTemplate(templates.Transform, RepoPaths.Themes[0]));
        // The entrance goes in first and the stage second; keep that order.
        Ground.endEntrance.Add(FinishBuilder.Entrance(Root.Transform, RepoPaths.Themes[0]));
        Ground.endEntrance.Add(FinishBuilder.Stage(Root.Transform, RepoPaths.Themes[0]));
        Player = new GameObject("Player").Transform;
        Ground.playerBody = Player;
    }

    public DimianPool Tiles { get; }

    public LineStraightPool Strips { get; }

    public GameObject Root { get; }

    public GroundInfo Ground { get; }

    public Transform Player { get; }

    /// <summary>
    /// This initializer runs before the constructor body, whatever its place in the class.
    /// </summary>
    private readonly SegmentBuilder builder = new(RepoPaths.Themes[0]);

    /// <summary>Builds a segment from the text of its file (named after its header).</summary>
    public GameObject Segment(string type, string variant, int offX, params string[] rows)
    {
        // The h header is taken from the number of rows, so the two cannot disagree: three rows
        // give h: 3.
        string text = $"type: {type}\nvariant: {variant}\nh: {rows.Length}\noffX: {offX}\n---\n" + string.Join('\n', rows);
        var definition = SegmentFile.Parse(text, $"{type}_{variant}.txt");
        return builder.Build(definition, Root.Transform);
    }

    /// <summary>
    /// Without cells mapStrs is an empty list, not null, which leaves a level of nothing but the
    /// finish.
    /// </summary>
    public static LevelInfo Row(int multiCount, int stageHeight, params (MapCellType Type, string Variant, bool Mirrored)[] cells) => new()
    {
        id = 1,
        multiCount = multiCount,
        stageHeight = stageHeight,
        mapStrs = cells.Select(c => new MapCell { type = c.Type, str = c.Variant, isRot = c.Mirrored }).ToList(),
    };
}
