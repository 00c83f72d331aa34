using Tilerun.Editor.Commands;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Autoplay;

/// <summary>A throw-away read-only data folder, as a build makes it: the content copied and the screen packages packed.</summary>
internal sealed class DataFolder : IDisposable
{
    private DataFolder(string path) => Path = path;

    public string Path { get; }

    /// <param name="command">The command the folder is for, which starts its messages.</param>
    public static DataFolder? Prepare(string content, string command, TextWriter error)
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
            PackCommand.Pack(content, root);
            // The build rasterises the art too; without its atlas a window draws every picture as a blank box.
            Art.ArtAtlasBuilder.Build(content, root);
            Art.SkinPreviews.Write(content, root);
            return folder;
        }
        catch (ContentException ex)
        {
            error.WriteLine($"{command}: pack failed: {ex.Message}");
            folder.Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{command}: cannot prepare the data folder from {content}: {ex.Message}");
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
