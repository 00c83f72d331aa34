using System.Globalization;
using Tilerun.Platform;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Json;

namespace Tilerun.Game.Core;

/// <summary>
/// The player's one persistent record. Field order is the order of the stored JSON text; every part of
/// the game reads and writes the fields directly on the shared instance.
/// </summary>
public sealed class AppData
{
    public const string PreferenceKey = "AppData";

    /// <summary>The name under which stored text that could not be read is kept aside, so a fresh record never erases it.</summary>
    public const string UnreadableName = "AppData.unreadable";

    /// <summary>The longest stored text read as a record.</summary>
    public const int MaxStoredLength = 1 << 20;

    private static AppData? shared;

    static AppData() => StaticState.Register(static () => shared = null);

    public bool first;
    public bool firstMain = true;
    public LanguageType languageType = LanguageType.English;
    public SystemLanguage systemLanguage = SystemLanguage.ChineseSimplified;
    public string id = NewPlayerId();
    public string? nickName;
    public string? avatarUrl;
    public double moneyNum;
    public double redPacketNum;
    public int nowPlayerId;
    public List<bool> lockPlayerBool = new() { true, false, false, false };
    public int nowDimianId;
    public List<bool> lockDimianBool = new() { true, false, false, false, false };
    public int lv = 1;
    public int atk = 135;
    public float maxbloodVolume = 300;
    public float volume = 1;
    public bool isEffectOn = true;
    public bool isMusicOn = true;
    public bool isVibration = true;
    public int lv_Id = 1;
    public int lv_Id_Id = 1;
    public int maxLv = 10;
    public bool isTutialDailyBonus;
    public string myTime = "myTime";
    public int yesDay;
    public List<bool> dayHaveOk = new() { false, false, false };
    public bool signInBool;
    public List<int> airIds = new() { 1, -2, -2, -2, -2, -2, -2, -2, -2, -2, -2, -2 };
    public float quickRate = 1;
    public string des = "位置已满，请先合成或回收板子";
    public int curMaxTankLevel = 1;
    public int curTankCount;
    public float automaticTime;

    /// <summary>The shared record, loaded from the preference store on first use.</summary>
    public static AppData instance => shared ?? Load();

    public static AppData Instance => instance;

    /// <summary>Writes the record under "AppData" and flushes the store at once.</summary>
    public void SaveData()
    {
        var preferences = Engine.RequireCurrent().Preferences;
        preferences.SetString(PreferenceKey, JsonRecord.ToJson(this));
        preferences.Save();
    }

    public void OnNextLevel()
    {
        lv_Id += 1;
        lv_Id_Id = 1;
        SaveData();
    }

    /// <summary>Level of a new merge piece: uniform from max(L-7, 1) to max(L-4, 1), L the best level reached.</summary>
    public int GetMergeCreateLev()
    {
        int low = Math.Max(curMaxTankLevel - 7, 1);
        int high = Math.Max(curMaxTankLevel - 4, 1);
        return Engine.RequireCurrent().Random.Range(low, high + 1);
    }

    private static AppData Load()
    {
        var engine = Engine.RequireCurrent();
        var preferences = engine.Preferences;
        string text = preferences.GetString(PreferenceKey, string.Empty);
        AppData record;
        bool keptAside = false;
        int unread = 0;
        if (text.Length == 0)
        {
            record = new AppData();
            GameLanguage.Adopt(record, engine.Device.SystemLanguage);
        }
        else if (!TryRead(text, out AppData? stored, out List<string>? unreadFields, out string? error))
        {
            // Keep what could not be read before the fresh record overwrites it at the next save.
            Log.Error($"The stored player record is not readable ({error}); starting a fresh record. {KeepAside(preferences, text)}");
            keptAside = true;
            record = new AppData();
        }
        else
        {
            record = stored;
            foreach (string reason in unreadFields) Log.Warning($"Player record: {reason} The field is set to its default.");
            unread = unreadFields.Count;
        }
        shared = record;
        record.maxLv = 111;
        if (AppDataRepair.Repair(record) + unread == 0) return record;
        if (!keptAside) Log.Warning($"Player record repaired. {KeepAside(preferences, text)}");
        record.SaveData();
        return record;
    }

    private static string KeepAside(Platform.Storage.PreferenceStore preferences, string text)
    {
        string? kept = preferences.KeepAside(UnreadableName, text);
        return kept is null ? "The old text could not be kept in a file." : $"The old text is kept in '{kept}'.";
    }

    private static bool TryRead(string text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AppData? record,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out List<string>? unread, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        // A real record is a few hundred bytes; one of megabytes is damage, and saved back it would fail every save.
        if (text.Length > MaxStoredLength)
        {
            record = null;
            unread = null;
            error = $"{text.Length} characters, more than the {MaxStoredLength} a record may hold";
            return false;
        }
        if (JsonRecord.TryFromJsonByField(text, out record, out unread, out error)) return true;
        unread = null;
        return false;
    }

    /// <summary>The device's identifier, or, when it has none ("-1"), the MD5 text of a time-and-random number.</summary>
    private static string NewPlayerId()
    {
        var engine = Engine.RequireCurrent();
        string deviceId = engine.Device.UniqueDeviceId;
        if (deviceId != "-1") return deviceId;
        float seed = engine.Clock.Now.Millisecond + engine.Random.Value();
        return Utils.GetMD5(seed.ToString(CultureInfo.InvariantCulture));
    }
}
