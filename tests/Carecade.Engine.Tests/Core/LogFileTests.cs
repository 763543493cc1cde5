/*
 * Exercises the log file against real files: where it is placed, how its size is held down by
 * rolling over to one old file, and what happens when it cannot be opened or is written to after
 * disposal. Each test gets its own instance, hence its own uniquely named temp folder, which
 * Dispose removes.
 */
using Xunit;

namespace Carecade.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "carecade-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void Lines_go_beside_the_settings_and_the_file_stays_small()
    {
        using var log = LogFile.BesideSettings(Path.Combine(_folder, "settings.json"));
        Assert.Equal(Path.Combine(_folder, "carecade.log"), log.Path);
        var line = new string('x', 100);
        for (var i = 0; i < 200; i++) log.Write($"{i} {line}");
        log.Dispose();

        Assert.Contains("199 ", File.ReadAllText(log.Path));
        Assert.True(new FileInfo(log.Path).Length <= LogFile.MaximumBytes + 1024);

        using var small = new LogFile(Path.Combine(_folder, "small.log"), maximumBytes: 4096);
        // About 20,700 characters against a limit of 4096, so the file must roll over several
        // times and still leave only one old file.
        for (var i = 0; i < 200; i++) small.Write($"{i} {line}");
        small.Dispose();
        Assert.True(new FileInfo(small.Path).Length <= 4096 + 200);
        Assert.True(File.Exists(small.OldPath));
        Assert.Contains("199 ", File.ReadAllText(small.Path));
        Assert.False(File.Exists(small.OldPath + ".old"));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_dropped_without_failing_the_game()
    {
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        // The parent of this path is an ordinary file, so neither the folder nor the log can be
        // created.
        using var log = new LogFile(Path.Combine(blocker, "carecade.log"));
        log.Write("first");
        log.Write("second");
        Assert.False(File.Exists(log.Path));
    }

    [Fact]
    public void A_line_that_arrives_after_disposal_does_not_reopen_the_file()
    {
        // Another thread may have taken the sink list just before the file was taken out of it.
        var log = new LogFile(Path.Combine(_folder, "late.log"));
        log.Write("before");
        log.Dispose();
        // With the file gone, only the late write could bring it back.
        File.Delete(log.Path);
        log.Write("late");
        Assert.False(File.Exists(log.Path));
    }
}
