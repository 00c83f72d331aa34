/*
 * Copies a folder tree file by file, so that a test can damage the copy and leave the source as it
 * was.
 */
namespace Tilerun.Desktop.Tests;

/// <summary>Copies of the shipped data folder that a test may change.</summary>
internal static class ContentCopy
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "data");

    public static void Folder(string from, string to)
    {
        // The folders come first because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, where the loop above makes nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
