/*
 * Checks that a settings store keeps integers and floats across reopening, survives damaged files,
 * and keeps working when its folder cannot be written. A test usually writes through one store and
 * then opens a second on the same path, so the check reads the file and not the first store's
 * memory. Some tests save by calling Save, FlushIfDirty or Dispose; others step a SceneFixture,
 * whose frame runs the Saver or Thrower behaviour and then saves what it changed. Files live in a
 * TempFolder declared before the store or log that uses it, because using declarations are
 * disposed in reverse order and the folder has to go last.
 */
using System.Text;
using Carecade.Testing;
using Xunit;

namespace Carecade.Engine.Tests.Settings;

public sealed class SettingsStoreTests
{
    /// <summary>
    /// Values that a careless text round trip would alter: both zeros, subnormals such as 1e-40f,
    /// the infinities, and NaNs that differ only in their payload bits. 0x3F800001 is the float
    /// just above 1, so printing too few digits would turn it into 1. 16777217f is already rounded
    /// to 16777216 by the compiler.
    /// </summary>
    static readonly float[] OddFloats =
    [
        0.1f, 1f / 3f, -2.5f, 0f, -0f, float.Epsilon, -float.Epsilon, 1.17549435E-38f, 1e-40f,
        float.MaxValue, float.MinValue, 16777217f, 123456.789f, float.PositiveInfinity, float.NegativeInfinity,
        float.NaN, BitConverter.Int32BitsToSingle(0x7FC00001), BitConverter.Int32BitsToSingle(unchecked((int)0xFF800123)),
        BitConverter.Int32BitsToSingle(0x3F800001), MathF.PI, 0.9666667f,
    ];

    [Fact]
    public void Values_survive_a_reopen_and_floats_read_back_bit_for_bit()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Money", 1250);
            store.SetInt("Negative", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            store.SetInt("ünïcödé \"key\"\n", 7);
            // The index forms the key, so f0 holds 0.1f and the loop after the reopen can pair
            // each value with its source.
            for (var i = 0; i < OddFloats.Length; i++) store.SetFloat($"f{i}", OddFloats[i]);
            // A value equal to the old one but with other bits still counts as a change.
            store.SetFloat("Zero", 0f);
            store.SetFloat("Zero", -0f);
            store.SetFloat("NaN", float.NaN);
            store.SetFloat("NaN", BitConverter.Int32BitsToSingle(0x7FC00002));
            store.Save();
        }

        var reopened = SettingsStore.Open(path);

        Assert.Equal(1250, reopened.GetInt("Money"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(7, reopened.GetInt("ünïcödé \"key\"\n"));
        // Bits are compared because float equality hides the differences that matter here: 0f
        // equals -0f, and Equals accepts any NaN for any other.
        for (var i = 0; i < OddFloats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(OddFloats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reopened.GetFloat("Zero")));
        Assert.Equal(0x7FC00002, BitConverter.SingleToInt32Bits(reopened.GetFloat("NaN")));
        // Loading must not count as changing, or a freshly opened store would rewrite its file
        // without cause.
        Assert.False(reopened.HasChanges);
    }

    [Fact]
    public void An_absent_key_or_one_of_the_other_type_reads_zero()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // There is no Save call here, so the values read after the reopen depend on Dispose
        // writing them when the block ends.
        using (var store = SettingsStore.Open(path))
        {
            store.SetInt("Level", 3);
            store.SetFloat("Volume", 0.5f);
            store.SetInt("Switched", 9);
            // A key holds one type at a time: setting the float drops the integer 9, so GetInt
            // gives 0 afterwards, both in memory and after the reopen.
            store.SetFloat("Switched", 2.25f);

            Assert.Equal(0f, store.GetFloat("Level"));
            Assert.Equal(0, store.GetInt("Volume"));
            Assert.Equal(0, store.GetInt("Switched"));
            Assert.Equal(0, store.GetInt("Missing"));
        }

        var reopened = SettingsStore.Open(path);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(0f, reopened.GetFloat("Level"));
        Assert.Equal(0, reopened.GetInt("Volume"));
        Assert.Equal(2.25f, reopened.GetFloat("Switched"));
        Assert.Equal(0, reopened.GetInt("Switched"));
        Assert.Equal(0f, reopened.GetFloat("Missing"));
        // Four sets leave three keys, since Switched is listed once although it was set as both
        // types. Sorting keeps the check independent of the order in which Keys yields them.
        Assert.Equal(["Level", "Switched", "Volume"], reopened.Keys.Order());
    }

    /// <summary>
    /// Sets the same key in each frame while Value is positive, so a test can produce a changed
    /// value, a repeated value or, with 0, no call at all.
    /// </summary>
    sealed class Saver : Behaviour
    {
        public int Value;
        protected internal override void OnFrame()
        {
            if (Value > 0) Settings.SetInt("Money", Value);
        }
    }

    [Fact]
    public void Changes_reach_the_file_at_the_end_of_a_frame_that_changed_something()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var fixture = new SceneFixture(settings: SettingsStore.Open(path));
        var saver = fixture.Scene.CreateObject("Saver").Add(new Saver { Value = 10 });

        fixture.Step();
        Assert.Equal(10, SettingsStore.Open(path).GetInt("Money"));

        // An unchanged value and a frame without changes leave the file alone.
        File.Delete(path);
        // The saver sets 10 again in all three frames. With the file deleted, any write would
        // bring it back, so its absence shows that none happened.
        fixture.Step(3);
        Assert.False(File.Exists(path));

        saver.Value = 20;
        fixture.Step();
        Assert.Equal(20, SettingsStore.Open(path).GetInt("Money"));

        // Quitting writes what the last frame did not.
        saver.Value = 0;
        fixture.Settings.SetFloat("Volume", 0.25f);
        // The change was made outside a frame, so only memory has it so far and a second store
        // still reads 0. Dispose then has to write it.
        Assert.Equal(0f, SettingsStore.Open(path).GetFloat("Volume"));
        fixture.Settings.Dispose();
        Assert.Equal(0.25f, SettingsStore.Open(path).GetFloat("Volume"));
        // The exact listing also proves that saving leaves no temporary or set-aside file behind.
        Assert.Equal(["settings.json", "settings.json.journal"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_frame_that_throws_still_saves_what_it_changed()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        using var store = SettingsStore.Open(path);
        var fixture = new SceneFixture(settings: store);
        var probe = fixture.Scene.CreateObject("Boom").Add(new Thrower());

        // The exception has to reach the caller of Step, yet the save must still run on the way
        // out; swallowing the error or skipping the save would each fail this test.
        Assert.Throws<InvalidOperationException>(() => fixture.Step());
        Assert.Equal(5, SettingsStore.Open(path).GetInt("Money"));
        Assert.True(probe.Threw);
    }

    /// <summary>
    /// Changes a setting before it throws, so the frame has something to save when it fails. Threw
    /// shows that the hook really got that far.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        public bool Threw;
        protected internal override void OnFrame()
        {
            Settings.SetInt("Money", 5);
            Threw = true;
            throw new InvalidOperationException("bug in a hook");
        }
    }

    /// <summary>
    /// The well-formed base from which the truncated, marked and leftover cases are cut. Its Money
    /// of 40 and Volume of 0.5 differ from the default 0, so a test can tell reading from falling
    /// back.
    /// </summary>
    static readonly string ValidFile = """{"version":1,"ints":{"Money":40,"Level":2},"floats":{"Volume":0.5}}""";

    /// <summary>What the damaged file holds.</summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "truncated", ValidFile[..(ValidFile.Length / 2)] },
        { "empty", "" },
        { "not JSON", "Money=40\nLevel=2\n" },
        { "binary", "\0\u0001\u00ff\u00fe garbage" },
        { "a list", "[1, 2, 3]" },
        { "a number", "42" },
        { "null", "null" },
        { "maps missing", """{"version":1}""" },
        { "ints not a map", """{"version":1,"ints":[40],"floats":{}}""" },
        { "int not a number", """{"version":1,"ints":{"Money":"forty"},"floats":{}}""" },
        { "int too big", """{"version":1,"ints":{"Money":99999999999},"floats":{}}""" },
        { "float not a number", """{"version":1,"ints":{},"floats":{"Volume":true}}""" },
        { "huge", """{"version":1,"ints":{},"floats":{},"pad":" """ + new string('x', 3 << 20) + "\"}" },
    };

    /// <summary>
    /// Covers text that is not JSON, JSON of the wrong shape, and values out of range: 99999999999
    /// exceeds int.MaxValue, 2147483647. The truncated case keeps 33 of 67 characters, which still
    /// include Money 40, yet 0 is expected, so nothing is salvaged from a broken file. The huge
    /// case is valid JSON with over 3 MB of padding; an extra key alone is accepted elsewhere, so
    /// its size is what gets it refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_with_one_log_line_and_the_game_starts_from_defaults(string kind, string contents)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var path = folder.File("settings.json");
        // The encoding adds no byte order mark, so the file holds just the case's own text.
        File.WriteAllText(path, contents, new UTF8Encoding(false));

        using var store = SettingsStore.Open(path);

        Assert.Equal(0, store.GetInt("Money"));
        Assert.Equal(0f, store.GetFloat("Volume"));
        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        // The player's file is kept unaltered under the new name, so it can still be inspected or
        // repaired by hand.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        var line = Assert.Single(log.Lines);
        Assert.Contains(Path.GetFileName(aside), line);

        // The store must stay usable after the move: it writes a new file at the old path, and
        // reopening that one adds no second log line.
        store.SetInt("Money", 1);
        store.Save();
        Assert.Equal(1, SettingsStore.Open(path).GetInt("Money"));
        Assert.Single(log.Lines);
        // The kind only labels the case in the test results; the test does not branch on it.
        Assert.True(kind.Length > 0);
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "first");
        // Opening alone moves the file aside, so no save is needed. The two opens can fall within
        // the same moment, and the second name must still differ or the first copy would be lost.
        SettingsStore.Open(path);
        File.WriteAllText(path, "second");
        SettingsStore.Open(path);

        var asides = Directory.GetFiles(folder.Path, "settings.json.corrupt-*");
        // Directory listings come in no promised order, so the contents are sorted before they are
        // compared.
        Assert.Equal(["first", "second"], asides.Select(File.ReadAllText).Order());
    }

    public static TheoryData<string, string> Readable => new()
    {
        { "a byte order mark", "\uFEFF" + ValidFile },
        { "extra keys and spacing", "\n{ \"version\": 1, \"ints\": {\"Money\": 40, \"Level\": 2}, \"floats\": {\"Volume\": 0.5}, \"note\": \"hi\" }\n" },
        { "an integral float", """{"version":1,"ints":{"Money":40,"Level":2},"floats":{"Volume":0.5,"Whole":3}}""" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void A_file_written_by_hand_still_reads(string kind, string contents)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, contents, new UTF8Encoding(false));

        var store = SettingsStore.Open(path);

        Assert.Equal(40, store.GetInt("Money"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.True(kind.Length > 0);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_crash_is_ignored()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, ValidFile);
        // Ten characters, {"version", stand for a write cut short. The store must neither read
        // this file on opening nor trip over it when it saves later.
        File.WriteAllText(path + ".tmp", ValidFile[..10]);

        using var store = SettingsStore.Open(path);

        Assert.Equal(40, store.GetInt("Money"));
        store.SetInt("Money", 41);
        store.Save();
        Assert.Equal(41, SettingsStore.Open(path).GetInt("Money"));
    }

    public static TheoryData<string> Unwritable => new() { "a file in the way", "a read-only folder" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_folder_warns_once_and_the_game_plays_on_from_memory(string kind)
    {
        using var folder = new TempFolder();
        string path;
        if (kind == "a file in the way")
        {
            // A plain file stands where the parent folder should be, so the folder can be neither
            // created nor written to. This works on any platform and for any user.
            File.WriteAllText(folder.File("blocker"), "");
            path = Path.Combine(folder.File("blocker"), "settings.json");
        }
        else
        {
            Assert.SkipWhen(OperatingSystem.IsWindows(), "folder permissions are Unix modes here");
            Assert.SkipWhen(Environment.UserName == "root", "root writes to read-only folders");
            var locked = Directory.CreateDirectory(folder.File("locked")).FullName;
            // Read and execute allow listing and entering the folder but not creating files in it.
            // TempFolder restores the write permission before it deletes.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            path = Path.Combine(locked, "settings.json");
        }
        using var log = new LogCapture(folder.Path);

        var fixture = new SceneFixture(settings: SettingsStore.Open(path));
        for (var i = 1; i <= 5; i++)
        {
            // A new value in each frame gives the store something to save five times. All five
            // attempts fail, and the final Dispose fails too, but only one warning may appear and
            // nothing may throw.
            fixture.Settings.SetInt("Money", i);
            fixture.Step();
        }
        fixture.Settings.Dispose();

        Assert.Equal(5, fixture.Settings.GetInt("Money"));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("Warning:", warning);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_folder_that_becomes_writable_again_gets_the_progress()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var blocker = folder.File("data");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "settings.json");
        var store = SettingsStore.Open(path);
        store.SetInt("Money", 3);
        store.FlushIfDirty();

        // With the blocker gone the data folder does not exist at all, so the next flush has to
        // create it as well as the file.
        File.Delete(blocker);
        store.SetInt("Money", 4);
        store.FlushIfDirty();

        Assert.Equal(4, SettingsStore.Open(path).GetInt("Money"));
        // One line marks the failure and one the recovery, in that order.
        Assert.Collection(log.Lines,
            line => Assert.StartsWith("Warning: progress cannot be saved", line),
            line => Assert.StartsWith("Progress is being saved again", line));
    }

    [Fact]
    public void The_default_file_follows_the_platform_data_folder()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "XDG folders are a Linux convention");
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/carecade/settings.json", SettingsStore.DefaultPath());
            // A relative XDG_DATA_HOME is ignored, and the path falls back to .local/share under
            // the home folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "carecade", "settings.json"), SettingsStore.DefaultPath());
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails. A null saved value removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void An_in_memory_store_keeps_values_and_writes_nothing()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("Money", 3);
        store.SetFloat("Volume", 0.75f);
        // Without a file, Save still succeeds and clears HasChanges.
        store.Save();

        Assert.Null(store.FilePath);
        Assert.Equal(3, store.GetInt("Money"));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.False(store.HasChanges);
    }
}
