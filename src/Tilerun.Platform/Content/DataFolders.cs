namespace Tilerun.Platform.Content;

/// <summary>
/// The two folders content comes from: the read-only application data the host ships
/// (tables, scenes, templates, art, packages) and the player's own writable folder.
/// </summary>
public sealed class DataFolders
{
    public DataFolders(string contentRoot, string playerData)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        PlayerData = Path.GetFullPath(playerData);
    }

    public string ContentRoot { get; }

    public string PlayerData { get; }

    /// <summary>The full path of a file inside the content root, or null with <paramref name="error"/> set.</summary>
    public string? ResolveContent(string relativePath, out string error) =>
        ContentPath.TryResolve(ContentRoot, relativePath, out var full, out error) ? full : null;

    /// <summary>Reads a file of the content root without blocking the caller; refuses paths that leave it.</summary>
    public Task<byte[]> ReadContentBytesAsync(string relativePath)
    {
        var full = ResolveContent(relativePath, out var error);
        if (full is null) return Task.FromException<byte[]>(new ContentException($"Cannot read '{relativePath}' from the data folder: {error}."));
        if (!File.Exists(full)) return Task.FromException<byte[]>(new ContentException(full, 0, null, "the file is missing"));
        return ReadAsync(full);
    }

    // Opening the file happens before the first await, so its faults would escape the task without this.
    private static async Task<byte[]> ReadAsync(string full)
    {
        try
        {
            return await File.ReadAllBytesAsync(full).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(full, 0, null, "the file cannot be read: " + ex.Message);
        }
    }
}
