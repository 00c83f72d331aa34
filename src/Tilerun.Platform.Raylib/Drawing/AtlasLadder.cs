namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// The ladder of pixel sizes one font's atlases are made at, and which of them the font holds. An atlas is made when
/// the window's start sizes need it, or once text has wanted it in every frame for
/// <see cref="DemandSeconds"/>, so a tween passing through a size for a moment makes none. Until an atlas is ready,
/// its text draws from the nearest one that is.
/// </summary>
internal sealed class AtlasLadder
{
    /// <summary>
    /// Atlas sizes in pixels, each about a fifth above the last: from the smallest print in a small window to the
    /// largest titles at the canvas's own size. Drawing from the next size up stays sharp.
    /// </summary>
    public static readonly int[] Sizes = [15, 19, 24, 30, 36, 44, 54, 66, 80, 96];

    /// <summary>How long a size must be wanted without a break before its atlas is made.</summary>
    public const float DemandSeconds = 0.5f;

    private enum Slot : byte
    {
        Absent,
        Making,
        Ready,
        Failed,
    }

    private readonly Slot[] slots = new Slot[Sizes.Length];
    private readonly float[] wantedFor = new float[Sizes.Length];
    private readonly bool[] wantedNow = new bool[Sizes.Length];

    /// <summary>Which size draws text that shows <paramref name="pixelSize"/> pixels high: the smallest not below it, else the largest.</summary>
    public static int IndexFor(float pixelSize)
    {
        // A hair under a size still uses that size: 29.99 px is drawn from the 30 px atlas.
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize - 0.05f) return i;
        }
        return Sizes.Length - 1;
    }

    /// <summary>The sizes, smallest first, that draw the canvas text of <paramref name="sizes"/> in a window showing the canvas at <paramref name="scale"/>.</summary>
    public static IReadOnlyCollection<int> IndicesFor(float scale, StartTextSizes sizes)
    {
        var indices = new SortedSet<int>();
        for (int i = IndexFor(sizes.Min * scale); i <= IndexFor(sizes.Max * scale); i++) indices.Add(i);
        foreach (float title in sizes.Titles ?? []) indices.Add(IndexFor(title * scale));
        return indices;
    }

    public bool IsReady(int index) => slots[index] == Slot.Ready;

    public bool IsMaking(int index) => slots[index] == Slot.Making;

    /// <summary>The ready size nearest <paramref name="index"/> (the larger of two as near: it draws sharper), or -1 when none is.</summary>
    public int Nearest(int index)
    {
        for (int d = 0; d < Sizes.Length; d++)
        {
            if (index + d < Sizes.Length && slots[index + d] == Slot.Ready) return index + d;
            if (index - d >= 0 && slots[index - d] == Slot.Ready) return index - d;
        }
        return -1;
    }

    /// <summary>Text wants <paramref name="index"/> this frame; returns the ready size that draws it, or -1.</summary>
    public int Want(int index)
    {
        wantedNow[index] = true;
        return Nearest(index);
    }

    /// <summary>Claims <paramref name="index"/> for making; false when it is made, being made or failed.</summary>
    public bool Claim(int index)
    {
        if (slots[index] != Slot.Absent) return false;
        slots[index] = Slot.Making;
        return true;
    }

    /// <summary>A claimed size was made (or could not be): a failed one is not tried again.</summary>
    public void Finish(int index, bool made) => slots[index] = made ? Slot.Ready : Slot.Failed;

    /// <summary>
    /// Ends a frame of <paramref name="seconds"/>: claims and adds to <paramref name="due"/> every size wanted in each
    /// frame for <see cref="DemandSeconds"/>; a frame without a want starts its count again.
    /// </summary>
    public void EndFrame(float seconds, List<int> due)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (wantedNow[i] && slots[i] == Slot.Absent)
            {
                wantedFor[i] += seconds;
                if (wantedFor[i] >= DemandSeconds && Claim(i)) due.Add(i);
            }
            else
            {
                wantedFor[i] = 0f;
            }
            wantedNow[i] = false;
        }
    }
}
