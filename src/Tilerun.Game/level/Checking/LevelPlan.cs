namespace Tilerun.Game.Level.Checking;

/// <summary>What the checker needs of one level row: the segments in lay-out order and the finish sizes.</summary>
public sealed record LevelPlan(int Id, IReadOnlyList<MapCell> Cells, int MultiCount, int StageHeight);
