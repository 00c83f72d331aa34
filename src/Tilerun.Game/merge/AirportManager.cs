using System.Collections;
using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Merge;

/// <summary>The merge board: builds the cells from the player record, places bought pieces and writes the cells back.</summary>
public sealed class AirportManager : Behaviour, IAirInfoSaver
{
    /// <summary>The saved level of an empty cell; -1 reads as empty too.</summary>
    public const int EmptyCell = -2;

    public static AirportManager? Instance;

    public LayoutBox? layoutBox;
    public Box? boxItem;

    /// <summary>The cells the grid is drawn for, made hidden at creation like cells laid out by hand.</summary>
    public int cellCount = 12;

    private Func<IEnumerator>? saveNextFrame;

    static AirportManager() => StaticState.Register(static () => Instance = null);

    public LayoutBox? layoutBoxes => layoutBox;

    protected override void Awake()
    {
        Instance = this;
        App.airportManager = this;
        saveNextFrame = SaveNextFrame;
        if (layoutBox is null) return;
        while (layoutBox.boxes.Count < cellCount && GetAirport(layoutBox.boxes.Count) is { } made) made.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (App.airportManager == this) App.airportManager = null;
    }

    /// <summary>Shows one cell per entry of the record's board and lays the grid out.</summary>
    public void LoadAirportInfo()
    {
        // The record's repair has made the list one level or empty mark per cell.
        var ids = AppData.instance.airIds;
        for (int i = 0; i < ids.Count; i++)
        {
            var box = GetAirport(i);
            if (box is null) return;
            box.GameObject.SetActive(true);
            box.SetId(ids[i]);
        }
        layoutBox?.RefreshLayout();
    }

    /// <summary>Cell <paramref name="i"/>, made from the cell template when the grid has fewer.</summary>
    public Box? GetAirport(int i)
    {
        if (layoutBox is null) return null;
        var boxes = layoutBox.boxes;
        if (i >= boxes.Count)
        {
            if (boxItem is null) return null;
            var made = Instantiate(boxItem, layoutBox.Transform);
            boxes.Add(made);
        }
        var box = boxes[i];
        box.Name = "Box" + i.ToString(CultureInfo.InvariantCulture);
        return box;
    }

    /// <summary>Puts a new piece of level <paramref name="id"/> into a random empty cell, if there is one; the board is saved next frame.</summary>
    public bool CreatePlane(int id)
    {
        layoutBox?.GetEmptyBox()?.SetId(id);
        OutTime2();
        return true;
    }

    public List<Box>? CanMergePlane()
    {
        var full = layoutBox?.GetNotEmptyBox();
        if (full is null) Log.Debug("空1..");
        return full;
    }

    /// <summary>Writes every cell of the grid, shown or not, into the record and saves it.</summary>
    public void SaveAirInfo()
    {
        var data = AppData.instance;
        data.airIds.Clear();
        if (layoutBox is not null)
            foreach (var box in layoutBox.boxes) data.airIds.Add(box.GetId());
        data.SaveData();
    }

    /// <summary>Saves the board one frame later, once the pieces have settled in their cells.</summary>
    public void OutTime2() => StartCoroutine(saveNextFrame!());

    private IEnumerator SaveNextFrame()
    {
        yield return null;
        SaveAirInfo();
    }
}
