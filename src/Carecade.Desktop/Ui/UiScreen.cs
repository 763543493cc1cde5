using System.Numerics;
using Carecade.Engine;

namespace Carecade.Desktop;

/// <summary>
/// The UI of one frame: every shown element with its place on the window, in draw order (<see cref="UiElement.Order"/>,
/// then creation order). Drawing walks it forwards; a press walks it backwards so the topmost button takes it.
/// </summary>
internal sealed class UiScreen
{
    public readonly record struct Entry(UiElement Element, ScreenRect Rect, int Sequence);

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
                if (UiLayout.TryPlace(element, screen, camera, out var rect)) _entries.Add(new Entry(element, rect, sequence));
            }
        }
        _entries.Sort(DrawOrder);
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
