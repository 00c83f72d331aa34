using System.Reflection;
using Tilerun.Bench;

// Each benchmark group is a class implementing IBenchmarkGroup; the first argument names the group.
var groups = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmarkGroup).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmarkGroup)Activator.CreateInstance(t)!)
    .ToDictionary(g => g.Name, StringComparer.Ordinal);

if (args.Length == 0 || !groups.TryGetValue(args[0], out var group))
{
    Console.Error.WriteLine($"usage: Tilerun.Bench <{string.Join("|", groups.Keys.Order())}>");
    return 2;
}
foreach (var (name, value, unit) in group.Run(args[1..]))
    Console.WriteLine($"{name} {value:0.###} {unit}");
return 0;
