/*
 * Formats the figures LevelStats measured, one line per level and then one per range of ten. A
 * negative swipe count marks a level without a solution: Line prints it as "-", and Summary leaves
 * it out of the swipe figures. Numbers use the invariant culture, so the output is the same on
 * each machine.
 */
using System.Globalization;
using Tilerun.Game.Level.Checking;

namespace Tilerun.Editor.Levels;

/// <summary>Writes the difficulty of each level and a summary by ranges of ten levels: the curve the table makes.</summary>
internal static class DifficultyReport
{
    public static string Line(int id, LevelDifficulty d) => string.Create(CultureInfo.InvariantCulture,
        $"stats {id,3}: swipes {Swipes(d.Swipes),3}, places {d.Places,4}, dead ends {d.DeadEnds,3}, traps {d.Traps}, into danger {d.DangerMoves,3}, tiles {d.TilesNeeded,3} needed of {d.TilesOffered,3} ({d.TileShare:P0})");

    public static void Summary(IReadOnlyList<(int Id, LevelDifficulty Stats)> levels, TextWriter output)
    {
        output.WriteLine("difficulty by ranges of ten levels (averages; swipes min-max):");
        // Ids count from 1, so 1 is subtracted first: levels 1 to 10 fall in group 0 and level 11
        // starts group 1.
        foreach (var range in levels.GroupBy(l => (l.Id - 1) / 10).OrderBy(g => g.Key))
        {
            var won = range.Where(l => l.Stats.Swipes >= 0).ToList();
            // The last range ends at its highest id, so a table of 23 levels closes with 21-23.
            int first = range.Key * 10 + 1, last = Math.Min(range.Key * 10 + 10, range.Max(l => l.Id));
            // Averages over the whole range, unwinnable levels included, whereas the swipe figures
            // cover the won levels only.
            double Avg(Func<LevelDifficulty, double> f) => range.Average(l => f(l.Stats));
            string swipes = won.Count == 0 ? "none winnable" : string.Create(CultureInfo.InvariantCulture,
                $"swipes {won.Average(l => l.Stats.Swipes),5:0.0} ({won.Min(l => l.Stats.Swipes)}-{won.Max(l => l.Stats.Swipes)})");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  levels {first,3}-{last,3}: {swipes}, places {Avg(d => d.Places),5:0.0}, dead ends {Avg(d => d.DeadEnds),4:0.0}, traps {range.Sum(l => l.Stats.Traps)}, into danger {Avg(d => d.DangerMoves),4:0.0}, tiles needed {Avg(d => d.TileShare),4:P0} of offered"));
        }
    }

    private static string Swipes(int swipes) => swipes < 0 ? "-" : swipes.ToString(CultureInfo.InvariantCulture);
}
