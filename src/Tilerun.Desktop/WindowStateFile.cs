/*
 * Carries a WindowPlacement between runs through one small JSON file in the data folder. Save
 * writes five named fields and Load reads the same five back, so a renamed or added field has to
 * change in both. File and format failures listed in the catch filters end in a logged warning
 * rather than an exception, and Load then returns null, the same answer it gives for a missing
 * file.
 */
using System.Text.Json;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop;

/// <summary>
/// The window's place, size and fullscreen state, kept in the player's data folder beside the record so the next
/// start opens the window where the player left it.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>The remembered placement, or null when there is none or it cannot be read (the window then opens centred).</summary>
    public static WindowPlacement? Load(string dataFolder, Logger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            // All five fields are required: a missing one throws KeyNotFoundException, a value of
            // the wrong kind InvalidOperationException, and a number such as 1.5 FormatException.
            // The filter below lists these so that a hand-edited file ends in null.
            var placement = new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullscreen").GetBoolean());
            // The bounds are inclusive: 100 x 8192 is returned, while 99 x 600 falls through to
            // the warning and the final null.
            if (placement.Width is >= 100 and <= 8192 && placement.Height is >= 100 and <= 8192) return placement;
            log.Warning($"window: {path} holds a size of {placement.Width} x {placement.Height}; the window opens at its default size");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                       or InvalidOperationException or FormatException)
        {
            log.Warning($"window: {path} cannot be read ({ex.Message}); the window opens at its default place");
        }
        return null;
    }

    public static void Save(string dataFolder, WindowPlacement placement, Logger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            // The JSON is built in memory, and the inner using flushes the writer before ToArray
            // reads the stream.
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.X);
                writer.WriteNumber("y", placement.Y);
                writer.WriteNumber("width", placement.Width);
                writer.WriteNumber("height", placement.Height);
                writer.WriteBoolean("fullscreen", placement.Fullscreen);
                writer.WriteEndObject();
            }
            File.WriteAllBytes(path, stream.ToArray());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: could not write {path} ({ex.Message})");
        }
    }
}
