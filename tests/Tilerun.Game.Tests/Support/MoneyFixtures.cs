using Tilerun.Game.Config;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Support;

/// <summary>The shipped economy file and language table, for tests that build their scene in code.</summary>
public static class MoneyFixtures
{
    public static DesktopEconomy Economy() => DesktopEconomy.Load(new DataFolders(Path.Combine(RepoPaths.Root, "content"), Path.GetTempPath()));

    /// <summary>A table holder with the shipped language table, so texts read as the player sees them.</summary>
    public static void LoadLanguage() =>
        new GameObject("Tables").AddComponent<ConfigManager>().LoadAll(RepoPaths.Tables);
}
