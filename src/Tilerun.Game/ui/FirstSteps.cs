using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Json;

namespace Tilerun.Game.UI;

/// <summary>
/// Which of the first steps a new player has taken: bought a plank, started a run. Kept in a file of the data folder
/// beside the record rather than in the record, so records saved before it read as they always did.
/// </summary>
public sealed class FirstSteps
{
    public const string FileName = "first-steps.json";

    public bool bought;
    public bool started;

    [NonSerialized] private string path = string.Empty;

    /// <summary>The steps kept in <paramref name="dataFolder"/>; none taken when the file is missing or unreadable.</summary>
    public static FirstSteps Load(string dataFolder, Logger log)
    {
        string path = Path.Combine(dataFolder, FileName);
        var steps = new FirstSteps();
        try
        {
            if (File.Exists(path) && !JsonRecord.TryFromJson(File.ReadAllText(path), out steps, out string? error))
            {
                log.Warning($"first steps: {path} is not readable ({error}); the pointers show again");
                steps = new FirstSteps();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"first steps: cannot read {path} ({ex.Message}); the pointers show again");
        }
        steps!.path = path;
        return steps;
    }

    public void TakeBuy(Logger log)
    {
        if (bought) return;
        bought = true;
        Keep(log);
    }

    public void TakeStart(Logger log)
    {
        if (started) return;
        started = true;
        Keep(log);
    }

    // A file that cannot be written only costs the pointer showing again next time.
    private void Keep(Logger log)
    {
        try
        {
            File.WriteAllText(path, JsonRecord.ToJson(this));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"first steps: cannot write {path} ({ex.Message})");
        }
    }
}
