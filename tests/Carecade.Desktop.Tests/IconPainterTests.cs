/*
 * Checks that the sprite names the game lists have icons, and that the on and off names of a
 * toggle share one icon, told apart by the Off flag.
 */
using Carecade.Game.Level;

namespace Carecade.Desktop.Tests;

public sealed class IconPainterTests
{
    [Fact]
    public void Every_sprite_the_game_lists_is_known()
    {
        var sprites = GameNames.Listed(typeof(Sprites));
        // Assert.All passes on an empty list, so this keeps the test from succeeding with no names
        // found.
        Assert.NotEmpty(sprites);
        Assert.All(sprites, sprite => Assert.True(IconPainter.ForSprite.Knows(sprite), $"no icon for \"{sprite}\""));
    }

    [Theory]
    [InlineData(Sprites.SoundOn, Sprites.SoundOff)]
    [InlineData(Sprites.MusicOn, Sprites.MusicOff)]
    [InlineData(Sprites.VibrateOn, Sprites.VibrateOff)]
    [InlineData(Sprites.MotionFull, Sprites.MotionReduced)]
    public void A_toggle_shows_one_icon_slashed_only_when_off(string on, string off)
    {
        var shownOn = IconPainter.Resolve(on);
        var shownOff = IconPainter.Resolve(off);
        // If both names resolved to None, the equality below would hold for nothing.
        Assert.NotEqual(Icon.None, shownOn.Icon);
        Assert.Equal(shownOn.Icon, shownOff.Icon);
        Assert.False(shownOn.Off);
        Assert.True(shownOff.Off);
    }
}
