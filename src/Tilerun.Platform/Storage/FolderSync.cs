using System.Runtime.InteropServices;

namespace Tilerun.Platform.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on Linux the folder itself is flushed to disk, or a crash right after
/// the rename may bring back the old name. Elsewhere the rename is already durable enough and nothing is done.
/// </summary>
public static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux

    /// <summary>Flushes <paramref name="folder"/>'s entries; false (and no throw) when the system refuses.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        int fd = Open(folder, ReadOnly | Directory);
        if (fd < 0) return false;
        try
        {
            return FSync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
