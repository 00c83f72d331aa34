using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Editor;

/// <summary>
/// Marks the built level as the scene editor would, for authors who run the game with editor markers: a
/// <see cref="Box1"/> wire cube on every special block, coloured by kind, and a <see cref="BoardPickIcon"/>
/// label numbering each segment in the order the level lays them out (the order the level checker lists).
/// </summary>
public sealed class LevelMarkers : Behaviour
{
    private static readonly Dictionary<string, Color> BlockColors = new(StringComparer.Ordinal)
    {
        [nameof(Obst.CubeCorner)] = new(0.2f, 1f, 0.3f),
        [nameof(Obst.CubeArrow)] = new(0.2f, 0.9f, 1f),
        [nameof(Obst.CubeStop)] = new(1f, 0.6f, 0.1f),
        [nameof(Obst.Teleport)] = new(1f, 0.3f, 1f),
        [nameof(Obst.CubeDanger)] = new(1f, 0.15f, 0.15f),
        [nameof(Obst.CubeHole)] = Color.White,
    };

    private readonly List<MapItem> segments = new();

    /// <summary>Adds the marking object to the running game; it outlives scene changes.</summary>
    public static LevelMarkers Install()
    {
        var holder = new GameObject("EditorMarkers");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<LevelMarkers>();
    }

    // Every frame, because the level is rebuilt after each run and segments come and go.
    protected override void LateUpdate()
    {
        segments.Clear();
        foreach (var root in Engine.Scenes.ActiveScene.RootObjects)
            if (root.ActiveSelf) segments.AddRange(root.GetComponentsInChildren<MapItem>());
        segments.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        for (int i = 0; i < segments.Count; i++) Mark(segments[i], i + 1);
    }

    private static void Mark(MapItem segment, int number)
    {
        var go = segment.GameObject;
        if (!go.TryGetComponent<BoardPickIcon>(out var icon))
        {
            icon = go.AddComponent<BoardPickIcon>();
            icon.lText = go.AddComponent<TextLabel3D>();
            icon.lText.color = Color.Yellow;
        }
        icon.initNum = number;
        foreach (var child in segment.Transform.Children)
        {
            var block = child.GameObject;
            if (BlockColors.TryGetValue(block.Tag, out var color) && !block.TryGetComponent<Box1>(out _))
                block.AddComponent<Box1>().color = color;
        }
    }
}
