/*
 * Tests two startup failures without needing the real condition. DisplayCheck.Problem gets its
 * environment, socket and OpenGL answers from functions the test supplies, and AudioPlayer gets a
 * device opener that blocks.
 */
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>What the game says, before any window, when it cannot show one; and a sound device that never answers.</summary>
public sealed class StartupChecksTests
{
    /// <summary>
    /// A null message means no problem is reported. The rows for another host and for Wayland pass
    /// with no socket present, so a missing local socket matters only for a local X display.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":7", null, false, true, "no X server listens there (/tmp/.X11-unix/X7 is missing)")]
    [InlineData(":7.0", null, true, false, "No OpenGL")]
    [InlineData(":7", null, true, true, null)]
    [InlineData("otherhost:0", null, false, true, null)]
    [InlineData(null, "wayland-0", false, true, null)]
    public void A_missing_display_or_OpenGL_is_said_in_plain_words(string? display, string? wayland, bool socket, bool gl, string? says)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var problem = DisplayCheck.Problem(name => env.GetValueOrDefault(name), _ => socket, _ => gl);
        if (says is null) Assert.Null(problem);
        else Assert.Contains(says, problem);
    }

    [Fact]
    public void A_sound_device_that_never_answers_is_given_up_and_the_game_runs_silent()
    {
        Log.WriteToConsole = false;
        using var never = new ManualResetEventSlim();
        var lines = new List<string>();
        void Collect(string line)
        {
            // Locked here and at the read below, as a line may be logged from another thread.
            lock (lines) lines.Add(line);
        }
        Log.AddSink(Collect);
        try
        {
            // The opener would block for a minute, but the player waits only 200 ms for it.
            var player = new AudioPlayer(() => never.Wait(TimeSpan.FromMinutes(1)), TimeSpan.FromMilliseconds(200));
            player.Start();
            Assert.True(player.IsSilent);
            lock (lines) Assert.Contains(lines, l => l.Contains("did not answer", StringComparison.Ordinal));
            player.Dispose();
        }
        finally
        {
            Log.RemoveSink(Collect);
            // Releases the opener if it is still waiting, before the event is disposed.
            never.Set();
        }
    }
}
