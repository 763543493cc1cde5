using Carecade.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>
/// Drives the open panel from the keyboard or a gamepad: arrows or the d-pad move between its buttons, Enter or A
/// presses the one in focus, Esc or B closes the panel.
/// </summary>
internal sealed class PanelKeys
{
    /// <summary>The panels that take keys, topmost first.</summary>
    internal static readonly string[] PanelNames = ["SettingsPanel", "UpgradeDialog", "HireDialog"];

    readonly List<UiButton> _buttons = [];
    readonly SceneObject?[] _panels = new SceneObject?[PanelNames.Length];
    Scene? _panelsOf;
    int _focus;
    SceneObject? _panel;

    /// <summary>The button in focus while a panel is open, else null.</summary>
    public UiButton? Focused => _panel is not null && _focus < _buttons.Count ? _buttons[_focus] : null;

    /// <summary>True when a key was taken by the panel this frame (so it does not also move the player).</summary>
    public bool Update(Scene scene, UiScreen ui, int gamepad)
    {
        var keys = new PanelKeyPresses(
            Up: IsKeyPressed(KeyboardKey.Up) || Pad(gamepad, GamepadButton.LeftFaceUp),
            Down: IsKeyPressed(KeyboardKey.Down) || Pad(gamepad, GamepadButton.LeftFaceDown),
            Left: IsKeyPressed(KeyboardKey.Left) || Pad(gamepad, GamepadButton.LeftFaceLeft),
            Right: IsKeyPressed(KeyboardKey.Right) || Pad(gamepad, GamepadButton.LeftFaceRight),
            Confirm: (IsKeyPressed(KeyboardKey.Enter) && !IsKeyDown(KeyboardKey.LeftAlt) && !IsKeyDown(KeyboardKey.RightAlt))
                || IsKeyPressed(KeyboardKey.KpEnter) || Pad(gamepad, GamepadButton.RightFaceDown),
            Close: IsKeyPressed(KeyboardKey.Escape) || Pad(gamepad, GamepadButton.RightFaceRight));
        return Apply(scene, ui, keys);
    }

    /// <summary>Applies one frame's presses to the open panel; headless-callable for tests.</summary>
    internal bool Apply(Scene scene, UiScreen ui, PanelKeyPresses keys)
    {
        _panel = OpenPanel(scene);
        _buttons.Clear();
        if (_panel is null)
        {
            _focus = 0;
            return false;
        }
        var entries = ui.Entries;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Element is UiButton { Interactable: true } b && IsUnder(b.Node, _panel.Node)) _buttons.Add(b);
        if (_buttons.Count == 0) return false;
        _focus = Math.Clamp(_focus, 0, _buttons.Count - 1);

        if (keys.Close)
        {
            _panel.SetActive(false);
            _panel = null;
            return true;
        }
        if (keys.Up || keys.Left) _focus = (_focus + _buttons.Count - 1) % _buttons.Count;
        if (keys.Down || keys.Right) _focus = (_focus + 1) % _buttons.Count;
        if (keys.Confirm) _buttons[_focus].Click();
        return keys.Up || keys.Down || keys.Left || keys.Right || keys.Confirm;
    }

    SceneObject? OpenPanel(Scene scene)
    {
        if (scene != _panelsOf)
        {
            // Looked up by name once per scene rather than every frame; closed panels count too, so not Find.
            _panelsOf = scene;
            for (var i = 0; i < PanelNames.Length; i++) _panels[i] = Named(scene, PanelNames[i]);
        }
        for (var i = 0; i < _panels.Length; i++)
        {
            if (_panels[i] is { IsRemoved: true }) _panels[i] = Named(scene, PanelNames[i]);
            if (_panels[i] is { ActiveInHierarchy: true } panel) return panel;
        }
        return null;
    }

    /// <summary>The first object of the name, shown or not.</summary>
    static SceneObject? Named(Scene scene, string name)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].Name == name && !objects[i].IsDestroyed) return objects[i];
        return null;
    }

    static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    static bool Pad(int gamepad, GamepadButton button) => gamepad >= 0 && IsGamepadButtonPressed(gamepad, button);
}

/// <summary>One frame's panel keys.</summary>
internal readonly record struct PanelKeyPresses(bool Up, bool Down, bool Left, bool Right, bool Confirm, bool Close);
