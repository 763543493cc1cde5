using System.Text;
using Xunit;

namespace Carecade.Engine.Tests.Settings;

/// <summary>The journal beside the settings file: what a load takes from it, and how its slots are written.</summary>
public sealed class SettingsJournalTests
{
    /// <summary>A snapshot file holding money, with its sequence number (none: a file from an earlier build).</summary>
    static string FileOf(int money, long? sequence) => sequence is { } n
        ? $$$"""{"version":1,"sequence":{{{n}}},"ints":{"Money":{{{money}}}},"floats":{}}"""
        : $$$"""{"version":1,"ints":{"Money":{{{money}}}},"floats":{}}""";

    /// <summary>A journal whose slots hold the given records (money, sequence, base); a slot left out holds zeros.</summary>
    static byte[] JournalOf(params (int Slot, int Money, long Sequence, long Base)[] records)
    {
        var bytes = new byte[SettingsJournal.DefaultSlots * JournalRecord.SlotBytes];
        foreach (var (slot, money, sequence, baseSequence) in records)
            JournalRecord.Build(bytes.AsSpan(slot * JournalRecord.SlotBytes), Encoding.UTF8.GetBytes(FileOf(money, sequence)), sequence, baseSequence);
        return bytes;
    }

    /// <summary>Records written as "slot:money:sequence:base" words.</summary>
    static byte[] JournalOf(string records) => JournalOf([.. records.Split(' ').Select(word => word.Split(':')).Select(p =>
        (int.Parse(p[0]), int.Parse(p[1]), long.Parse(p[2]), long.Parse(p[3])))]);

    // Where a record's payload starts: its header is 28 bytes.
    static int Payload(int slot) => slot * JournalRecord.SlotBytes + JournalRecord.HeaderBytes;

    /// <summary>Damages the journal as named ("kind slot"); returns how many bytes to cut off its end.</summary>
    static int Damage(byte[] journal, string damage)
    {
        if (damage == "") return 0;
        var slot = int.Parse(damage.Split(' ')[1]);
        switch (damage.Split(' ')[0])
        {
            case "torn": Array.Clear(journal, Payload(slot) + 20, 200); return 0;
            case "cut": return journal.Length - Payload(slot) - 10;
            case "payload": journal[Payload(slot) + 5] ^= 0x20; return 0;
            case "header": journal[Payload(slot) - 10] ^= 1; return 0;
            default: throw new ArgumentException(damage);
        }
    }

    public static TheoryData<string, int, long, string, string, int> Loads => new()
    {
        // The file is at snapshot 3; records 4..6 came after it, written round the slots (6 wrapped to slot 0).
        { "newest record by number, not by place", 30, 3, "0:60:6:3 1:40:4:3 2:50:5:3", "", 60 },
        { "a torn newest record leaves the one before", 30, 3, "1:40:4:3 2:50:5:3", "torn 2", 40 },
        { "a record cut off by the end of the journal", 30, 3, "1:40:4:3 15:50:5:3", "cut 15", 40 },
        { "a flipped byte in a record", 30, 3, "1:40:4:3 2:50:5:3", "payload 2", 40 },
        { "a flipped byte in a header", 30, 3, "1:40:4:3 2:50:5:3", "header 2", 40 },
        { "a damaged record between two whole ones", 30, 3, "1:40:4:3 2:50:5:3 3:60:6:3", "payload 2", 60 },
        { "every record damaged", 30, 3, "1:40:4:3", "payload 1", 30 },
        { "no file yet: killed before the first snapshot landed", -1, 0, "0:10:1:0 1:20:2:0", "", 20 },
        { "the file newer than every record", 90, 9, "0:60:6:3 1:70:7:5", "", 90 },
        { "records written over a newer file (an older copy put back)", 30, 3, "0:60:6:5", "", 30 },
        { "a file from an earlier build, beside records of a later run", 30, 0, "0:60:6:5", "", 30 },
        { "a file from an earlier build, then a purchase before its first snapshot", 30, 0, "0:60:6:5 1:45:7:0", "", 45 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_takes_the_newest_whole_record_written_over_the_file_or_else_the_file(
        string kind, int fileMoney, long fileSequence, string records, string damage, int money)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        // Sequence 0: a file without one, as an earlier build wrote it; money −1: no file.
        if (fileMoney >= 0) File.WriteAllText(path, FileOf(fileMoney, fileSequence > 0 ? fileSequence : null));
        var journal = JournalOf(records);
        var cut = Damage(journal, damage);
        File.WriteAllBytes(SettingsJournal.PathFor(path), journal[..(journal.Length - cut)]);

        using var store = SettingsStore.Open(path);

        Assert.Equal(money, store.GetInt("Money"));
        Assert.Equal(money, SavedSettings.Read(path).Ints.GetValueOrDefault("Money"));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.True(kind.Length > 0);
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_even_beside_a_whole_journal_and_numbering_goes_on_past_its_records()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{\"version\":1,\"ints\":{\"Mo");
        File.WriteAllBytes(SettingsJournal.PathFor(path), JournalOf((0, 60, 6, 3)));

        using (var store = SettingsStore.Open(path))
        {
            Assert.Empty(store.Keys);
            Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
            Assert.Contains("started from defaults", Assert.Single(log.Lines));
            store.SetInt("Money", 5);
            store.Save();
            Assert.Equal(7, store.SnapshotOnDisk);
        }

        Assert.Equal(5, SavedSettings.Read(path).Ints["Money"]);
    }

    [Fact]
    public void A_purchase_is_in_the_journal_before_its_frame_ends_and_the_file_catches_up_off_the_frame()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using var store = SettingsStore.Open(path);
        var scene = new Scene(store);

        for (var i = 1; i <= 3 * SettingsJournal.DefaultSlots; i++)
        {
            store.SetInt("Bed" + i, 1);
            scene.Frame(0.02f);
            // What the disk holds now, the background writer done or not: the purchase is in it.
            var disk = SavedSettings.Read(path);
            Assert.Equal(1, disk.Ints.GetValueOrDefault("Bed" + i));
            Assert.Equal(store.SnapshotOnDisk, disk.Sequence);
            if (i % 5 == 0) store.Settle();
        }

        store.Settle();
        var settled = SavedSettings.Read(path);
        Assert.False(settled.FromJournal);
        Assert.Equal(3 * SettingsJournal.DefaultSlots, settled.Ints.Count);
    }

    [Fact]
    public void A_slot_is_written_again_only_once_the_file_holds_its_record()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json.journal");
        var payload = Encoding.UTF8.GetBytes(FileOf(1, 1));
        var big = new byte[JournalRecord.SlotBytes + 100];
        using var journal = SettingsJournal.Open(path, [], out var problem)!;
        Assert.Null(problem);
        Assert.Equal(SettingsJournal.DefaultSlots * JournalRecord.SlotBytes, new FileInfo(path).Length);

        for (long n = 1; n <= SettingsJournal.DefaultSlots; n++) Assert.True(journal.TryAppend(payload, n, fileSnapshot: 0));
        // Full, and the file holds none of it: the caller replaces the file instead.
        Assert.False(journal.TryAppend(payload, 17, fileSnapshot: 0));
        // The file holds 1 and 2: a record of two slots fits where they were.
        Assert.False(journal.TryAppend(big, 17, fileSnapshot: 1));
        Assert.True(journal.TryAppend(big, 17, fileSnapshot: 2));

        var records = JournalRecord.Find(File.ReadAllBytes(path));
        Assert.Equal(SettingsJournal.DefaultSlots - 1, records.Count);
        Assert.Equal((0, 2, 17L), (records[0].Slot, records[0].Slots, records[0].Sequence));
        Assert.Equal(SettingsJournal.DefaultSlots * JournalRecord.SlotBytes, new FileInfo(path).Length);
    }

    [Fact]
    public void A_journal_too_full_for_a_purchase_falls_back_to_replacing_the_file_before_the_frame_ends()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // A journal left by a run whose file never caught up, numbered past this file: every slot still waits.
        File.WriteAllText(path, FileOf(30, 3));
        var stale = new (int, int, long, long)[SettingsJournal.DefaultSlots];
        for (var i = 0; i < stale.Length; i++) stale[i] = (i, 100 + i, 4 + i, 3);
        File.WriteAllBytes(SettingsJournal.PathFor(path), JournalOf(stale));

        using var store = SettingsStore.Open(path);
        Assert.Equal(100 + SettingsJournal.DefaultSlots - 1, store.GetInt("Money"));
        store.SetInt("Money", 7);
        store.Save();

        // Written straight into the file, numbered past the journal, so its records are all older now.
        var disk = SavedSettings.Read(path);
        Assert.False(disk.FromJournal);
        Assert.Equal((7, 4L + SettingsJournal.DefaultSlots), (disk.Ints["Money"], disk.FileSequence));
    }

    [Fact]
    public void A_journal_that_cannot_be_made_is_said_once_and_purchases_replace_the_file_in_their_frame()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        Directory.CreateDirectory(SettingsJournal.PathFor(path));

        using var store = SettingsStore.Open(path);
        store.SetInt("Bed1", 1);
        store.Save();

        Assert.False(store.IsNotSaving);
        var disk = SavedSettings.Read(path);
        Assert.Equal((1, false), (disk.Ints["Bed1"], disk.FromJournal));
        Assert.Contains("cannot be used", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_quit_game_leaves_an_empty_journal_so_deleting_the_file_starts_over()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Bed1", 1);
            store.Save();
        }

        Assert.Equal(0, new FileInfo(SettingsJournal.PathFor(path)).Length);
        Assert.Equal(1, SavedSettings.Read(path).Ints["Bed1"]);
        File.Delete(path);
        using var fresh = SettingsStore.Open(path);
        Assert.Empty(fresh.Keys);
    }
}
