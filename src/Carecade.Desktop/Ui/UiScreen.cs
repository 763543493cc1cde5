using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// The UI of one frame: every shown element with its place on the window, in draw order (<see cref="UiElement.Order"/>,
/// then creation order). Drawing walks it forwards; a press walks it backwards so the topmost button takes it.
/// World labels and icons that would cover the player's body are faded, so she never vanishes behind them; gauges
/// stay whole, since they show what is filling under her.
/// </summary>
internal sealed class UiScreen
{
    /// <summary>One shown element: where it lands, the share of its size it is drawn at and its opacity.</summary>
    public readonly record struct Entry(UiElement Element, ScreenRect Rect, int Sequence, float Scale = 1f, float Alpha = 1f);

    /// <summary>How opaque a world label or icon over the player is drawn.</summary>
    public const float OverPlayerAlpha = 0.25f;

    /// <summary>The player's body in the world: from the node down to the floor, up to the head, and half as wide.</summary>
    const float BodyBelowNode = 1.06f;
    const float BodyAboveNode = 1.1f;
    const float BodyHalfWidth = 0.5f;

    static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        var byOrder = a.Element.Order.CompareTo(b.Element.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Collects the elements of active objects; an inactive parent hides everything under it.</summary>
    public void Build(Scene scene, ScreenSize screen, in CameraView camera)
    {
        _entries.Clear();
        if (screen.IsEmpty) return;
        var hasBody = TryPlayerBody(scene, screen, camera, out var player, out var body);
        var objects = scene.Objects;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not UiElement element) continue;
                sequence++;
                if (!UiLayout.TryPlace(element, screen, camera, out var rect, out var scale)) continue;
                var alpha = hasBody && Covers(element, rect, body, player) ? OverPlayerAlpha : 1f;
                _entries.Add(new Entry(element, rect, sequence, scale, alpha));
            }
        }
        _entries.Sort(DrawOrder);
    }

    /// <summary>The window rectangle the player's body covers, when there is a player in front of the camera.</summary>
    static bool TryPlayerBody(Scene scene, ScreenSize screen, in CameraView camera, out Node player, out ScreenRect body)
    {
        body = default;
        player = null!;
        var obj = scene.FindWithTag(Game.GameState.LayerNames.PlayerTag);
        if (obj is null) return false;
        player = obj.Node;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, camera.Forward)) * BodyHalfWidth;
        if (!float.IsFinite(right.X)) return false;
        var at = player.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector3>)[at - new Vector3(0, BodyBelowNode, 0), at + new Vector3(0, BodyAboveNode, 0)])
        {
            for (var side = -1; side <= 1; side += 2)
            {
                if (!camera.WorldToScreen(corner + right * side, screen, out var p)) return false;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        body = new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>A world label or icon, other than a gauge or the player's own, whose place meets the body's.</summary>
    static bool Covers(UiElement element, ScreenRect rect, ScreenRect body, Node player)
    {
        if (!element.InWorld || element is UiImage { Fill: FillMethod.Radial }) return false;
        if (rect.X > body.Right || rect.Right < body.X || rect.Y > body.Top || rect.Top < body.Y) return false;
        for (var n = element.Node; n is not null; n = n.Parent)
            if (n == player) return false;
        return true;
    }

    /// <summary>The topmost shown button under the pointer (pixels, y up), interactable or not.</summary>
    public UiButton? ButtonAt(Vector2 pointer)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Element is UiButton button && _entries[i].Rect.Contains(pointer)) return button;
        return null;
    }

    /// <summary>
    /// Routes a press: the topmost button under the pointer is clicked if it is interactable. Returns the button
    /// that was clicked, or null. The press is not consumed: the scene's pointer input still sees it.
    /// </summary>
    public UiButton? Press(Vector2 pointer)
    {
        var button = ButtonAt(pointer);
        return button is not null && button.Click() ? button : null;
    }

    /// <summary>Where an element was placed this frame, if it is shown.</summary>
    public bool TryGetRect(UiElement element, out ScreenRect rect)
    {
        foreach (var entry in _entries)
        {
            if (entry.Element != element) continue;
            rect = entry.Rect;
            return true;
        }
        rect = default;
        return false;
    }
}
