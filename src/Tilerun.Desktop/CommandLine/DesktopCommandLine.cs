/*
 * Builds the root command by finding the concrete DesktopOption subclasses through reflection,
 * then turns the parsed line into a DesktopOptions. Run goes on to the caller's delegate, while
 * TryParse stops after the parse. A subclass needs a parameterless constructor, because it is
 * created from its type alone.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

/// <summary>The desktop program's command line, made of every <see cref="DesktopOption"/> in this assembly.</summary>
public static class DesktopCommandLine
{
    public const string ProgramName = "tilerun";

    public static Command Create(Func<DesktopOptions, int> run)
    {
        var root = ProgramCommandLine.CreateRoot(ProgramName, "Tilerun, a portrait maze runner.");
        var options = typeof(DesktopOption).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(DesktopOption)) && !t.IsAbstract)
            .Select(t => (DesktopOption)Activator.CreateInstance(t)!)
            .OrderBy(o => o.Symbol.Name, StringComparer.Ordinal)
            .ToList();
        // Reflection promises no order, so the list was sorted by name to add the options in the
        // same order on each run.
        foreach (var option in options)
        {
            root.Options.Add(option.Symbol);
            root.Validators.Add(option.Validate);
        }
        root.SetAction(result => run(DesktopOptions.From(result)));
        return root;
    }

    public static int Run(IReadOnlyList<string> args, Func<DesktopOptions, int> run) =>
        ProgramCommandLine.Run(Create(run), args, Console.Out, Console.Error);

    /// <summary>Parses without running; on failure <paramref name="error"/> holds the first fault.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        var result = ProgramCommandLine.Parse(Create(_ => 0), args);
        bool ok = result.Errors.Count == 0;
        options = ok ? DesktopOptions.From(result) : new DesktopOptions();
        // All the messages are joined, one to a line, so two broken rules give two lines.
        error = ok ? "" : string.Join(Environment.NewLine, result.Errors.Select(e => e.Message));
        return ok;
    }
}
