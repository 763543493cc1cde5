/*
 * Drives the real hospital with stored settings it cannot accept and checks what it does with
 * them. The float and int theories go through Relaunched, which seeds a settings file, starts the
 * hospital on it twice through Launch and hands back the file's final contents with the log of
 * each start. The remaining tests skip the file: one walks the player with a NaN speed in an
 * in-memory store, the other adds money near the top of the int range.
 */
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.GameState;

/// <summary>Stored values the game cannot hold, read from a real file by the real hospital, and what each becomes.</summary>
public sealed class StoredValueGuardTests
{
    /// <summary>
    /// Columns are key, stored value and expected value. A value beyond a limit lands on the nearer
    /// limit, so a speed of 3e38 becomes 9 and a fill time of 0 becomes 0.7. NaN has no nearer
    /// limit: speed goes to 7 and fill time to 1.5, the values an unupgraded player has.
    /// </summary>
    public static TheoryData<string, float, float> HostileFloats => new()
    {
        { SaveKeys.MoveSpeed, float.NaN, 7f },
        { SaveKeys.MoveSpeed, float.PositiveInfinity, 9f },
        { SaveKeys.MoveSpeed, 3e38f, 9f },
        { SaveKeys.MoveSpeed, -7f, 7f },
        { SaveKeys.FillTime, float.NaN, 1.5f },
        { SaveKeys.FillTime, float.NegativeInfinity, 0.7f },
        { SaveKeys.FillTime, 0f, 0.7f },
        { SaveKeys.MoveSpeedMax, float.PositiveInfinity, 9f },
        { SaveKeys.SoundVolume, float.NaN, 1f },
        { SaveKeys.Vibration, 7f, 1f },
    };

    [Theory]
    [MemberData(nameof(HostileFloats))]
    public void A_float_the_game_cannot_hold_is_corrected_once_and_logged_with_its_key(string key, float stored, float becomes)
    {
        // The returned store is opened after both launches, so the value checked below is what the
        // file holds, not just what a running game uses.
        var value = Relaunched(s => s.SetFloat(key, stored), out var lines, out var again);
        Assert.Equal(becomes, value.GetFloat(key));
        Assert.Contains(lines, l => l.StartsWith($"Stored value {key} was", StringComparison.Ordinal));
        // A silent second start shows that the first one saved its correction; a value repaired
        // only in memory would be logged again.
        Assert.DoesNotContain(again, l => l.StartsWith("Stored value", StringComparison.Ordinal));
    }

    /// <summary>
    /// Same columns for whole numbers, each pulled to the nearer end of its range: slot 9 becomes
    /// 3, slot -1 becomes 0, and a carry limit of 0 becomes 4.
    /// </summary>
    public static TheoryData<string, int, int> HostileInts => new()
    {
        { SaveKeys.TotalMoney, -5, 0 },
        { SaveKeys.TotalMoney, int.MinValue, 0 },
        { SaveKeys.MoveSpeedSlot, 9, 3 },
        { SaveKeys.CarryLimitSlot, -1, 0 },
        { SaveKeys.CarryLimit, 0, 4 },
        { SaveKeys.CarryLimit, int.MaxValue, 10 },
        { SaveKeys.TutorialStep, 99, 6 },
    };

    [Theory]
    [MemberData(nameof(HostileInts))]
    public void An_int_the_game_cannot_hold_is_corrected_once_and_logged_with_its_key(string key, int stored, int becomes)
    {
        var value = Relaunched(s => s.SetInt(key, stored), out var lines, out var again);
        Assert.Equal(becomes, value.GetInt(key));
        Assert.Contains(lines, l => l.StartsWith($"Stored value {key} was", StringComparison.Ordinal));
        Assert.DoesNotContain(again, l => l.StartsWith("Stored value", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hostile_speed_leaves_the_player_able_to_walk()
    {
        var store = SettingsStore.InMemory();
        GameStateFixture.Relaunch(store, Tutorial.Finished);
        // The NaN must go in after the finished save is laid down and before the run is built, so
        // that the hospital starts up on it.
        store.SetFloat(SaveKeys.MoveSpeed, float.NaN);
        var run = new HospitalRun(store);
        var start = run.Player.Node.Position;
        run.Scene.Input.SetAxis("Horizontal", 1f);
        for (var i = 0; i < 30; i++) run.Scene.Frame(HospitalRun.FrameSeconds);
        var moved = run.Player.Node.Position - start;
        // Comparisons with NaN are false, so a position spoiled by NaN fails here. The lower bound
        // catches a player who is stuck, the upper one a player who is flung away.
        Assert.True(float.IsFinite(moved.X) && moved.Length() > 0.5f && moved.Length() < 10f, $"moved {moved}");
    }

    [Theory]
    [InlineData(int.MaxValue - 3, 10, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(50, 25, 75)]
    public void Money_stops_at_the_largest_amount_instead_of_wrapping(int start, int gain, int after)
    {
        // The first case would wrap to a negative int with plain addition, since int.MaxValue - 3
        // + 10 passes the top by 7. The last case shows that ordinary sums are left alone.
        var f = new GameStateFixture(s => GameStateFixture.Relaunch(s, Tutorial.Finished));
        f.Game.Currency = start;
        f.Game.IncreaseCurrency(gain);
        Assert.Equal(after, f.Game.Currency);
        Assert.Equal(after, f.Settings.GetInt(SaveKeys.TotalMoney));
    }

    /// <summary>Writes a finished save with one change to a file, starts the hospital on it, then starts it again.</summary>
    static SettingsStore Relaunched(Action<SettingsStore> change, out List<string> lines, out List<string> again)
    {
        var folder = Directory.CreateTempSubdirectory("carecade-guard-");
        var path = Path.Combine(folder.FullName, "settings.json");
        // The block closes the seeding store before the first launch opens the same path.
        using (var seed = SettingsStore.Open(path))
        {
            GameStateFixture.Relaunch(seed, Tutorial.Finished);
            change(seed);
        }
        lines = Launch(path);
        again = Launch(path);
        var result = SettingsStore.Open(path);
        // Callers read the returned store after its file is gone, so its values must already be
        // loaded by now.
        folder.Delete(recursive: true);
        return result;
    }

    static List<string> Launch(string path)
    {
        using var store = SettingsStore.Open(path);
        var run = new HospitalRun(store);
        run.Run("start", 0.2f);
        // The lines are copied into a new list before the using closes the store.
        return [.. run.Scene.LogLines];
    }
}
