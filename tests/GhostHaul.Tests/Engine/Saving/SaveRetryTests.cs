/*
 * Drives a SqliteSaveStore through a full disk with a clock the tests set by hand. SaveDisk.Fill
 * starts and ends the shortage, Grant makes writes that need new pages, and At moves the time that
 * decides when the store may try again. Values stay readable from memory while they wait, and
 * PendingCount tells how many keys do. Both ways out are covered: a retry that comes due, and the
 * last attempt made when the store is disposed.
 */
using GhostHaul.Engine;

namespace GhostHaul.Tests.Engine.Saving;

/// <summary>A disk that refuses writes for a while (a full disk): nothing saved meanwhile is lost once it takes them again.</summary>
public sealed class SaveRetryTests : IDisposable
{
    private const int GRANTS = 18;

    private readonly TempSaveFolder _folder = new();
    private readonly LogRecorder _log = new();
    private TimeSpan _now;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The store gets a function, not a time, so an already open store sees each later At call.
    /// </summary>
    private SqliteSaveStore Open() => new(_folder.Path, () => _now);

    private void At(double seconds) => _now = TimeSpan.FromSeconds(seconds);

    /// <summary>Each grant adds a text too big for the pages the file has, and raises the balance.</summary>
    private static void Grant(SqliteSaveStore store, int i)
    {
        store.SetString($"Receipt{i}", new string('r', 3000));
        store.SetInt("Ectoplasm", 500 * (i + 1));
    }

    [Fact]
    public void WritesTheDiskRefused_WaitInMemory_AndAllReachTheDisk_OnceItTakesThemAgain()
    {
        using (var store = Open())
        {
            store.SetInt("Ectoplasm", 0);
            SaveDisk.Fill(store);
            for (var i = 0; i < GRANTS; i++)
                Grant(store, i);

            Assert.Equal(SaveState.DiskFull, store.State);
            Assert.True(store.TryGetInt("Ectoplasm", out var balance) && balance == 9000);
            var error = Assert.Single(_log.Of(LogType.Error));
            Assert.Contains("the disk is full", error);
            // Waiting writes count by key: 18 receipts plus one Ectoplasm, however often the
            // balance was overwritten.
            Assert.Equal(GRANTS + 1, store.PendingCount);

            SaveDisk.Fill(store, full: false);
            // The first refusal came at time 0 and the wait is 1 s, so 0.9 is too early even
            // though the disk has room again, and 1.1 is due.
            At(0.9);
            store.RetryPendingWrites();
            Assert.Equal(GRANTS + 1, store.PendingCount);
            At(1.1);
            store.RetryPendingWrites();

            Assert.Equal(SaveState.Saving, store.State);
            Assert.Equal(0, store.PendingCount);
            Assert.Contains(_log.Of(LogType.Log), line => line.Contains("saving works again"));
        }
        using var reopened = Open();
        Assert.True(reopened.TryGetInt("Ectoplasm", out var saved));
        Assert.Equal(9000, saved);
        for (var i = 0; i < GRANTS; i++)
            Assert.True(reopened.HasKey($"Receipt{i}"), $"Receipt{i} never reached the disk");
        Assert.Single(_log.Of(LogType.Error));
    }

    [Fact]
    public void EachFailedRetry_DoublesTheWait_AndSavesBetweenRetriesNeverAskTheDisk()
    {
        using var store = Open();
        SaveDisk.Fill(store);
        Grant(store, 0);
        At(1.0);
        // This try fails at 1.0 and doubles the wait to 2 s, which puts the next one at 3.0.
        store.RetryPendingWrites();
        Assert.Equal(SaveState.DiskFull, store.State);

        // Freed now, but the next try is 2 s after the failed one.
        SaveDisk.Fill(store, full: false);
        At(2.9);
        for (var i = 1; i < 5; i++)
            Grant(store, i);
        store.RetryPendingWrites();
        Assert.Equal(SaveState.DiskFull, store.State);
        Assert.Equal(6, store.PendingCount);

        At(3.0);
        // Once the wait is over, an ordinary save sets off the retry itself, with no call to
        // RetryPendingWrites.
        Grant(store, 5);
        Assert.Equal(SaveState.Saving, store.State);
        Assert.Equal(0, store.PendingCount);
    }

    [Fact]
    public void ClosingTheGame_TriesTheWaitingWritesOnceMore_AndSaysWhatIsLost()
    {
        using (var store = Open())
        {
            SaveDisk.Fill(store);
            Grant(store, 0);
            // The clock still reads 0, so no retry is due and it is the dispose that must write
            // these values.
            SaveDisk.Fill(store, full: false);
        }
        using (var reopened = Open())
        {
            Assert.True(reopened.TryGetInt("Ectoplasm", out var saved) && saved == 500);
            SaveDisk.Fill(reopened);
            Grant(reopened, 1);
        }
        Assert.Contains(_log.Of(LogType.Error), line => line.Contains("2 value(s) could not be written") && line.Contains("lost"));
    }
}
