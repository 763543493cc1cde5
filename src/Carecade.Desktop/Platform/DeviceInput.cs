using System.Numerics;
using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>Reads keyboard, mouse and the first connected gamepad into the scene's input each frame.</summary>
internal sealed class DeviceInput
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

        input.PointerDown = IsMouseButtonPressed(MouseButton.Left);
        input.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        input.PointerPosition = InputMapper.PointerYUp(GetMousePosition(), screen.Height);
    }
}
