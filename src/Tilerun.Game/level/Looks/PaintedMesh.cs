using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Level;

/// <summary>Beside a level mesh's renderer: which slot each vertex was painted from, so a new theme repaints it in place.</summary>
public sealed class PaintedMesh : Behaviour
{
    [NonSerialized] private Paint[] paints = [];
    [NonSerialized] private Color[] own = [];
    [NonSerialized] private Color[] buffer = [];

    /// <summary>Remembers <paramref name="batch"/>'s slots for <paramref name="renderer"/>'s mesh, when any vertex has one.</summary>
    public static void Attach(MeshRenderer renderer, MeshBatch batch)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(batch);
        if (!batch.IsPainted) return;
        var painted = renderer.GameObject.AddComponent<PaintedMesh>();
        painted.paints = batch.Paints();
        painted.own = batch.Colours();
    }

    public void Repaint(LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        if (GetComponent<MeshRenderer>()?.Mesh is not { } mesh || mesh.VertexCount != paints.Length) return;
        if (buffer.Length != paints.Length) buffer = new Color[paints.Length];
        for (int i = 0; i < paints.Length; i++) buffer[i] = paints[i] == Paint.Fixed ? own[i] : theme[paints[i]];
        mesh.SetColors(buffer);
    }
}
