namespace Tilerun.Desktop;

/// <summary>Where the player's progress is kept: the user's data folder unless the command line names one.</summary>
public static class PlayerDataFolder
{
    public static string Resolve(string? overrideDirectory)
    {
        if (!string.IsNullOrEmpty(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        var root = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "Tilerun");
    }
}
