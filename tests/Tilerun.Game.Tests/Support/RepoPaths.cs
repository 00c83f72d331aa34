namespace Tilerun.Game.Tests.Support;

public static class RepoPaths
{
    /// <summary>The folder holding Tilerun.slnx, found by walking up from the test binaries.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("Tilerun.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Tables => Path.Combine(Root, "content", "tables");

    /// <summary>The shipped level themes, read once.</summary>
    public static IReadOnlyList<Tilerun.Game.Level.LevelTheme> Themes => themes ??= Tilerun.Game.Level.LevelThemeFile.Load(
        Path.Combine(Root, "content", Tilerun.Game.Level.LevelThemeFile.DefaultPath));

    private static IReadOnlyList<Tilerun.Game.Level.LevelTheme>? themes;
}
