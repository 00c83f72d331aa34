using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Merge;

/// <summary>The grid of cells: lays the shown cells out in rows of up to ⌈n/3⌉ columns, each row centred.</summary>
public sealed class LayoutBox : Behaviour
{
    public static LayoutBox? instance;

    public List<Box> boxes = new();
    public int maxCol;
    public int maxRow;
    public float w = 173f;
    public float h = 173f;
    public int row;
    public int col;
    public float x;
    public float y;

    [NonSerialized] private readonly List<Box> found = new();

    static LayoutBox() => StaticState.Register(static () => instance = null);

    protected override void Awake()
    {
        instance = this;
        foreach (var box in boxes) box.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void RefreshLayout()
    {
        int n = 0;
        foreach (var box in boxes)
            if (box.GameObject.ActiveSelf) n++;
        if (n == 0) return;
        maxCol = (n + 2) / 3;
        maxRow = (n + maxCol - 1) / maxCol;
        int k = 0;
        foreach (var box in boxes)
        {
            if (!box.GameObject.ActiveSelf) continue;
            row = k / maxCol;
            col = k % maxCol;
            bool partialLastRow = row == maxRow - 1 && n % maxCol != 0;
            int columns = partialLastRow ? n % maxCol : maxCol;
            x = w * 0.5f + w * col - w * 0.5f * columns;
            y = -h * row;
            box.Transform.LocalPosition = new Vector3(x, y, 0f);
            // The merge halves leave their cell so that they draw above the neighbouring cells.
            if (box.img1?.Transform.Parent is { } layer && layer != Transform) layer.SetParent(Transform, true);
            k++;
        }
    }

    /// <summary>A shown cell without a piece, chosen at random, or null when every shown cell holds one.</summary>
    public Box? GetEmptyBox()
    {
        found.Clear();
        foreach (var box in boxes)
            if (box.GameObject.ActiveSelf && box.IsEmpty()) found.Add(box);
        return found.Count == 0 ? null : found[Engine.Random.Range(0, found.Count)];
    }

    /// <summary>The shown cells that hold a piece, or null when there are none.</summary>
    public List<Box>? GetNotEmptyBox()
    {
        var full = new List<Box>();
        foreach (var box in boxes)
            if (box.GameObject.ActiveSelf && box.IsNotEmpty()) full.Add(box);
        return full.Count == 0 ? null : full;
    }
}
