using Tilerun.Game.Core;
using Tilerun.Game.Level.Segments;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Level;

/// <summary>
/// Sits on the level root next to <see cref="GroundInfo"/>. When it wakes it builds every segment file
/// of the content folder as an inactive child, the finish entrance and stage, and the tile and strip
/// templates; before the first frame it hands those to the level root and the two piece pools that
/// have none of their own.
/// </summary>
public sealed class LevelLibrary : Behaviour
{
    public const string TemplatesName = "Templates";

    /// <summary>Under the content folder.</summary>
    public string segmentFolder = "levels/segments";

    [NonSerialized] private GameObject? tileTemplate;
    [NonSerialized] private GameObject? stripTemplate;
    [NonSerialized] private GameObject? entrance;
    [NonSerialized] private GameObject? stage;
    [NonSerialized] private int built;

    public GameObject? TileTemplate => tileTemplate;

    public GameObject? StripTemplate => stripTemplate;

    public GameObject? Entrance => entrance;

    public GameObject? Stage => stage;

    /// <summary>Number of segment objects built from files.</summary>
    public int SegmentCount => built;

    protected override void Awake()
    {
        LevelLayers.Name();
        // The looks come first: the maze is painted with the first theme as it is built.
        var looks = GetComponent<LevelLooks>() ?? GameObject.AddComponent<LevelLooks>();
        if (looks.Load() is not { } theme) return;
        BuildSegments(theme);
        entrance = FinishBuilder.Entrance(Transform, theme);
        stage = FinishBuilder.Stage(Transform, theme);
        var templates = SegmentBuilder.Child(Transform, TemplatesName, System.Numerics.Vector3.Zero, LevelLayers.Scenery);
        templates.SetActive(false);
        tileTemplate = FinishBuilder.TileTemplate(templates.Transform);
        stripTemplate = FinishBuilder.StripTemplate(templates.Transform, theme);
    }

    protected override void Start()
    {
        var ground = GetComponent<GroundInfo>();
        if (ground is not null && ground.endEntrance.Count == 0 && entrance is not null && stage is not null)
            ground.endEntrance.AddRange([entrance, stage]);
        if (DimianPool.instance is { } tiles && tiles.itemPrefab.Count == 0 && tileTemplate is not null)
            tiles.itemPrefab.Add(tileTemplate);
        if (LineStraightPool.instance is { } strips && strips.itemPrefab.Count == 0 && stripTemplate is not null)
            strips.itemPrefab.Add(stripTemplate);
    }

    private void BuildSegments(LevelTheme theme)
    {
        string? folder = ContentServices.For(Engine).Folders.ResolveContent(segmentFolder, out string error);
        if (folder is null || !Directory.Exists(folder))
        {
            GameStartupError.Report(Engine, $"no segment folder '{segmentFolder}' in the content: {(folder is null ? error : "it does not exist")}");
            return;
        }
        var builder = new SegmentBuilder(theme);
        foreach (string path in Directory.GetFiles(folder, "*" + SegmentFile.Extension).Order(StringComparer.Ordinal))
        {
            SegmentDefinition segment;
            try
            {
                segment = SegmentFile.Load(path);
            }
            catch (ContentException ex)
            {
                // A level naming this segment could not be laid: no game on a partial maze.
                GameStartupError.Report(Engine, ex.Message);
                return;
            }
            builder.Build(segment, Transform);
            built++;
        }
    }
}
