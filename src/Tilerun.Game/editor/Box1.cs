using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Editor;

/// <summary>Marks a level box in the scene editor: a wire cube in <see cref="color"/> where it stands.</summary>
public sealed class Box1 : Behaviour, IDrawsEditorMarkers
{
    public Color color = Color.White;

    private readonly Vector3 size = new(0.8f);

    public void OnDrawEditorMarkers(EditorMarkers markers) => markers.DrawWireCube(Transform.Position, size, color);
}
