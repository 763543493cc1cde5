/*
 * Opens SettingsStore on paths that are locked, linked, blocked or not files at all, and checks
 * what it reads, what it leaves untouched and what it logs. Each test works in its own TempFolder,
 * and LogCapture keeps only log lines that mention that folder. Where storage can't be used, the
 * store must still open, report IsNotSaving and give a single warning. The last test follows
 * snapshots through frames, with ReadBack opening a second store to see what is really on disk.
 */
using System.Diagnostics;
using Xunit;

namespace Carecade.Engine.Tests.Settings;

/// <summary>The store against what else may sit at its path or hold its file: other copies, other programs, odd files.</summary>
public sealed class SettingsStorageTests
{
    const string ValidFile = """{"version":1,"ints":{"Money":40},"floats":{}}""";

    [Fact]
    public void Only_one_running_game_owns_a_save_and_the_lock_goes_with_it()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");

        // The lock is refused even within one process while the first holder lives. Disposing the
        // holder is what frees it for the next taker.
        var first = SaveLock.TryTake(path);
        Assert.NotNull(first);
        Assert.Null(SaveLock.TryTake(path));
        first.Dispose();
        using var again = SaveLock.TryTake(path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_file_held_by_another_program_for_a_moment_is_read_once_it_is_free()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        File.WriteAllText(path, ValidFile);
        // FileShare.None keeps other opens out. The timer lets go after 400 ms, well within the 5
        // seconds the store is given to keep trying.
        var held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using var release = new Timer(_ => held.Dispose(), null, 400, Timeout.Infinite);

        using var store = SettingsStore.Open(path, TimeSpan.FromSeconds(5));

        Assert.Equal(40, store.GetInt("Money"));
        Assert.False(store.IsNotSaving);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_held_for_longer_is_left_alone_and_the_game_plays_without_saving()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        File.WriteAllText(path, ValidFile);
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // The file stays held for the whole block, so the 300 ms run out. The store is
            // disposed before the holder, so it has no chance to write on closing either.
            using var store = SettingsStore.Open(path, TimeSpan.FromMilliseconds(300));
            store.SetInt("Money", 1);
            store.Save();
            Assert.True(store.IsNotSaving);
        }

        // The text is exactly what was there before, so the Money value of 1 was kept out of the
        // file.
        Assert.Equal(ValidFile, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Contains("cannot be read right now", Assert.Single(log.Lines));
    }

    public static TheoryData<string, string> Unusable => new()
    {
        { "a folder", "folder" },
        { "a named pipe", "fifo" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task Something_other_than_a_file_at_the_path_is_unusable_storage_and_is_left_as_it_is(string kind, string make)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || make == "folder", "named pipes are made here with mkfifo");
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        if (make == "folder") Directory.CreateDirectory(path);
        else Process.Start("mkfifo", path).WaitForExit();

        // Opening a pipe that has no writer can block for good, so the open runs on another thread
        // and races a 5 second delay. A hang then fails the test instead of stalling the run.
        var open = Task.Run(() => SettingsStore.Open(path), TestContext.Current.CancellationToken);
        var first = await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(5), TestContext.Current.CancellationToken));
        Assert.True(first == open, "opening the store hung");
        // Already finished at this point; awaiting it hands over the store or rethrows what Open
        // threw.
        using var store = await open;
        store.SetInt("Money", 5);
        store.Save();

        Assert.True(store.IsNotSaving);
        Assert.Contains($"is {kind}, not a settings file", Assert.Single(log.Lines));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_folder_at_the_old_temporary_name_does_not_block_saving()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        Directory.CreateDirectory(path + ".tmp");
        // The store runs inside this test process, so this is the name that a temporary file built
        // from the process id would have.
        Directory.CreateDirectory($"{path}.{Environment.ProcessId}.tmp");

        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Money", 9);
            store.Save();
            Assert.False(store.IsNotSaving);
        }

        // Opened after the first store is closed, so the 9 can only come from disk.
        using var reopened = SettingsStore.Open(path);
        Assert.Equal(9, reopened.GetInt("Money"));
    }

    [Fact]
    public void A_symlinked_file_is_written_through_to_its_target_and_stays_a_link()
    {
        using var folder = new TempFolder();
        var targetFolder = Directory.CreateDirectory(folder.File("synced")).FullName;
        var target = Path.Combine(targetFolder, "real.json");
        File.WriteAllText(target, ValidFile);
        var path = folder.File("settings.json");
        File.CreateSymbolicLink(path, target);

        using (var store = SettingsStore.Open(path))
        {
            Assert.Equal(40, store.GetInt("Money"));
            store.SetInt("Money", 41);
            store.Save();
        }

        // LinkTarget is null for a plain file, so this fails if saving swapped the link for a new
        // file instead of writing to its target.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        using var direct = SettingsStore.Open(target);
        Assert.Equal(41, direct.GetInt("Money"));
        // The journal belongs beside the target, not the link, and no temporary file may be left
        // behind in that folder.
        Assert.Equal(["real.json", "real.json.journal"], Directory.GetFiles(targetFolder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_symlinked_log_writes_through_to_its_target_when_it_rolls()
    {
        using var folder = new TempFolder();
        var target = folder.File("elsewhere.log");
        var path = folder.File("carecade.log");
        File.CreateSymbolicLink(path, target);

        // Each line is 17 characters, so ten of them pass the 64 byte limit more than once and the
        // log has to roll while the link is in place.
        using (var log = new LogFile(path, maximumBytes: 64))
        {
            for (var i = 0; i < 10; i++) log.Write($"line {i} of the log");
        }

        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Contains("line 9", File.ReadAllText(target));
    }

    [Fact]
    public void Data_folder_that_is_a_file_is_named_in_the_warning()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var data = folder.File("data");
        // A plain file stands where the path needs a folder, two levels above settings.json. The
        // warning must name this file, not just the settings path that failed.
        File.WriteAllText(data, "");

        using var store = SettingsStore.Open(Path.Combine(data, "carecade", "settings.json"));

        Assert.True(store.IsNotSaving);
        Assert.Contains($"{data} is a file, not a folder", Assert.Single(log.Lines));
    }

    [Fact]
    public void Money_ticks_reach_the_file_off_the_frame_and_a_purchase_before_the_frame_ends()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using var store = SettingsStore.Open(path);
        var scene = new Scene(store);
        // What a watcher of saving is told: each snapshot's number and whether it went to the background writer.
        var taken = new List<(long Number, bool InBackground, int Money)>();
        // Money is read inside the handler, so each entry pairs a snapshot with the value the
        // store held when it was taken.
        store.SnapshotTaken += (number, inBackground) => taken.Add((number, inBackground, store.GetInt("Money")));

        store.SetIntSoon("Money", 10);
        scene.Frame(0.02f);
        // The write is done in the background and may outlast the frame, so the file is read only
        // after settling.
        store.Settle();
        Assert.Equal(10, ReadBack(path, "Money"));
        Assert.Equal([(1L, true, 10)], taken);
        Assert.Equal(1, store.SnapshotOnDisk);

        store.SetIntSoon("Money", 5);
        // One SetInt is enough to have the frame write before it ends. The pending Money value
        // goes into the same snapshot, so a purchase can't reach the disk without its cost.
        store.SetInt("Bed1", 1);
        scene.Frame(0.02f);
        // No settling: a purchase, and the money it took, are on disk when its frame ends.
        Assert.Equal((5, 1), (ReadBack(path, "Money"), ReadBack(path, "Bed1")));
        Assert.Equal((2L, false, 5), taken[^1]);
        Assert.Equal(2, store.SnapshotOnDisk);

        // Many ticks in a row coalesce, and the file ends with the last one.
        for (var i = 0; i < 200; i++)
        {
            // The last pass sets 100 + 199 = 299, the value expected on disk. How many snapshots
            // the 200 frames make is left open; only the last one taken must match the one on
            // disk.
            store.SetIntSoon("Money", 100 + i);
            scene.Frame(0.001f);
        }
        store.Settle();
        Assert.Equal(299, ReadBack(path, "Money"));
        Assert.Equal(taken[^1].Number, store.SnapshotOnDisk);
    }

    static int ReadBack(string path, string key)
    {
        // A fresh store on the same path sees only what was written, not the values the first
        // store holds in memory.
        using var disk = SettingsStore.Open(path);
        return disk.GetInt(key);
    }
}
