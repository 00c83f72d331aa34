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

    /// <summary>Reads a file of the content root without blocking the caller; refuses paths that leave it and files over the binary limit.</summary>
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
            await using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, useAsync: true);
            if (stream.Length > ContentFile.BinaryLimit)
                throw new ContentException(full, 0, null, $"the file is {stream.Length:N0} bytes, over the {ContentFile.BinaryLimit / (1024 * 1024)} MiB a content file of its kind may have");
            var bytes = new byte[stream.Length];
            await stream.ReadExactlyAsync(bytes).ConfigureAwait(false);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(full, 0, null, "the file cannot be read: " + ex.Message);
        }
    }
}
