/*
 * Follows the state of a save store to the line the player reads on the screen notice. The disk
 * tests open a store on a temporary folder, make it fail by filling or locking it, boot the game
 * on it and step frames while reading Showing. The last test checks SaveNotice.LineFor directly,
 * without a world. In the full-disk test the store's clock comes from the booted world, so retries
 * advance only as frames are stepped.
 */
using GhostHaul.Engine;
using KORV.Utilities;
using GhostHaul.Tests.Engine.Saving;

namespace GhostHaul.Tests.Game.Services;

/// <summary>The real game tells the player, once, when their progress is not being saved and when it is again.</summary>
public sealed class SaveNoticeTests : ContentTest
{
    private const int SECOND = 60;

    private readonly TempSaveFolder _folder = new();
    /// <summary>
    /// Stays null until Boot returns. The store has to exist before the boot that receives it, so
    /// its clock reads zero until then and follows the world afterwards.
    /// </summary>
    private World? _booted;

    public override void Dispose()
    {
        // The base teardown comes before the folder is removed, because the game may still hold a
        // store on files inside it.
        base.Dispose();
        _folder.Dispose();
    }

    private const float SHOWN_SECONDS = ScreenNotice.SECONDS;

    /// <summary>The screen's notice line now; none when it is empty.</summary>
    private string? Showing => Find<ScreenNotice>("Screen Notice").Text is { Length: > 0 } text ? text : null;

    /// <summary>A disk store whose back-off runs on the booted game's real time.</summary>
    private SqliteSaveStore DiskStore() => new(_folder.Path, () => TimeSpan.FromSeconds(_booted?.Time.UnscaledTimeAsDouble ?? 0));

    /// <summary>Steps until the notice shows <paramref name="line"/>, at most <paramref name="seconds"/> of frames.</summary>
    private bool StepUntilShown(string line, int seconds)
    {
        // Looks before each step and once more after the last, so 40 seconds allows 2400 steps and
        // a line that appears on the final one still counts.
        for (var frame = 0; frame < seconds * SECOND; frame++)
        {
            if (Showing == line)
                return true;
            World.Step(1);
        }
        return Showing == line;
    }

    [Fact]
    public void FullDisk_IsToldOnce_AndSavingAgain_IsToldOnce_AndNothingIsLost()
    {
        using var store = DiskStore();
        _booted = Boot(store: store);
        Assert.Null(Showing);
        var ecto = Coin(GameAssets.ECTO);

        SaveDisk.Fill(store);
        ecto.AddCoin(500);
        DataManager.SaveData("Receipt", new string('r', 5000));
        World.Step(1);
        Assert.Equal(SaveNotice.DISK_FULL_TEXT, Showing);

        // The extra frame covers the fraction the cast to int cuts off, so the notice's time has
        // surely run out.
        World.Step((int)(SHOWN_SECONDS * SECOND) + 1);
        Assert.Null(Showing);
        // The disk is still full for these 17 seconds, yet the notice must not return. With the
        // first 500 coins, these 17 additions make the 9000 checked below.
        for (var i = 0; i < 17; i++)
        {
            ecto.AddCoin(500);
            World.Step(SECOND);
            Assert.Null(Showing);
        }

        // Space alone does not flush the pending data: the store tries again when its back-off
        // elapses, hence the wait of up to 40 seconds.
        SaveDisk.Fill(store, full: false);
        Assert.True(StepUntilShown(SaveNotice.SAVING_AGAIN_TEXT, seconds: 40), "saving never worked again");
        Assert.Equal(SaveState.Saving, store.State);
        Assert.Equal(0, store.PendingCount);

        var balance = ecto.Coins;
        Assert.Equal(9000, balance);
        // Closed by hand so that the reopened store reads what reached the disk, not values held
        // in memory. The using disposes it again at the end, so Dispose must bear a second call.
        store.Dispose();
        using var reopened = new SqliteSaveStore(_folder.Path);
        Assert.True(reopened.TryGetInt(GameAssets.ECTO, out var saved) && saved == balance);
        Assert.True(reopened.HasKey("Receipt"));
    }

    [Fact]
    public void LockedSave_ShowsTheSavedProgress_AndSaysItWillNotBeSaved()
    {
        // This store is closed before the lock is taken, so the 9000 is on disk when the next
        // store opens the locked file.
        using (var first = new SqliteSaveStore(_folder.Path))
            first.SetInt(GameAssets.ECTO, 9000);
        using var other = SaveDisk.Lock(_folder.File("save.db"));
        using var store = new SqliteSaveStore(_folder.Path);

        Boot(store: store);

        Assert.Equal(9000, Coin(GameAssets.ECTO).Coins);
        Assert.Equal(SaveNotice.READ_ONLY_TEXT, Showing);
    }

    [Fact]
    public void NoSaveFolder_IsTold_ForAFewSeconds()
    {
        Boot(store: new MemorySaveStore(SaveState.MemoryOnly));

        Assert.Equal(SaveNotice.MEMORY_ONLY_TEXT, Showing);
        World.Step((int)(SHOWN_SECONDS * SECOND) + 1);
        Assert.Null(Showing);
    }

    /// <summary>
    /// The two null rows pass from one write failure to the other: the player already knows saving
    /// is broken, so no new line is due. Falling from DiskFull to MemoryOnly does get one.
    /// </summary>
    [Theory]
    [InlineData(SaveState.Saving, SaveState.DiskFull, SaveNotice.DISK_FULL_TEXT)]
    [InlineData(SaveState.Saving, SaveState.WriteFailing, SaveNotice.WRITE_FAILING_TEXT)]
    [InlineData(SaveState.DiskFull, SaveState.WriteFailing, null)]
    [InlineData(SaveState.WriteFailing, SaveState.DiskFull, null)]
    [InlineData(SaveState.DiskFull, SaveState.Saving, SaveNotice.SAVING_AGAIN_TEXT)]
    [InlineData(SaveState.Saving, SaveState.ReadOnly, SaveNotice.READ_ONLY_TEXT)]
    [InlineData(SaveState.Saving, SaveState.MemoryOnly, SaveNotice.MEMORY_ONLY_TEXT)]
    [InlineData(SaveState.DiskFull, SaveState.MemoryOnly, SaveNotice.MEMORY_ONLY_TEXT)]
    public void EachChange_HasItsLine(SaveState from, SaveState to, string? line) => Assert.Equal(line, SaveNotice.LineFor(from, to));
}
