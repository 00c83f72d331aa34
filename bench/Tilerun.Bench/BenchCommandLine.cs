/*
 * Builds and runs a command line that picks one benchmark group by name and prints its figures.
 * Create turns the groups into a lookup that the validator and the action share, and Run hands the
 * command to ProgramCommandLine, which prints usage and returns 2 on a parse error without
 * reaching the action.
 */
using System.CommandLine;
using System.Globalization;
using Tilerun.CommandLine;

namespace Tilerun.Bench;

/// <summary>
/// The benchmark program's command line: one argument naming a group of <see cref="Groups"/>, listed by name so a
/// trimmed build keeps them.
/// </summary>
public static class BenchCommandLine
{
    public const string ProgramName = "Tilerun.Bench";

    public static IReadOnlyList<IBenchmarkGroup> Groups { get; } =
    [
        new EngineBench(),
        new LevelsBench(),
        new MergeBench(),
        new PhysicsBench(),
        new PoolsBench(),
        new TweensBench(),
    ];

    public static Command Create()
    {
        // Names match by exact case, so "Merge" does not find "merge"; two groups with the same
        // name would make ToDictionary throw before any parsing.
        var groups = Groups.ToDictionary(g => g.Name, StringComparer.Ordinal);
        string names = string.Join(", ", groups.Keys.Order(StringComparer.Ordinal));
        var group = new Argument<string>("group") { Description = $"the group to measure: {names}" };
        group.Validators.Add(result =>
        {
            string name = result.GetValueOrDefault<string>();
            if (!groups.ContainsKey(name)) result.AddError($"'{name}' is not a benchmark group; the groups are {names}.");
        });
        var root = ProgramCommandLine.CreateRoot(ProgramName, "Measures a group of Tilerun's benchmarks; prints one 'name value unit' line per figure.");
        root.Arguments.Add(group);
        root.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            // The indexer relies on the validator having rejected unknown names.
            foreach (var (name, value, unit) in groups[result.GetRequiredValue(group)].Run())
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###} {unit}"));
            return 0;
        });
        return root;
    }

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        ProgramCommandLine.Run(Create(), args, output, error);
}
