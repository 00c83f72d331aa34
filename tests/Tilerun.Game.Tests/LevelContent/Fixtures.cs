using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Game.Tests.LevelContent;

/// <summary>Builds segment texts and one-segment levels from grids written top row first.</summary>
internal static class Fixtures
{
    public static string Segment(string type, string variant, string grid, string extraHeader = "")
    {
        string[] rows = grid.Replace("\r", "", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return $"type: {type}\nvariant: {variant}\nh: {rows.Length}\noffX: 0\n{extraHeader}---\n{string.Join('\n', rows)}\n";
    }

    /// <summary>A level of one start segment with the given grid; its top must open into the finish lane.</summary>
    public static LevelWorld World(string grid, string extraHeader = "")
    {
        var segment = SegmentFile.Parse(Segment("_Pattern_Start", "9", grid, extraHeader), "_Pattern_Start_9.txt");
        var plan = new LevelPlan(1, MapCellText.Parse("2,9,0"), 1, 1);
        return LevelWorld.Build(plan, new Dictionary<string, SegmentDefinition> { [segment.Name] = segment });
    }

    public static DashResult Swipe(LevelWorld world, RunState state, Direction direction) =>
        DashSimulator.Swipe(world, state, direction);
}
