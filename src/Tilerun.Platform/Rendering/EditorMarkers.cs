using System.Numerics;

namespace Tilerun.Platform.Rendering;

/// <summary>A component that shows authoring marks (wire cubes, labels) when a host draws editor markers; the game never calls it.</summary>
public interface IDrawsEditorMarkers
{
    void OnDrawEditorMarkers(EditorMarkers markers);
}

public readonly record struct WireCubeMarker(Vector3 Center, Vector3 Size, Color Color);

public readonly record struct LabelMarker(Vector3 Position, string Text, Color Color, float Size);

/// <summary>
/// The editor markers of one frame: every active component of the loaded scenes that draws markers adds its
/// shapes here, and the host draws them over the world, as a scene editor does.
/// </summary>
public sealed class EditorMarkers
{
    private readonly List<IDrawsEditorMarkers> drawers = new();

    public List<WireCubeMarker> Cubes { get; } = new();

    public List<LabelMarker> Labels { get; } = new();

    public void DrawWireCube(Vector3 center, Vector3 size, Color color) => Cubes.Add(new WireCubeMarker(center, size, color));

    public void DrawLabel(Vector3 position, string text, Color color, float size) => Labels.Add(new LabelMarker(position, text, color, size));

    /// <summary>Clears the last frame's markers and asks every active drawer of the loaded scenes for this frame's.</summary>
    public void Collect(Engine engine)
    {
        Cubes.Clear();
        Labels.Clear();
        foreach (var scene in new[] { engine.Scenes.ActiveScene, engine.Scenes.KeptScene })
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveSelf) continue;
                drawers.Clear();
                drawers.AddRange(root.GetComponentsInChildren<IDrawsEditorMarkers>());
                foreach (var drawer in drawers)
                    if (drawer is not Behaviour { Enabled: false }) drawer.OnDrawEditorMarkers(this);
            }
        }
    }
}

/// <summary>A text shown at a point of the world with the editor markers: a label an author reads in the scene.</summary>
public sealed class TextLabel3D : Component, IDrawsEditorMarkers
{
    public string text = "";
    public Color color = Color.White;

    /// <summary>Letter height in canvas pixels.</summary>
    public float size = 28f;

    public void OnDrawEditorMarkers(EditorMarkers markers)
    {
        if (text.Length > 0) markers.DrawLabel(Transform.Position, text, color, size);
    }
}
