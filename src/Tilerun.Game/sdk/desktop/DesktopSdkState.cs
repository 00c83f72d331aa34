using Tilerun.Platform;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>What the desktop SDK keeps for the player between runs: the coin balance, the history and the binding.</summary>
[Serializable]
public sealed class DesktopSdkState
{
    public const string PreferenceKey = "DesktopBusinessSdk";

    /// <summary>A new player starts with enough coins to try the smallest withdrawal.</summary>
    public int beans = 3000;

    public bool wxBound;
    public int lastRecordId;
    public List<WithdrawRecordChild> history = new();

    /// <summary>The option id of every withdrawal made; limited options count their uses from it.</summary>
    public List<int> withdrawnIds = new();

    public static DesktopSdkState Load(Engine engine)
    {
        var prefs = engine.Preferences;
        if (!prefs.HasKey(PreferenceKey)) return new DesktopSdkState();
        var text = prefs.GetString(PreferenceKey);
        if (JsonRecord.TryFromJson<DesktopSdkState>(text, out var state, out var error)) return state;
        engine.Log.Warning($"The desktop SDK's saved state does not read ({error}); starting afresh: {text}");
        return new DesktopSdkState();
    }

    public void Save(Engine engine)
    {
        engine.Preferences.SetString(PreferenceKey, JsonRecord.ToJson(this));
        engine.Preferences.Save();
    }
}
