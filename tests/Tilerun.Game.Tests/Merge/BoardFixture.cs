using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Merge;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Merge;

/// <summary>The real game booted to its main layer with a board of the test's choosing, and drags where the cells are drawn.</summary>
internal static class BoardFixture
{
    /// <summary>Stores a record holding <paramref name="airIds"/>, boots, and waits for the pieces to pop in.</summary>
    public static GameHost BootWithBoard(GameHost game, int[]? airIds = null, int best = 1, int bricks = 0)
    {
        var record = new AppData { curMaxTankLevel = best, curTankCount = bricks };
        if (airIds is not null) record.airIds = airIds.ToList();
        game.Engine.Preferences.SetString(AppData.PreferenceKey, JsonRecord.ToJson(record));
        game.BootToMain();
        game.Host.RunFor(0.6f); // the panel slides in, the pieces pop in
        return game;
    }

    public static LayoutBox Grid => LayoutBox.instance ?? throw new InvalidOperationException("the board is not built");

    public static Box Cell(int i) => Grid.boxes[i];

    public static Vector2 ScreenOf(int cell) => UiQuery.ScreenCenterOf(Cell(cell).airPort!.Transform);

    public static Vector2 RecycleArea(GameHost game) => UiQuery.ScreenCenterOf(UiQuery.Find<DelArea>(game.Engine, "DelArea")!);

    /// <summary>What the cells show now, in cell order.</summary>
    public static int[] Levels() => Grid.boxes.Select(b => b.GetId()).ToArray();

    public static int[] Saved(GameHost game) => game.StoredRecord().airIds.ToArray();

    public static void Drag(GameHost game, int from, int to) => game.Drag(ScreenOf(from), ScreenOf(to));

    /// <summary>A board of twelve cells from a few leading entries, the rest empty.</summary>
    public static int[] Board(params int[] leading) => leading.Concat(Enumerable.Repeat(AirportManager.EmptyCell, 12 - leading.Length)).ToArray();
}
