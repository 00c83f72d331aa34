using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

/// <summary>The desktop program's command line, made of the options in <see cref="Options"/>.</summary>
public static class DesktopCommandLine
{
    public const string ProgramName = "tilerun";

    /// <summary>Every option, in the order the help lists them. Named here rather than found by reflection, so a trimmed or native build keeps them all.</summary>
    public static IReadOnlyList<DesktopOption> Options { get; } =
    [
        new BenchRenderOption(),
        new ContentOption(),
        new DataDirOption(),
        new DemoOption(),
        new EditorMarkersOption(),
        new FramesOption(),
        new FullscreenOption(),
        new HeadlessOption(),
        new LangOption(),
        new LevelOption(),
        new ScreenshotOption(),
        new ScreenshotWindowOption(),
        new ScriptOption(),
        new SizeOption(),
        new VerboseOption(),
    ];

    public static Command Create(Func<DesktopOptions, int> run)
    {
        var root = ProgramCommandLine.CreateRoot(ProgramName, "Tilerun, a portrait maze runner.");
        foreach (var option in Options)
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
