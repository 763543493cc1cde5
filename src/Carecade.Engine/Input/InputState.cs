using System.Numerics;

namespace Carecade.Engine;

/// <summary>
/// What the player is doing with the devices this frame. The desktop fills it before each frame; tests set it directly.
/// Pointer positions are in pixels with y up.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>Raw axis value without smoothing: keys give −1, 0 or +1; a stick gives anything between.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) =>
        _axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>The primary button (mouse button 0 or the first finger) went down this frame; cleared when the frame ends.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The primary button is held.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in pixels, x to the right and y up from the bottom of the window.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Presses the pointer at a position: down this frame and held.</summary>
    public void Press(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerHeld = true;
    }

    public void Release()
    {
        PointerDown = false;
        PointerHeld = false;
    }

    /// <summary>A press lasts one frame; what is held stays held until released.</summary>
    internal void EndFrame() => PointerDown = false;
}
