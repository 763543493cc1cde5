/*
 * Pins down how raw keys, stick and mouse become the engine's input: axes from -1 to 1, and a
 * pointer measured from the bottom of the screen.
 */
using System.Numerics;

namespace Carecade.Desktop.Tests;

public sealed class InputMapperTests
{
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void Keys_give_minus_one_zero_or_plus_one(bool negative, bool positive, float expected) =>
        Assert.Equal(expected, InputMapper.KeyAxis(negative, positive));

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched to full range: (0.6 - 0.2) / (1 -
    /// 0.2) = 0.5, while 0.15 gives 0. A NaN on one axis zeroes both.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void Stick_has_a_radial_dead_zone_and_full_travel_still_reaches_one(float x, float y, float ex, float ey)
    {
        var result = InputMapper.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(ex, result.X, 1e-5f);
        Assert.Equal(ey, result.Y, 1e-5f);
    }

    [Fact]
    public void Stick_adds_into_the_key_axes_with_up_positive_and_the_sum_is_clamped()
    {
        // raylib's stick y grows downward; the engine's Vertical grows forward (up on screen).
        Assert.Equal(new Vector2(0f, 1f), InputMapper.Axes(false, false, false, false, new Vector2(0f, -1f)));
        Assert.Equal(new Vector2(1f, 0f), InputMapper.Axes(false, true, false, false, new Vector2(1f, 0f)));
        Assert.Equal(new Vector2(0f, 0f), InputMapper.Axes(true, false, false, false, new Vector2(1f, 0f)));
        // The stick's slight drift lies inside the dead zone, so the two keys alone decide.
        Assert.Equal(new Vector2(-1f, -1f), InputMapper.Axes(true, false, true, false, new Vector2(0.1f, 0.1f)));
    }

    /// <summary>
    /// 960 - 50 = 910; X stays as it is.
    /// </summary>
    [Fact]
    public void Mouse_position_is_flipped_to_y_up() =>
        Assert.Equal(new Vector2(30f, 910f), InputMapper.PointerYUp(new Vector2(30f, 50f), 960));
}
