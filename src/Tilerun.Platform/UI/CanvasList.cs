namespace Tilerun.Platform.UI;

/// <summary>The active canvases of one engine, kept in drawing order (sorting order, then first come).</summary>
internal sealed class CanvasList
{
    private readonly List<Canvas> items = new();
    private int nextRegistration;
    private bool unsorted;

    public IReadOnlyList<Canvas> Sorted
    {
        get
        {
            if (unsorted) Sort();
            return items;
        }
    }

    public void Add(Canvas canvas)
    {
        if (canvas.registration >= 0) return;
        canvas.registration = nextRegistration++;
        items.Add(canvas);
        unsorted = true;
    }

    public void Remove(Canvas canvas)
    {
        if (canvas.registration < 0) return;
        canvas.registration = -1;
        items.Remove(canvas);
    }

    public void SortingChanged() => unsorted = true;

    // Insertion sort: the list is short, nearly always sorted, and this allocates nothing.
    private void Sort()
    {
        for (int i = 1; i < items.Count; i++)
        {
            var c = items[i];
            int j = i - 1;
            while (j >= 0 && Before(c, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
        unsorted = false;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : a.registration < b.registration;
}
