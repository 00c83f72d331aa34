using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;

namespace Tilerun.Game.Run.Feel;

/// <summary>
/// Draws the stack see-through above its first few tiles, so a tall stack never hides the cell ahead of it:
/// a wall behind the stack still reads as a wall. A tile gets its own look back as soon as it leaves the stack.
/// </summary>
internal sealed class StackSeeThrough
{
    /// <summary>Tiles at the foot of the stack that stay solid, so it still reads as a column standing on the floor.</summary>
    public const int SolidTiles = 3;

    private readonly Material glass = new("TileSeeThrough", new Color(0.75f, 0.95f, 1f, 0.35f), transparent: true);
    private readonly DimianItem?[] marked = new DimianItem?[PlayerControl.StackRoom];
    private int count;

    public int SeeThroughCount => count;

    public bool IsSeeThrough(DimianItem item) => item.meshRenderer?.SharedMaterial == glass;

    /// <summary>Brings the looks in line with <paramref name="stack"/> (bottom first) standing on <paramref name="stackNode"/>.</summary>
    public void Follow(List<DimianItem> stack, Transform? stackNode)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            var item = marked[i]!;
            if (item.IsAlive() && item.Transform.Parent == stackNode && !item.isInBridge && Index(stack, item) >= SolidTiles) continue;
            Restore(item);
            marked[i] = marked[--count];
            marked[count] = null;
        }
        for (int i = SolidTiles; i < stack.Count; i++)
        {
            var item = stack[i];
            if (item.meshRenderer is not { } renderer || renderer.SharedMaterial == glass || count == marked.Length) continue;
            renderer.SharedMaterial = glass;
            marked[count++] = item;
        }
    }

    private static int Index(List<DimianItem> stack, DimianItem item)
    {
        // The marked tiles are near the top: look from there.
        for (int i = stack.Count - 1; i >= 0; i--)
            if (ReferenceEquals(stack[i], item)) return i;
        return -1;
    }

    private static void Restore(DimianItem item)
    {
        if (item.IsAlive() && item.meshRenderer is { } renderer && item.mats.Count > 0) renderer.SharedMaterial = item.mats[0];
    }
}
