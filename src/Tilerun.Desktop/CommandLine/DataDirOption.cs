/*
 * Declares --data-dir, whose directory DesktopOptions.ResolveDataDirectory turns into a full path
 * and creates when it is missing.
 */
using System.CommandLine;
using Tilerun.CommandLine;

namespace Tilerun.Desktop.CommandLine;

public sealed class DataDirOption : DesktopOption
{
    public static readonly Option<string> Value = PathOption.Create("--data-dir", "keep player data in DIR instead of the user's data folder", "DIR");

    public override Option Symbol => Value;
}
