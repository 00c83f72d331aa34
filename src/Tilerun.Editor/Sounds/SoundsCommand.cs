using System.CommandLine;
using Tilerun.CommandLine;
using Tilerun.Editor.Commands;
using Tilerun.Game.Sound;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Sounds;

/// <summary>sounds export|check: the game's clips rendered from their recipes, written out or measured.</summary>
internal sealed class SoundsCommand : EditorCommand
{
    public SoundsCommand()
        : base("sounds", "Render the sound table's clips from their recipes: write them as WAV files or measure the mix.")
    {
        Subcommands.Add(new SoundsExportCommand());
        Subcommands.Add(new SoundsCheckCommand());
    }

    /// <summary>The --content option both subcommands take.</summary>
    public static Option<string> ContentOption() =>
        PathOption.Folder("--content", "the content folder (default: the repository's)");

    /// <summary>The sound table of the content folder the option names or the one found; null after an error is written.</summary>
    public static List<SoundInfo>? LoadTable(ParseResult result, Option<string> content, string command)
    {
        string? folder = result.GetValue(content) ?? ContentFolder.Find();
        if (folder is null)
        {
            ProgramCommandLine.Fail(result, "no content folder found above the current directory; name one with --content.");
            return null;
        }
        try
        {
            return SoundTable.Load(new DataFolders(folder, Path.GetTempPath()), SoundTable.DefaultPath);
        }
        catch (ContentException ex)
        {
            result.InvocationConfiguration.Error.WriteLine($"sounds {command}: {ex.Message}");
            return null;
        }
    }
}
