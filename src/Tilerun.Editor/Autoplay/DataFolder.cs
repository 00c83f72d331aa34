using Tilerun.Editor.Commands;

namespace Tilerun.Editor.Autoplay;

/// <summary>Where the autoplay finds the repository's content folder.</summary>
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

/// <summary>A throw-away read-only data folder, as a build makes it: the content copied and the screen packages packed.</summary>
internal sealed class DataFolder : IDisposable
{
    private DataFolder(string path) => Path = path;

    public string Path { get; }

    public static DataFolder? Prepare(string content, TextWriter error)
    {
        string root = Directory.CreateTempSubdirectory("tilerun-autoplay-").FullName;
        var folder = new DataFolder(root);
        try
        {
            foreach (string file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
            {
                string target = System.IO.Path.Combine(root, System.IO.Path.GetRelativePath(content, file));
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var quiet = new StringWriter();
            if (new PackCommand().Run([content, root], quiet, error) != 0)
            {
                folder.Dispose();
                return null;
            }
            return folder;
        }
        catch (IOException ex)
        {
            error.WriteLine($"autoplay: cannot prepare the data folder from {content}: {ex.Message}");
            folder.Dispose();
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
