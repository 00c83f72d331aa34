namespace Tilerun.Platform.Storage;

/// <summary>Where a player's saved data lives.</summary>
public static class PlayerDataFolder
{
    /// <summary>
    /// The user's data folder for <paramref name="appName"/> (LocalApplicationData/appName, ~/.local/share/appName
    /// on Linux), created if missing.
    /// </summary>
    public static string Default(string appName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            throw new InvalidOperationException("This user has no local application data folder; pass a data folder explicitly (--data-dir).");
        return Directory.CreateDirectory(Path.Combine(root, appName)).FullName;
    }
}
