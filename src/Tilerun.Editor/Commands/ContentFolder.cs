namespace Tilerun.Editor.Commands;

/// <summary>Where the commands find the content folder when none is named: the repository's, else the data beside the program.</summary>
internal static class ContentFolder
{
    public static string? Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        string beside = Path.Combine(AppContext.BaseDirectory, "data");
        return Directory.Exists(beside) ? beside : null;
    }
}
