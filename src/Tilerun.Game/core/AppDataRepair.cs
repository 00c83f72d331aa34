/*
 * Checks a loaded AppData field by field and overwrites in place what is out of range. Repair
 * works through local helpers that return either the stored value or a replacement, and report a
 * replacement through Note, which logs and counts it. AppData.Load calls it after reading the
 * stored text and saves the record when the count is not zero. The order of the checks matters: a
 * field that bounds another, such as a list's length or the best piece level, is repaired first.
 */
using Tilerun.Platform;
using Tilerun.Platform.Devices;

namespace Tilerun.Game.Core;

/// <summary>
/// Brings a stored player record back to values the game can run on: a record is repaired, never trusted.
/// Each repair logs one line; the caller saves the record when anything changed.
/// </summary>
public static class AppDataRepair
{
    /// <summary>Far past any level a player reaches; a number above it is damage, and one more would overflow.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>Far past any merge piece a player makes; the stock of bricks shows one per level of the best piece.</summary>
    public const int MaxPieceLevel = 1_000;

    /// <summary>The longest text field kept; names and stamps are short.</summary>
    public const int MaxTextLength = 1_000;

    /// <summary>Repairs <paramref name="record"/> in place; the number of fields that were changed.</summary>
    public static int Repair(AppData record)
    {
        // Source of defaults and list lengths. Creating it runs NewPlayerId, so an engine must be
        // current.
        var fresh = new AppData();
        int repairs = 0;

        void Note(string field, object? was, object now)
        {
            Log.Warning($"Player record: '{field}' was {was ?? "missing"}, set to {now}.");
            repairs++;
        }

        // Out of range falls back instead of clamping: an lv of 2,000,000 becomes 1, not MaxLevel.
        int Between(string field, int value, int min, int max, int fallback)
        {
            if (value >= min && value <= max) return value;
            Note(field, value, fallback);
            return fallback;
        }

        // Null passes without a note, since nickName and avatarUrl may be absent; an overlong text
        // is replaced whole, not cut.
        string? Short(string field, string? value, string? fallback)
        {
            if (value is null || value.Length <= MaxTextLength) return value;
            Note(field, $"a text of {value.Length} characters", fallback ?? "none");
            return fallback;
        }

        // An enum field can hold a number that no member declares; such a value is replaced.
        TEnum Known<TEnum>(string field, TEnum value, TEnum fallback) where TEnum : struct, Enum
        {
            if (Enum.IsDefined(value)) return value;
            Note(field, value, fallback);
            return fallback;
        }

        int Within(string field, int value, int count)
        {
            if (value >= 0 && value < count) return value;
            Note(field, value, 0);
            return 0;
        }

        // A finite value is clamped to the nearer bound, so a volume of 1.5 becomes 1; NaN and the
        // infinities take the fallback, as clamping NaN would only return NaN.
        T Finite<T>(string field, T value, T min, T max, T fallback) where T : System.Numerics.IFloatingPoint<T>
        {
            if (T.IsFinite(value) && value >= min && value <= max) return value;
            T now = T.IsFinite(value) ? T.Clamp(value, min, max) : fallback;
            Note(field, value, now);
            return now;
        }

        // Keeps the stored entries that fit and takes the rest from defaults: a stored [true,
        // true] for lockPlayerBool becomes [true, true, false, false], and surplus entries are
        // dropped.
        List<T> Sized<T>(string field, List<T>? list, List<T> defaults)
        {
            if (list is not null && list.Count == defaults.Count) return list;
            var sized = new List<T>(defaults);
            if (list is not null)
                for (int i = 0; i < Math.Min(list.Count, sized.Count); i++) sized[i] = list[i];
            Note(field, list is null ? null : $"a list of {list.Count}", $"a list of {sized.Count}");
            return sized;
        }

        record.lv = Between(nameof(record.lv), record.lv, 1, MaxLevel, 1);
        record.lv_Id = Between(nameof(record.lv_Id), record.lv_Id, 1, MaxLevel, 1);
        record.lv_Id_Id = Between(nameof(record.lv_Id_Id), record.lv_Id_Id, 1, MaxLevel, 1);
        record.curMaxTankLevel = Between(nameof(record.curMaxTankLevel), record.curMaxTankLevel, 1, MaxPieceLevel, 1);
        // Bounded by the best piece level, so it must follow that field's repair.
        record.curTankCount = Between(nameof(record.curTankCount), record.curTankCount, 0, record.curMaxTankLevel, 0);
        record.atk = Between(nameof(record.atk), record.atk, 1, int.MaxValue, fresh.atk);
        // The two language fields back each other up. When both are undefined, this one becomes
        // English because languageType is not Chinese, and the next check then derives English
        // from it.
        record.systemLanguage = Known(nameof(record.systemLanguage), record.systemLanguage,
            record.languageType == LanguageType.Chinese ? SystemLanguage.ChineseSimplified : SystemLanguage.English);
        record.languageType = Known(nameof(record.languageType), record.languageType,
            GameLanguage.Supported(record.systemLanguage) == SystemLanguage.ChineseSimplified ? LanguageType.Chinese : LanguageType.English);
        record.moneyNum = Finite(nameof(record.moneyNum), record.moneyNum, 0, double.MaxValue, 0);
        record.redPacketNum = Finite(nameof(record.redPacketNum), record.redPacketNum, 0, double.MaxValue, 0);
        record.volume = Finite(nameof(record.volume), record.volume, 0f, 1f, fresh.volume);
        record.maxbloodVolume = Finite(nameof(record.maxbloodVolume), record.maxbloodVolume, 1f, float.MaxValue, fresh.maxbloodVolume);
        record.quickRate = Finite(nameof(record.quickRate), record.quickRate, 0f, float.MaxValue, fresh.quickRate);
        record.automaticTime = Finite(nameof(record.automaticTime), record.automaticTime, 0f, float.MaxValue, fresh.automaticTime);

        record.lockPlayerBool = Sized(nameof(record.lockPlayerBool), record.lockPlayerBool, fresh.lockPlayerBool);
        record.lockDimianBool = Sized(nameof(record.lockDimianBool), record.lockDimianBool, fresh.lockDimianBool);
        record.dayHaveOk = Sized(nameof(record.dayHaveOk), record.dayHaveOk, fresh.dayHaveOk);
        // The board has as many cells as a new record's list; an entry is a piece's level or empty.
        record.airIds = Sized(nameof(record.airIds), record.airIds, Enumerable.Repeat(Merge.AirportManager.EmptyCell, fresh.airIds.Count).ToList());
        // Sized checks only the length, so the entries are tested here; each bad cell counts as a
        // repair of its own.
        for (int i = 0; i < record.airIds.Count; i++)
            if (record.airIds[i] != Merge.AirportManager.EmptyCell && record.airIds[i] is < 1 or > MaxPieceLevel)
            {
                Note($"airIds[{i}]", record.airIds[i], Merge.AirportManager.EmptyCell);
                record.airIds[i] = Merge.AirportManager.EmptyCell;
            }

        // Needs the lists at their repaired lengths: with four player entries, index 4 becomes 0.
        // Before Sized has run, a list could still be null.
        record.nowPlayerId = Within(nameof(record.nowPlayerId), record.nowPlayerId, record.lockPlayerBool.Count);
        record.nowDimianId = Within(nameof(record.nowDimianId), record.nowDimianId, record.lockDimianBool.Count);
        record.yesDay = Within(nameof(record.yesDay), record.yesDay, record.dayHaveOk.Count);
        // The first skin and floor are everyone's.
        if (!record.lockPlayerBool[0]) { record.lockPlayerBool[0] = true; Note("lockPlayerBool[0]", false, true); }
        if (!record.lockDimianBool[0]) { record.lockDimianBool[0] = true; Note("lockDimianBool[0]", false, true); }

        // A null in this field, myTime or des takes the fresh value through ??, without adding to
        // the count.
        record.id = Short(nameof(record.id), record.id, fresh.id) ?? fresh.id;
        record.myTime = Short(nameof(record.myTime), record.myTime, fresh.myTime) ?? fresh.myTime;
        record.des = Short(nameof(record.des), record.des, fresh.des) ?? fresh.des;
        record.nickName = Short(nameof(record.nickName), record.nickName, null);
        record.avatarUrl = Short(nameof(record.avatarUrl), record.avatarUrl, null);
        return repairs;
    }
}
