/*
 * Checks that a data folder can be locked once at a time, even within one process, and that
 * disposing the lock frees the folder for the next caller.
 */
using Tilerun.Platform.Storage;

namespace Tilerun.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time_until_it_is_let_go()
    {
        var first = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(folder.Path));

        first.Dispose();
        // Let go when the method ends, before the class's Dispose gives up the folder.
        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }
}
