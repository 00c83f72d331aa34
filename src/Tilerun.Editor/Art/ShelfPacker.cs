namespace Tilerun.Editor.Art;

/// <summary>
/// Places rectangles on square pages row by row, with a gap around each so that sampling one picture never
/// reaches into the next. Fed tallest first, the rows pack tightly.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly int pageSize;
    private readonly int padding;
    private int shelfX, shelfY, shelfHeight;

    public ShelfPacker(int pageSize, int padding)
    {
        this.pageSize = pageSize;
        this.padding = padding;
    }

    public int PageCount { get; private set; }

    /// <summary>The largest side a rectangle may have.</summary>
    public int MaxSide => pageSize - 2 * padding;

    /// <summary>Where a rectangle of this size goes: page and top-left corner.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        if (width > MaxSide || height > MaxSide) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is larger than a page allows ({MaxSide})");
        int w = width + padding, h = height + padding;
        if (PageCount == 0) NewPage();
        if (padding + shelfX + w > pageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (padding + shelfY + h > pageSize) NewPage();
        var at = (PageCount - 1, padding + shelfX, padding + shelfY);
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return at;
    }

    private void NewPage()
    {
        PageCount++;
        shelfX = shelfY = shelfHeight = 0;
    }
}
