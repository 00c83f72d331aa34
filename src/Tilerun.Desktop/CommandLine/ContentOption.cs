using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

/// <summary>Reads the game's content from another folder than the data folder the build lays beside the program.</summary>
public sealed class ContentOption : DesktopOption
{
    public static readonly Option<string> Value = PathOption.Folder("--content", "read the game's content from DIR instead of the data folder beside the program");

    public override Option Symbol => Value;
}
