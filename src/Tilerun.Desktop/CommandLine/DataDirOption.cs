/*
 * Declares --data-dir, whose folder DesktopOptions.ResolveDataDirectory makes absolute and creates
 * if missing before player data goes there.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class DataDirOption : DesktopOption
{
    public static readonly Option<string> Value = PathOption.FolderToKeep("--data-dir", "keep player data in DIR instead of the user's data folder");

    public override Option Symbol => Value;
}
