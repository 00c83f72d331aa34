using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Storage;

/// <summary>
/// String values by key, kept in memory and written to one file (a JSON object of strings, UTF-8) by <see cref="Save"/>.
/// A save writes a temporary file beside the store, flushes it to disk and renames it over the old file, so a
/// crash at any moment leaves either the old or the new content. A file that cannot be read is moved aside
/// under a time-stamped name, never deleted, and the store starts empty. Main thread only.
/// </summary>
public class PreferenceStore
{
    /// <summary>The largest file read: values are records of kilobytes, and one of more is damage, moved aside unread.</summary>
    public const long MaxFileBytes = 16L << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly List<string> keptAside = new();
    private readonly Logger log;
    private readonly IClock clock;

    // The file that could not be read and has not been moved aside yet; a save must not write over it.
    private bool unreadableFileInPlace;

    public PreferenceStore(string filePath, Logger log, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.clock = clock;
        Load();
    }

    private PreferenceStore(Logger log)
    {
        this.log = log;
        clock = new SystemClock();
    }

    /// <summary>A store with no file: <see cref="Save"/> keeps nothing and reports success.</summary>
    public static PreferenceStore InMemory(Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(log);
    }

    /// <summary>The file this store saves to; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where a save writes before the rename: this process's own, so two never write one temporary file.</summary>
    public string? TemporaryPath => FilePath is null ? null : $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp";

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    /// <summary>Texts given to <see cref="KeepAside"/> in this session, oldest first.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;

    /// <summary>
    /// Keeps a text that could not be used (a record that does not read) in a file of its own beside the store's:
    /// "&lt;store file&gt;.&lt;name&gt;-&lt;n&gt;.txt" with n the first free number, so no kept text is ever written
    /// over. A store in memory keeps it in memory. Returns the file, or null when it could not be written.
    /// </summary>
    public string? KeepAside(string name, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(text);
        keptAside.Add(text);
        if (FilePath is null) return null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            for (int n = 1; n < 10_000; n++)
            {
                string path = $"{FilePath}.{name}-{n.ToString(CultureInfo.InvariantCulture)}.txt";
                if (Path.Exists(path)) continue;
                try
                {
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(new UTF8Encoding(false).GetBytes(text));
                    stream.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (Path.Exists(path))
                {
                    // Taken between the check and the create: try the next number.
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not keep the unusable text '{name}' beside '{FilePath}': {ex.Message}");
        }
        return null;
    }

    /// <summary>Raised with the reason each time a save fails, so the player can be told that progress is not being kept.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Writes every value to the file. On failure (disk full, read-only folder…) logs an error, keeps the values
    /// in memory, raises <see cref="SaveFailed"/> and returns false; call again later.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        if (TrySave(out string? problem)) return true;
        SaveFailed?.Invoke(problem);
        return false;
    }

    private bool TrySave([NotNullWhen(false)] out string? failure)
    {
        failure = null;
        if (FilePath is null) return true;
        if (unreadableFileInPlace)
        {
            if (MoveAside(out string? kept, out string? problem))
            {
                log.Warning($"Unreadable preferences file '{FilePath}' was kept as '{kept}' before saving.");
            }
            else
            {
                failure = $"the unreadable file '{FilePath}' still cannot be moved aside ({problem}) and is not written over";
                log.Error("Preferences not saved: " + failure + ".");
                return false;
            }
        }
        string temporary = TemporaryPath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            OnTemporaryFileWritten(temporary);
            File.Move(temporary, FilePath, overwrite: true);
            if (!SyncFolder(Path.GetDirectoryName(FilePath)!)) log.Warning($"The folder of '{FilePath}' could not be flushed after the save.");
            return true;
        }
        // ArgumentException: a value too long for the JSON writer.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            failure = ex.Message;
            log.Error($"Preferences not saved to '{FilePath}': {ex.Message} The values are kept in memory; Save() can be called again.");
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>Makes the rename durable; tests see here that it happens after the rename.</summary>
    protected virtual bool SyncFolder(string folder) => FolderSync.Flush(folder);

    /// <summary>Runs between writing the temporary file and the rename; tests throw here to play a crash.</summary>
    protected virtual void OnTemporaryFileWritten(string temporaryPath)
    {
    }

    private byte[] Serialize()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Json.JsonText.WriterOptions.Encoder }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            string text = StrictUtf8.GetString(ReadBounded(FilePath!)).TrimStart('\uFEFF');
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The file does not hold a JSON object.");
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) throw new JsonException($"The value of '{member.Name}' is not a string.");
                values[member.Name] = member.Value.GetString()!;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException or InvalidDataException)
        {
            values.Clear();
            unreadableFileInPlace = true;
            if (MoveAside(out string? kept, out string? problem))
                log.Error($"Preferences file '{FilePath}' could not be read ({ex.Message}); it was kept as '{kept}' and the store starts empty.");
            else
                log.Error($"Preferences file '{FilePath}' could not be read ({ex.Message}) nor moved aside ({problem}); the store starts empty and will not write over it.");
        }
    }

    /// <summary>The file's bytes; a file over <see cref="MaxFileBytes"/> is refused before any of it is read.</summary>
    private static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > MaxFileBytes)
            throw new InvalidDataException($"it is {length} bytes, more than the {MaxFileBytes} a preferences file may hold");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Renames the unreadable file to a time-stamped name beside it, never over an existing file.</summary>
    private bool MoveAside([NotNullWhen(true)] out string? kept, [NotNullWhen(false)] out string? problem)
    {
        string baseName = FilePath + ".corrupt-" + clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string reason = "every time-stamped name is taken";
        for (int attempt = 0; attempt < 100; attempt++)
        {
            kept = attempt == 0 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (Path.Exists(kept)) continue;
            try
            {
                File.Move(FilePath!, kept, overwrite: false);
                unreadableFileInPlace = false;
                problem = null;
                return true;
            }
            catch (IOException) when (Path.Exists(kept))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reason = ex.Message;
                break;
            }
        }
        kept = null;
        problem = reason;
        return false;
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the temporary file '{path}': {ex.Message}");
        }
    }
}
