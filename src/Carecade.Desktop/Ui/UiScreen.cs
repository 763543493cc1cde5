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

    /// <summary>
    /// The parts of the player's drawn model as boxes in the frames that pose them: head with hair and cap, and torso,
    /// in her body's frame; each arm from its shoulder and each leg from its hip. Their outlines on the window make her
    /// silhouette, so a label beside her head or legs stays whole while one on her arm fades.
    /// </summary>
    static readonly (Vector3 Min, Vector3 Max) Head = (new(-0.26f, 0.47f, -0.31f), new(0.26f, 1.065f, 0.265f));
    static readonly (Vector3 Min, Vector3 Max) Torso = (new(-0.31f, -0.415f, -0.31f), new(0.31f, 0.535f, 0.31f));
    static readonly (Vector3 Min, Vector3 Max) Arm = (new(-0.09f, -0.68f, -0.09f), new(0.09f, 0.03f, 0.09f));
    static readonly (Vector3 Min, Vector3 Max) Leg = (new(-0.11f, -0.73f, -0.11f), new(0.11f, 0.01f, 0.2f));

    /// <summary>Where the shoulders and hips sit in her body's frame, for a player without a posed model.</summary>
    static readonly Vector3 LeftShoulder = new(-0.4f, 0.39f, 0f);
    static readonly Vector3 LeftHip = new(-0.15f, -0.34f, 0f);

    const int BodyParts = 6;

    readonly ScreenRect[] _body = new ScreenRect[BodyParts];

    static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        var byOrder = a.Element.Order.CompareTo(b.Element.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    };

    readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>
    /// How wide a label's text is drawn at a UI scale, in pixels. A label meets the player only where its text is;
    /// without a measure, its whole place counts.
    /// </summary>
    public Func<UiText, float, float>? TextWidth { get; set; }

    /// <summary>Collects the elements of active objects; an inactive parent hides everything under it.</summary>
    public void Build(Scene scene, ScreenSize screen, in CameraView camera)
    {
        _entries.Clear();
        if (screen.IsEmpty) return;
        var hasBody = TryPlayerBody(scene, screen, camera, _body, out var player);
        var objects = scene.Objects;
        var sequence = 0;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var components = obj.Components;
            var first = _entries.Count;
            var faded = false;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not UiElement element) continue;
                sequence++;
                if (!UiLayout.TryPlace(element, screen, camera, out var rect, out var scale)) continue;
                var covers = hasBody && Covers(element, rect, screen.UiScale * scale, _body, player);
                faded |= covers;
                _entries.Add(new Entry(element, rect, sequence, scale, covers ? OverPlayerAlpha : 1f));
            }
            // A tag's text and its back are one thing to the eye: they fade together.
            if (faded)
                for (var e = first; e < _entries.Count; e++)
                    if (Fades(_entries[e].Element)) _entries[e] = _entries[e] with { Alpha = OverPlayerAlpha };
        }
        _entries.Sort(DrawOrder);
    }

    /// <summary>The window rectangles of the player's body parts, when there is a player in front of the camera.</summary>
    static bool TryPlayerBody(Scene scene, ScreenSize screen, in CameraView camera, ScreenRect[] body, out Node player)
    {
        player = null!;
        var obj = scene.FindWithTag(Game.GameState.LayerNames.PlayerTag);
        if (obj is null) return false;
        player = obj.Node;
        var rig = obj.GetComponent<Game.Level.CharacterRig>();
        var frame = (rig?.Body ?? player).WorldMatrix;
        return Outline(Head, frame, screen, camera, out body[0])
            && Outline(Torso, frame, screen, camera, out body[1])
            && Outline(Arm, Limb(rig?.LeftArm, LeftShoulder, frame), screen, camera, out body[2])
            && Outline(Arm, Limb(rig?.RightArm, LeftShoulder * new Vector3(-1f, 1f, 1f), frame), screen, camera, out body[3])
            && Outline(Leg, Limb(rig?.LeftLeg, LeftHip, frame), screen, camera, out body[4])
            && Outline(Leg, Limb(rig?.RightLeg, LeftHip * new Vector3(-1f, 1f, 1f), frame), screen, camera, out body[5]);
    }

    /// <summary>A limb's posed frame, or where it would hang at rest in the body's frame.</summary>
    static Matrix4x4 Limb(Node? posed, Vector3 rest, in Matrix4x4 body) =>
        posed?.WorldMatrix ?? Matrix4x4.CreateTranslation(rest) * body;

    /// <summary>The window rectangle around a box's eight corners.</summary>
    static bool Outline((Vector3 Min, Vector3 Max) box, in Matrix4x4 frame, ScreenSize screen, in CameraView camera, out ScreenRect rect)
    {
        rect = default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            if (!camera.WorldToScreen(Vector3.Transform(local, frame), screen, out var p)) return false;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        rect = new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    /// <summary>
    /// A world label or icon, other than a gauge or the player's own, whose drawn shape meets one of her body's parts:
    /// a label's text, a panel's rounded rectangle, an icon's place.
    /// </summary>
    bool Covers(UiElement element, ScreenRect rect, float scale, ScreenRect[] body, Node player)
    {
        if (!Fades(element)) return false;
        var (shape, radius) = DrawnShape(element, rect, scale);
        // A rounded rectangle is its inner rectangle grown by the radius: it meets a part within that distance.
        var inner = new ScreenRect(shape.X + radius, shape.Y + radius, shape.Width - 2f * radius, shape.Height - 2f * radius);
        var meets = false;
        foreach (var part in body)
        {
            var dx = MathF.Max(0f, MathF.Max(inner.X - part.Right, part.X - inner.Right));
            var dy = MathF.Max(0f, MathF.Max(inner.Y - part.Top, part.Y - inner.Top));
            meets |= dx * dx + dy * dy <= radius * radius;
        }
        if (!meets) return false;
        for (var n = element.Node; n is not null; n = n.Parent)
            if (n == player) return false;
        return true;
    }

    /// <summary>World labels and icons fade over the player; gauges stay whole, since they show what fills under her.</summary>
    static bool Fades(UiElement element) => element.InWorld && element is not UiImage { Fill: FillMethod.Radial };

    /// <summary>Where an element's pixels are within its place, as the renderer draws it, and its corner radius.</summary>
    (ScreenRect Shape, float Radius) DrawnShape(UiElement element, ScreenRect rect, float scale)
    {
        switch (element)
        {
            case UiText text when TextWidth is { } measure:
                var width = measure(text, scale);
                var height = MathF.Min(rect.Height, text.FontSize * scale);
                var x = text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.Right - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                };
                return (new ScreenRect(x, rect.Y + (rect.Height - height) * 0.5f, width, height), 0f);
            case UiImage image when IconPainter.Resolve(image.Sprite).Item1 == Icon.None:
                return (rect, Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height));
            default:
                return (rect, 0f);
        }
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
