/*
 * Checks the preference store against real files in a temporary folder, from plain key access to
 * damaged files, interrupted saves and paths that cannot be written. The store reads its file when
 * it is constructed and writes only in Save, so tests call Open again on the same path to see what
 * reached the disk instead of what is in memory. The folder, log sink and clock are fields that
 * xUnit builds anew for each test. A test that provokes an error announces its text with
 * sink.Expect first, because Dispose throws for errors that were not expected.
 */
using System.Text;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Storage;

namespace Tilerun.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    // A save writes a temporary file of its own process.
    private static string OwnTemporary => $"prefs.json.{Environment.ProcessId}.tmp";

    /// <summary>
    /// The fixed clock reads 2:30 and its zone is eight hours ahead, so kept-aside names carry the
    /// local time 10:30, written 103000. Change the clock and this text together.
    /// </summary>
    private const string Stamp = "20261223-103000";

    private readonly TempFolder folder = new();
    private readonly CapturingLogSink sink = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 2, 30, 0), TimeSpan.FromHours(8));

    /// <summary>
    /// The folder goes first because the check after it can throw, which would otherwise leave the
    /// files behind.
    /// </summary>
    public void Dispose()
    {
        folder.Dispose();
        sink.ThrowIfUnexpectedErrors();
    }

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// Each call builds a separate store that shares nothing with earlier ones but the file, the
    /// sink and the clock.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, new Logger(sink), clock);

    [Fact]
    public void Keys_can_be_set_asked_for_and_deleted()
    {
        var store = Open();
        store.SetString("AppData", "{}");
        store.SetString("other", "1");

        Assert.True(store.HasKey("AppData"));
        Assert.Equal("{}", store.GetString("AppData"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal("fallback", store.GetString("missing", "fallback"));

        store.DeleteKey("AppData");
        // Deleting a key that was never set must pass quietly, so callers need not ask HasKey
        // first.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("AppData"));
        Assert.True(store.HasKey("other"));

        store.DeleteAll();
        Assert.False(store.HasKey("other"));
    }

    [Fact]
    public void Saved_values_are_what_a_new_store_on_the_same_file_reads()
    {
        var store = Open();
        // The value mixes non-ASCII text with quotes and a backslash, so both the encoding and the
        // JSON escaping have to survive the round trip.
        store.SetString("AppData", "{\"des\":\"位置已满\",\"q\":\"a\\\"b\"}");
        store.SetString("empty", "");
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        Assert.True(store.Save());

        var reopened = Open();
        Assert.Equal("{\"des\":\"位置已满\",\"q\":\"a\\\"b\"}", reopened.GetString("AppData"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        // The temporary file was renamed onto the real name, so nothing else is left in the
        // folder.
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_old_value_and_does_not_break_the_next_start()
    {
        var first = Open();
        first.SetString("AppData", "old");
        Assert.True(first.Save());

        var crashing = new CrashBeforeRename(PrefsPath, new Logger(sink), clock);
        crashing.SetString("AppData", "new");
        // The exception leaves Save, unlike the file errors in other tests, which turn into a
        // false result. It also skips the removal of the temporary file, as a killed process
        // would.
        Assert.Throws<SimulatedCrash>(() => crashing.Save());
        Assert.Contains(OwnTemporary, folder.Names());

        var afterCrash = Open();
        Assert.Equal("old", afterCrash.GetString("AppData"));
        afterCrash.SetString("AppData", "newer");
        // This save runs in the same process, so it uses the same temporary name as the crashed
        // one. It writes over the leftover and renames it away, which is why one file remains
        // below.
        Assert.True(afterCrash.Save());

        Assert.Equal("newer", Open().GetString("AppData"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_leftover_temporary_file_of_garbage_is_ignored_and_written_over()
    {
        // The garbage sits under the very name this process will use, so Save has to replace it
        // and must not append to it or refuse.
        File.WriteAllText(folder.File(OwnTemporary), "{\"half");
        var store = Open();
        store.SetString("k", "v");

        Assert.True(store.Save());
        Assert.Equal("v", Open().GetString("k"));
        Assert.Empty(sink.Errors);
    }

    /// <summary>
    /// Each row is a label for the failure message and the raw bytes of the file. Valid JSON is not
    /// enough: an array is refused, and one number among the values rejects the whole file, even
    /// though its AppData entry is a good string. The last row has the shape of a proper object, so
    /// only its broken byte sequence makes it unreadable.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "not json", Encoding.UTF8.GetBytes("not json") },
        { "empty file", Array.Empty<byte>() },
        { "cut short", Encoding.UTF8.GetBytes("{\"AppData\":\"{\\\"lv") },
        { "not an object", Encoding.UTF8.GetBytes("[\"AppData\"]") },
        { "a value that is no string", Encoding.UTF8.GetBytes("{\"AppData\":\"ok\",\"n\":1}") },
        { "invalid UTF-8", new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'"', (byte)'"', (byte)'}' } },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_with_a_time_stamp_and_the_store_starts_empty(string what, byte[] content)
    {
        // The error is logged while the store is being constructed, so it has to be announced
        // before Open.
        sink.Expect("could not be read");
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        Assert.False(store.HasKey("AppData"), what);
        string kept = folder.File("prefs.json.corrupt-" + Stamp);
        // Bytes are compared instead of text because some rows do not decode, and the copy must
        // keep the damaged content exactly.
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.False(File.Exists(PrefsPath));
        var error = Assert.Single(sink.Errors);
        Assert.Contains(PrefsPath, error);
        Assert.Contains(kept, error);

        store.SetString("AppData", "fresh");
        Assert.True(store.Save());
        Assert.Equal("fresh", Open().GetString("AppData"));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_moved_aside_unread()
    {
        sink.Expect("could not be read");
        // SetLength makes the file one byte longer than the limit without writing content, and the
        // using closes it before the store needs to move it.
        using (var file = File.Create(PrefsPath)) file.SetLength(PreferenceStore.MaxFileBytes + 1);

        var store = Open();

        Assert.False(store.HasKey("AppData"));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(folder.File("prefs.json.corrupt-" + Stamp)).Length);
        // This wording tells the size refusal apart from a parse failure, which would also log
        // "could not be read".
        Assert.Contains("more than the", Assert.Single(sink.Errors), StringComparison.Ordinal);
        store.SetString("AppData", "fresh");
        Assert.True(store.Save());
    }

    [Fact]
    public void A_file_kept_aside_earlier_under_the_same_name_is_not_written_over()
    {
        sink.Expect("could not be read");
        string earlier = folder.File("prefs.json.corrupt-" + Stamp);
        File.WriteAllText(earlier, "earlier");
        File.WriteAllText(PrefsPath, "broken");

        // The store itself is not needed, since constructing it already moves the broken file. The
        // plain stamped name is taken, so the copy gets the suffix -1.
        Open();

        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal("broken", File.ReadAllText(earlier + "-1"));
    }

    // A name the file system takes, with no room left for the suffix of a kept-aside copy.
    private string LongNamedPath => folder.File(new string('p', 240) + ".json");

    [Fact]
    public void An_unreadable_file_that_cannot_be_renamed_aside_leaves_the_store_empty_without_throwing_and_is_never_written_over()
    {
        sink.Expect("nor moved aside");
        sink.Expect("the unreadable file");
        // The name has 245 characters. The kept-aside suffix adds 24 more, making 269, beyond the
        // 255 that common file systems allow, so the file can be created but not renamed aside.
        File.WriteAllText(LongNamedPath, "{broken");

        var store = new PreferenceStore(LongNamedPath, new Logger(sink), clock);
        store.SetString("AppData", "fresh");

        Assert.False(store.HasKey("other"));
        // Save refuses while the unreadable file is still in place. That is the second error; the
        // first came from opening.
        Assert.False(store.Save());
        Assert.Equal("{broken", File.ReadAllText(LongNamedPath));
        Assert.Equal(2, sink.Errors.Count());
    }

    [Fact]
    public void A_text_kept_aside_makes_its_folder_and_one_that_cannot_be_written_is_told_not_thrown()
    {
        sink.Expect("Could not keep the unusable text");
        var store = new PreferenceStore(Path.Combine(folder.Path, "not", "yet", "prefs.json"), new Logger(sink), clock);
        string? kept = store.KeepAside("AppData.unreadable", "old text");
        Assert.Equal("old text", File.ReadAllText(kept!));
        Assert.Empty(sink.Errors);

        // A name of 250 characters fits by itself but leaves too little room for a kept-aside
        // name, so writing the text fails.
        var cramped = new PreferenceStore(folder.File(new string('k', 250)), new Logger(sink), clock);
        Assert.Null(cramped.KeepAside("AppData.unreadable", "old text"));
        Assert.Single(sink.Errors);
        // The caller gets null instead of a path, yet the text is not lost: the store still holds
        // it in memory.
        Assert.Equal(["old text"], cramped.KeptAside);
    }

    [Fact]
    public void A_null_value_is_refused_so_the_file_never_holds_one()
    {
        var store = Open();
        store.SetString("AppData", "kept");

        // The refusal comes before the entry changes, so the save below still writes the earlier
        // value.
        Assert.Throws<ArgumentNullException>(() => store.SetString("AppData", null!));
        Assert.True(store.Save());

        Assert.Equal("kept", Open().GetString("AppData"));
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads()
    {
        File.WriteAllText(PrefsPath, "{\"k\":\"v\"}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("v", Open().GetString("k"));
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_failed_save_logs_an_error_and_keeps_the_values_in_memory()
    {
        sink.Expect("Preferences not saved");
        // A plain file stands where a folder is needed, so the folder cannot be made. Only the
        // save reports this; opening the store logs nothing.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");
        var store = new PreferenceStore(Path.Combine(folder.File("blocker"), "prefs.json"), new Logger(sink), clock);
        store.SetString("AppData", "unsaved");

        Assert.False(store.Save());

        Assert.Equal("unsaved", store.GetString("AppData"));
        Assert.Contains("prefs.json", Assert.Single(sink.Errors));
    }

    [Fact]
    public void A_corrupt_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        sink.Expect("nor moved aside");
        sink.Expect("the unreadable file");
        byte[] corrupt = Encoding.UTF8.GetBytes("{\"AppData\":\"{\\\"lv_Id\\\":4");
        File.WriteAllBytes(PrefsPath, corrupt);
        // Every name the file could be kept under is taken.
        string kept = folder.File("prefs.json.corrupt-" + Stamp);
        File.WriteAllText(kept, "earlier");
        // The plain name and the suffixes -1 to -99 make 100 names, all the store tries before it
        // gives up.
        for (int i = 1; i < 100; i++) File.WriteAllText(kept + "-" + i, "earlier");

        var store = Open();
        store.SetString("AppData", "fresh");

        Assert.False(store.Save());
        Assert.Equal(corrupt, File.ReadAllBytes(PrefsPath));
        Assert.DoesNotContain(OwnTemporary, folder.Names());
        Assert.Equal(2, sink.Errors.Count());

        // One free name is enough. Save tries the move again, puts the corrupt file under -42 and
        // only then writes the new values.
        File.Delete(kept + "-42");
        Assert.True(store.Save());
        Assert.Equal(corrupt, File.ReadAllBytes(kept + "-42"));
        Assert.Equal("fresh", Open().GetString("AppData"));
    }

    [Fact]
    public void The_first_save_makes_the_folders_that_do_not_exist_yet()
    {
        string path = Path.Combine(folder.Path, "new", "data", "prefs.json");
        var store = new PreferenceStore(path, new Logger(sink), clock);
        store.SetString("AppData", "first");

        Assert.True(store.Save());

        Assert.Equal("first", new PreferenceStore(path, new Logger(sink), clock).GetString("AppData"));
        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void A_save_that_fails_after_writing_the_temporary_file_removes_it()
    {
        sink.Expect("Preferences not saved");
        // A folder where the file should be: the temporary file is written, the rename over it fails.
        Directory.CreateDirectory(PrefsPath);
        var store = Open();
        store.SetString("AppData", "unsaved");

        Assert.False(store.Save());

        // The name left is the directory itself; the temporary file is gone.
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.True(Directory.Exists(PrefsPath));
        Assert.Contains(PrefsPath, Assert.Single(sink.Errors));
    }

    [Fact]
    public void A_store_in_memory_saves_nothing_and_reports_success()
    {
        // With no file behind it, the store has a null FilePath, and Save returns true because
        // there is nothing that could fail.
        var store = PreferenceStore.InMemory(new Logger(sink));
        store.SetString("k", "v");

        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal("v", store.GetString("k"));
    }

    /// <summary>
    /// A type of its own lets Assert.Throws tell the staged crash from a real file error.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    private sealed class CrashBeforeRename(string path, Logger log, IClock clock) : PreferenceStore(path, log, clock)
    {
        /// <summary>
        /// The store calls this hook between writing the temporary file and renaming it, so
        /// throwing here stops a save at its most delicate point.
        /// </summary>
        protected override void OnTemporaryFileWritten(string temporaryPath) => throw new SimulatedCrash();
    }
}
