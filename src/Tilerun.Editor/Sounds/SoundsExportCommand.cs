/*
 * Loads the sound table through SoundsCommand.LoadTable and passes it to SoundReport.Export, which
 * makes the folder and writes the files; a failure in either step exits with 1.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Editor.Sounds;

/// <summary>sounds export DIR: every distinct clip of the sound table as DIR/&lt;name&gt;.wav.</summary>
internal sealed class SoundsExportCommand : Command
{
    private readonly Argument<string> folder = PathArgument.OutputFolder("DIR", "where the WAV files go (made if missing)");
    private readonly Option<string> content = SoundsCommand.ContentOption();

    public SoundsExportCommand()
        : base("export", "Write every clip of the sound table as a 16-bit WAV file.")
    {
        Arguments.Add(folder);
        Options.Add(content);
        SetAction(Run);
    }

    private int Run(ParseResult result)
    {
        // LoadTable has already written the error when it returns null.
        if (SoundsCommand.LoadTable(result, content, "export") is not { } infos) return 1;
        string target = result.GetRequiredValue(folder);
        try
        {
            // Entries without a clip and repeated clip names are skipped, so the count can be
            // lower than the table's number of entries. Files written before a failure stay in the
            // folder.
            var written = SoundReport.Export(infos, target);
            result.InvocationConfiguration.Output.WriteLine($"Wrote {written.Count} clips into {Path.GetFullPath(target)}.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            result.InvocationConfiguration.Error.WriteLine($"sounds export: cannot write into {target}: {FileProblem.Describe(ex, target)}.");
            return 1;
        }
    }
}
