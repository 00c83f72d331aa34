using System.Security.Cryptography;
using Tilerun.Platform;

namespace Tilerun.Game.Sdk;

/// <summary>
/// The device identifier the statistics record carries: the "deviceId" setting, else one made once for this
/// player and kept in the player's data folder.
/// </summary>
public static class StatisticsDeviceId
{
    public const string FileName = "device-id.txt";
    public const int Length = 15;
    private const int MaxFileBytes = 64;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public static string Resolve(string setting, string playerData)
    {
        if (setting.Length > 0) return setting;
        string path = Path.Combine(playerData, FileName);
        try
        {
            // An identifier and a line break; a larger file is not read, whatever it holds.
            if (File.Exists(path))
            {
                string kept = new FileInfo(path).Length <= MaxFileBytes ? File.ReadAllText(path).Trim() : "";
                if (IsIdentifier(kept)) return kept;
                Log.Warning($"statistics: {path} holds no device identifier; making a new one.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"statistics: cannot read {path} ({ex.Message}); making a new device identifier.");
        }
        string made = Make();
        try
        {
            File.WriteAllText(path, made);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"statistics: cannot keep the device identifier in {path} ({ex.Message}); it lasts this launch only.");
        }
        return made;
    }

    public static bool IsIdentifier(string text) => text.Length == Length && text.All(c => Alphabet.Contains(c, StringComparison.Ordinal));

    // Not the engine's seeded random: every player would get the same identifier.
    private static string Make() => RandomNumberGenerator.GetString(Alphabet, Length);
}
