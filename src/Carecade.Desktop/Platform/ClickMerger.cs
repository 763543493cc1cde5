namespace Carecade.Desktop;

/// <summary>
/// Joins raylib's sampled button state with presses counted as they happened, so every press gives the game one frame
/// of "down". A counted press is fed on the next frame even when it was already released, and held for that frame;
/// raylib then reports the same press a frame later at most (its poll comes just before the count is read), so its
/// own edge counts only when no press was counted this frame or the last, as when the click that focused the window
/// came before counting began.
/// </summary>
internal sealed class ClickMerger
{
    /// <summary>Presses waiting for a frame of their own; more than this in one burst are not worth replaying.</summary>
    const int MaxWaiting = 3;

    int _waiting;
    int _framesSinceCounted = int.MaxValue;

    /// <summary>The pointer this frame from raylib's edge and held state and the presses counted since the last frame.</summary>
    public (bool Down, bool Held) Next(bool polledDown, bool polledHeld, int counted)
    {
        if (counted > 0)
        {
            _waiting = Math.Min(_waiting + counted, MaxWaiting);
            _framesSinceCounted = 0;
        }
        else if (_framesSinceCounted < int.MaxValue)
        {
            _framesSinceCounted++;
        }

        var down = false;
        if (_waiting > 0)
        {
            _waiting--;
            down = true;
        }
        else if (polledDown && _framesSinceCounted > 1)
        {
            down = true;
        }
        return (down, polledHeld || down);
    }
}
