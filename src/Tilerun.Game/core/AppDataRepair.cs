/*
 * Checks a loaded player record field by field and replaces values outside their allowed range,
 * taking defaults from a newly built AppData. AppData.Load calls Repair and saves the record when
 * the returned count is above zero. The local functions return the value to store and report each
 * change through Note, which logs it and raises the shared counter. List lengths are settled
 * before the indices that point into them.
 */
using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>
/// Brings a stored player record back to values the game can run on: a record is repaired, never trusted.
/// Each repair logs one line; the caller saves the record when anything changed.
/// </summary>
public static class AppDataRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; the number of fields that were changed.</summary>
    public static int Repair(AppData record)
    {
        // Supplies the defaults. Its field initializers run too, including the one that makes a
        // player id, so an engine must be current.
        var fresh = new AppData();
        int repairs = 0;

        void Note(string field, object? was, object now)
        {
            Log.Warning($"Player record: '{field}' was {was ?? "missing"}, set to {now}.");
            repairs++;
        }

        // Raises a value that is too small to the minimum; there is no upper limit.
        int AtLeast(string field, int value, int min)
        {
            if (value >= min) return value;
            Note(field, value, min);
            return min;
        }

        // An index outside 0 to count - 1 falls back to entry 0, not to the nearest end: with four
        // entries, both -1 and 4 become 0.
        int Within(string field, int value, int count)
        {
            if (value >= 0 && value < count) return value;
            Note(field, value, 0);
            return 0;
        }

        T Finite<T>(string field, T value, T min, T max, T fallback) where T : System.Numerics.IFloatingPoint<T>
        {
            if (T.IsFinite(value) && value >= min && value <= max) return value;
            // A finite number moves to the nearest bound, but NaN and infinity have no meaningful
            // nearest value and take the fallback. For volume, 1.5 becomes 1, -0.2 becomes 0 and
            // NaN becomes the fresh record's 1.
            T now = T.IsFinite(value) ? T.Clamp(value, min, max) : fallback;
            Note(field, value, now);
            return now;
        }

        List<T> Sized<T>(string field, List<T>? list, List<T> defaults)
        {
            if (list is not null && list.Count == defaults.Count) return list;
            // Starts from a copy of the defaults and overlays the stored entries that fit, so
            // progress survives a change of length: { true, true } against five floor defaults
            // gives { true, true, false, false, false }, and a sixth entry is dropped.
            var sized = new List<T>(defaults);
            if (list is not null)
                for (int i = 0; i < Math.Min(list.Count, sized.Count); i++) sized[i] = list[i];
            Note(field, list is null ? null : $"a list of {list.Count}", $"a list of {sized.Count}");
            return sized;
        }

        record.lv = AtLeast(nameof(record.lv), record.lv, 1);
        record.lv_Id = AtLeast(nameof(record.lv_Id), record.lv_Id, 1);
        record.lv_Id_Id = AtLeast(nameof(record.lv_Id_Id), record.lv_Id_Id, 1);
        record.curMaxTankLevel = AtLeast(nameof(record.curMaxTankLevel), record.curMaxTankLevel, 1);
        record.curTankCount = AtLeast(nameof(record.curTankCount), record.curTankCount, 0);
        record.moneyNum = Finite(nameof(record.moneyNum), record.moneyNum, 0, double.MaxValue, 0);
        record.redPacketNum = Finite(nameof(record.redPacketNum), record.redPacketNum, 0, double.MaxValue, 0);
        record.volume = Finite(nameof(record.volume), record.volume, 0f, 1f, fresh.volume);
        record.maxbloodVolume = Finite(nameof(record.maxbloodVolume), record.maxbloodVolume, 0f, float.MaxValue, fresh.maxbloodVolume);
        record.quickRate = Finite(nameof(record.quickRate), record.quickRate, 0f, float.MaxValue, fresh.quickRate);
        record.automaticTime = Finite(nameof(record.automaticTime), record.automaticTime, 0f, float.MaxValue, fresh.automaticTime);

        // The lists must be sized first: the index checks below read their Count, and the unlock
        // checks read element 0, which would fail on a null or empty list.
        record.lockPlayerBool = Sized(nameof(record.lockPlayerBool), record.lockPlayerBool, fresh.lockPlayerBool);
        record.lockDimianBool = Sized(nameof(record.lockDimianBool), record.lockDimianBool, fresh.lockDimianBool);
        record.dayHaveOk = Sized(nameof(record.dayHaveOk), record.dayHaveOk, fresh.dayHaveOk);
        // The board's cells follow the saved list as it is; its own rules handle odd lengths and entries.

        record.nowPlayerId = Within(nameof(record.nowPlayerId), record.nowPlayerId, record.lockPlayerBool.Count);
        record.nowDimianId = Within(nameof(record.nowDimianId), record.nowDimianId, record.lockDimianBool.Count);
        record.yesDay = Within(nameof(record.yesDay), record.yesDay, record.dayHaveOk.Count);
        // The first skin and floor are everyone's.
        if (!record.lockPlayerBool[0]) { record.lockPlayerBool[0] = true; Note("lockPlayerBool[0]", false, true); }
        // Within falls back to index 0, so entry 0 has to be unlocked for that choice to be
        // usable.
        if (!record.lockDimianBool[0]) { record.lockDimianBool[0] = true; Note("lockDimianBool[0]", false, true); }

        // Missing strings are filled in without Note, so they add nothing to the returned count.
        record.id ??= fresh.id;
        record.myTime ??= fresh.myTime;
        record.des ??= fresh.des;
        return repairs;
    }
}
