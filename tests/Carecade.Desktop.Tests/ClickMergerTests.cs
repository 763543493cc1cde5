namespace Carecade.Desktop.Tests;

public sealed class ClickMergerTests
{
    /// <summary>
    /// Each frame is three characters: raylib's edge (p) or not (.), raylib's held state (h) or not (.), and the
    /// presses counted since the last frame. The result is, per frame, D for down (also held), H for held only, . for up.
    /// </summary>
    [Theory]
    [InlineData("a press released within one poll", "..1 ..0 ..0", "D . .")]
    [InlineData("a held press counted a frame before raylib sees it", "..1 ph0 .h0 ..0", "D H H .")]
    [InlineData("a held press counted in the frame raylib sees it", "ph1 .h0 ..0", "D H .")]
    [InlineData("a press raylib alone saw (the click that focused the window)", "ph0 .h0 ..0", "D H .")]
    [InlineData("two presses within one poll", "..2 ..0 ..0", "D D .")]
    [InlineData("raylib's edge well after a counted click is a press of its own", "..1 ..0 ..0 ph0 ..0", "D . . D .")]
    [InlineData("a burst is replayed only up to three presses", "..5 ..0 ..0 ..0 ..0", "D D D . .")]
    public void Every_press_gives_one_frame_down(string _, string frames, string expected)
    {
        var merger = new ClickMerger();
        var shown = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var (down, held) = merger.Next(frame[0] == 'p', frame[1] == 'h', frame[2] - '0');
            Assert.False(down && !held, "a press is held in the frame it is down");
            shown.Add(down ? "D" : held ? "H" : ".");
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }
}
