/*
 * Drives a store with SavesInBackground set, using BeforeReplace to hold or fail the writer thread
 * just before the rename. SaveIfDirty hands the changes over and returns, a later SaveIfDirty
 * takes in the finished save, and Flush or Dispose waits for one still in hand. The save interval
 * is measured on the fixture's manual clock, so it passes only when a test advances it. Waits for
 * the writer thread run in real time and have a limit.
 */
using PetSalon.Platform.Storage;

namespace PetSalon.Tests.Storage;

/// <summary>The window's game writes its automatic saves on a worker: a frame never waits for the disk, and nothing is lost.</summary>
public class BackgroundSaveTests
{
    /// <summary>
    /// Real-time limit for a wait on another thread. Without it, a writer that never finishes would
    /// hang the test run instead of failing one test.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [Fact]
    public void The_frame_goes_on_while_the_disk_is_slow_and_every_change_reaches_the_file()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SavesInBackground = true;
        // The worker sets writing when it reaches the hook, and then stays there until the test
        // sets diskFree.
        using var writing = new ManualResetEventSlim();
        using var diskFree = new ManualResetEventSlim();
        store.BeforeReplace = _ =>
        {
            writing.Set();
            Assert.True(diskFree.Wait(Wait));
        };

        store.SetInt("Coins", 100);
        store.SaveIfDirty(); // returns although the save cannot finish yet
        Assert.True(writing.Wait(Wait, TestContext.Current.CancellationToken));
        store.SetInt("Coins", 140);
        store.SetInt("Bowl", 1);
        // Five seconds is past the save interval, so the next save is due and only the one in hand
        // can hold it back.
        f.Clock.Advance(TimeSpan.FromSeconds(5));
        store.SaveIfDirty(); // the first save is still being written: nothing starts beside it
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(f.SettingsPath));

        // The event stays set, so the hook lets later saves pass too. Flush has to see the held
        // save of 100 through and then write 140 and Bowl as well.
        diskFree.Set();
        store.Flush();

        Assert.Equal(new Dictionary<string, int> { ["Bowl"] = 1, ["Coins"] = 140 }, f.ReadFile());
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(f.Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Disposing_waits_for_the_save_being_written_ends_the_writer_and_later_saves_are_written_at_once()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SavesInBackground = true;
        using var diskFree = new ManualResetEventSlim();
        var writers = new List<string?>();
        store.BeforeReplace = _ =>
        {
            writers.Add(Thread.CurrentThread.Name);
            Assert.True(diskFree.Wait(Wait));
        };
        store.SetInt("Coins", 100);
        store.SaveIfDirty();
        // Dispose blocks until the hook is released, so it runs on a thread of its own; called
        // here, it would keep the test from ever reaching diskFree.Set.
        var disposing = new Thread(store.Dispose);
        disposing.Start();
        Assert.False(disposing.Join(TimeSpan.FromMilliseconds(100))); // the save in hand is waited for
        diskFree.Set();
        Assert.True(disposing.Join(Wait));
        Assert.Equal(100, f.ReadFile()["Coins"]);

        // A disposed store still takes values, but SaveIfDirty now writes on the calling thread.
        // The file can therefore be read straight afterwards without waiting.
        store.SetInt("Coins", 40);
        f.Clock.Advance(TimeSpan.FromSeconds(2));
        store.SaveIfDirty();
        Assert.Equal(40, f.ReadFile()["Coins"]);
        // The first save ran on the writer thread and the second on the test's own thread, whose
        // name may be null; hence the nullable strings in the list.
        Assert.Equal(new[] { "settings writer", Thread.CurrentThread.Name }, writers);
        store.Dispose(); // twice is harmless
    }

    [Fact]
    public void A_change_made_while_a_save_is_written_goes_into_the_next_automatic_save()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SavesInBackground = true;
        using var diskFree = new ManualResetEventSlim();
        store.BeforeReplace = _ => Assert.True(diskFree.Wait(Wait));

        store.SetInt("Coins", 100);
        store.SaveIfDirty();
        // The save in hand is held before its rename and must still write 100. The 60 must not be
        // counted as saved when that write ends.
        store.SetInt("Coins", 60);
        diskFree.Set();
        // File.Exists is asked first because no settings file exists before this save is renamed
        // into place, and reading it too early would fail.
        WaitUntil(() => File.Exists(f.SettingsPath) && f.ReadFile()["Coins"] == 100);

        f.Clock.Advance(TimeSpan.FromSeconds(2));
        store.SaveIfDirty(); // takes in the finished save; the change is still to be written
        f.Clock.Advance(TimeSpan.FromSeconds(2));
        store.SaveIfDirty();
        WaitUntil(() => f.ReadFile()["Coins"] == 60);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(60, f.ReadFile()["Coins"]);
    }

    [Fact]
    public void A_background_save_that_fails_is_tried_again_and_warns_once()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SavesInBackground = true;
        // Decrement returns 1 and then 0 for the first two saves, which throw, and -1 for the
        // third, which goes through.
        int failures = 2;
        store.BeforeReplace = _ =>
        {
            if (Interlocked.Decrement(ref failures) >= 0) throw new IOException("disk full");
        };

        store.SetInt("Coins", 100);
        // Each round gives the writer 20 ms of real time and moves the manual clock by a second so
        // that a retry can fall due. The loop ends once the file exists and the store is clean, or
        // after 40 rounds.
        for (int i = 0; i < 40 && !(File.Exists(f.SettingsPath) && !store.IsDirty); i++)
        {
            store.SaveIfDirty();
            Thread.Sleep(20);
            f.Clock.Advance(TimeSpan.FromSeconds(1));
            store.SaveIfDirty();
        }

        Assert.Equal(100, f.ReadFile()["Coins"]);
        Assert.False(store.IsDirty);
        // Two saves failed, but only the first may warn; the recovery is logged as a line of its
        // own.
        Assert.Single(f.Warnings);
        Assert.Contains(f.Lines, l => l.Contains("saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_background_save_allocates_nothing_on_the_game_thread()
    {
        using var f = new StoreFixture();
        var store = f.Open();
        store.SavesInBackground = true;
        store.SetInt("Coins", 1);
        store.SetInt("corner.playedSeconds", 1);
        // One save goes through before counting begins, so that costs met only the first time stay
        // outside the measured stretch.
        SaveAndWait(store, f);

        // This counter covers the current thread alone, so the writer's allocations are left out.
        // SaveAndWait runs inside the measured stretch, and an allocation added there would fail
        // the test too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int second = 2; second <= 6; second++)
        {
            store.SetInt("corner.playedSeconds", second); // the play-time count changes every second
            SaveAndWait(store, f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(6, f.ReadFile()["corner.playedSeconds"]);
    }

    /// <summary>
    /// Moves the clock by a whole interval so that the save is due, then polls until the store is
    /// clean. SaveIfDirty is repeated inside the loop because that call takes in a finished save.
    /// After 20000 rounds of about a millisecond the assertion fails instead of looping on.
    /// </summary>
    private static void SaveAndWait(KeyValueStore store, StoreFixture f)
    {
        f.Clock.Advance(KeyValueStore.SaveInterval);
        store.SaveIfDirty();
        for (int i = 0; i < 20000 && store.IsDirty; i++)
        {
            Thread.Sleep(1);
            store.SaveIfDirty();
        }
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Polls every 5 ms for an effect of the writer thread that can be seen only from outside, such
    /// as a new value in the file, and fails the test once Wait has passed.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Wait) Assert.Fail("the background save never finished");
            Thread.Sleep(5);
        }
    }
}
