/*
 * Checks how PreferenceStore behaves around a save, using a real file in a temporary folder.
 * Stores are built on the same path, so a second one can show what reached the disk. A subclass
 * listens in on the folder flush, and the SaveFailed event is collected in a list to count
 * reports.
 */
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Storage;

namespace Tilerun.Platform.Tests.Storage;

/// <summary>What a save does past writing the file: the folder flushed after the rename, failures told, unusable texts kept.</summary>
public sealed class PreferenceStoreKeepingTests : IDisposable
{
    // A save writes a temporary file of its own process.
    private static string OwnTemporary => $"prefs.json.{Environment.ProcessId}.tmp";

    private readonly TempFolder folder = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 2, 30, 0), TimeSpan.FromHours(8));

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    [Fact]
    public void The_folder_is_flushed_after_the_rename_and_only_then()
    {
        var store = new WatchingSync(PrefsPath, new Logger(), clock);
        store.SetString("k", "v");

        Assert.True(store.Save());

        // One save gives one flush, of the folder that holds the file.
        Assert.Equal([folder.Path], store.Synced);
        Assert.True(store.FileWasInPlaceAtSync);
        Assert.True(FolderSync.Flush(folder.Path));
    }

    [Fact]
    public void A_failed_save_is_told_each_time_and_the_values_are_kept_for_the_next()
    {
        var store = new PreferenceStore(PrefsPath, new Logger(), clock);
        var told = new List<string>();
        store.SaveFailed += told.Add;
        store.SetString("k", "v");
        // A directory at the file's own path makes the save fail until it is deleted below.
        Directory.CreateDirectory(PrefsPath);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(2, told.Count);
        // A failed save must also clear away its temporary file.
        Assert.DoesNotContain(OwnTemporary, folder.Names());

        Directory.Delete(PrefsPath);
        // Nothing is set again before this save, so the value has to come from what the store
        // kept. A fresh store then reads it from disk.
        Assert.True(store.Save());
        Assert.Equal("v", new PreferenceStore(PrefsPath, new Logger(), clock).GetString("k"));
    }

    [Fact]
    public void A_value_too_long_for_the_writer_fails_the_save_without_throwing()
    {
        var store = new PreferenceStore(PrefsPath, new Logger(), clock);
        var told = new List<string>();
        store.SaveFailed += told.Add;
        // 200 million characters are more than the save can write. It must return false and report
        // once, with no exception reaching the caller.
        store.SetString("huge", new string('x', 200_000_000));

        Assert.False(store.Save());
        Assert.Single(told);
    }

    [Fact]
    public void Kept_texts_get_numbered_files_and_none_is_written_over()
    {
        var store = new PreferenceStore(PrefsPath, new Logger(), clock);
        // Number 2 is taken beforehand, so the two texts must get 1 and 3 and leave its content as
        // it was.
        File.WriteAllText(PrefsPath + ".Record-2.txt", "already there");

        string? first = store.KeepAside("Record", "one");
        string? second = store.KeepAside("Record", "two");

        Assert.Equal(PrefsPath + ".Record-1.txt", first);
        Assert.Equal(PrefsPath + ".Record-3.txt", second);
        Assert.Equal(("one", "already there", "two"), (File.ReadAllText(first!), File.ReadAllText(PrefsPath + ".Record-2.txt"), File.ReadAllText(second!)));
        // The store also remembers the texts it kept, in the order they came.
        Assert.Equal(["one", "two"], store.KeptAside);
    }

    private sealed class WatchingSync(string path, Logger log, IClock clock) : PreferenceStore(path, log, clock)
    {
        public List<string> Synced { get; } = new();

        public bool FileWasInPlaceAtSync { get; private set; }

        protected override bool SyncFolder(string folder)
        {
            Synced.Add(folder);
            // At the moment of the flush the real file must be there and the temporary one gone,
            // which shows that the rename came first. Checked after the save, the order could no
            // longer be told.
            FileWasInPlaceAtSync = File.Exists(FilePath) && !File.Exists(TemporaryPath);
            return base.SyncFolder(folder);
        }
    }
}
