/*
 * Checks that lookups match case and spaces exactly, and that a missing name gives the fallback
 * each time but is logged just once.
 */
namespace Carecade.Desktop.Tests;

public sealed class NameMapTests
{
    [Fact]
    public void Only_the_exact_name_matches_and_an_unknown_one_is_logged_once()
    {
        var token = "name-map-" + Guid.NewGuid().ToString("N");
        var map = new NameMap<int>(new Dictionary<string, int> { ["coin"] = 1 }, -1, token + " has no entry: {0}");
        using var log = new LogCapture(token);

        Assert.Equal(1, map["coin"]);
        Assert.Equal(-1, map["Coin"]);
        Assert.Equal(-1, map["coin "]);
        // Asked a second time, so it must add no line to the log.
        Assert.Equal(-1, map["Coin"]);
        Assert.Equal(-1, map[""]);

        Assert.Equal([token + " has no entry: Coin", token + " has no entry: coin ", token + " has no entry: "], log.Lines);
    }
}
