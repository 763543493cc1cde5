using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Reads keyboard, mouse and the first connected gamepad into the scene's input each frame. On X11 the left button's
/// presses are also counted as they happen (<see cref="X11Clicks"/>), so a click shorter than a frame still counts;
/// elsewhere, or without the X libraries, the mouse is raylib's state alone.
/// </summary>
internal sealed class DeviceInput : IDisposable
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    const int MaxGamepads = 4;

    /// <summary>The first connected gamepad, or −1.</summary>
    public static int FirstGamepad()
    {
        for (var i = 0; i < MaxGamepads; i++)
            if (IsGamepadAvailable(i)) return i;
        return -1;
    }

    readonly ClickMerger _clicks = new();
    X11Clicks? _counter;

    /// <summary>Starts counting presses below raylib, on X11; call once the window is open.</summary>
    public void OpenClickCounter()
    {
        if (_counter is not null || !OperatingSystem.IsLinux()) return;
        _counter = X11Clicks.TryOpen(out var reason);
        if (_counter is null) Log.Write("Quick clicks: " + reason + "; mouse presses come from raylib's state alone.");
    }

    /// <summary>The gamepad the last <see cref="Read"/> found, or −1.</summary>
    public int Gamepad { get; private set; } = -1;

    public void Read(InputState input, ScreenSize screen)
    {
        var left = IsKeyDown(KeyboardKey.A) || IsKeyDown(KeyboardKey.Left);
        var right = IsKeyDown(KeyboardKey.D) || IsKeyDown(KeyboardKey.Right);
        var up = IsKeyDown(KeyboardKey.W) || IsKeyDown(KeyboardKey.Up);
        var down = IsKeyDown(KeyboardKey.S) || IsKeyDown(KeyboardKey.Down);

        var stick = Vector2.Zero;
        var pad = Gamepad = FirstGamepad();
        if (pad >= 0)
            stick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

        var axes = InputMapper.Axes(left, right, down, up, stick);
        input.SetAxis(Horizontal, axes.X);
        input.SetAxis(Vertical, axes.Y);

        // Drained every frame so presses made elsewhere never pile up; counted only while the game has the focus and
        // the pointer.
        var counted = _counter?.Drain() ?? 0;
        if (!IsWindowFocused() || !IsCursorOnScreen()) counted = 0;
        var (pressed, held) = _clicks.Next(IsMouseButtonPressed(MouseButton.Left), IsMouseButtonDown(MouseButton.Left), counted);
        input.PointerDown = pressed;
        input.PointerHeld = held;
        input.PointerPosition = InputMapper.PointerYUp(GetMousePosition(), screen.Height);
    }

    public void Dispose()
    {
        _counter?.Dispose();
        _counter = null;
    }
}
