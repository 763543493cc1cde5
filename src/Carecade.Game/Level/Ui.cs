/*
 * Builds screen UI in code: a builder adds a named child to the given parent, attaches the UI
 * components and hands back the component or object for further changes. The full overloads take
 * anchor, offset and size separately and do the work; the shorter ones unpack a place record and
 * forward to them. No state is kept here beyond the shared palette and the draw-order numbers, so
 * the caller owns what is built. Overlap is settled by the order argument, where a higher number
 * draws on top.
 */
using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game.Level;

/// <summary>Builders for screen UI: each element is placed by anchor, offset and size in reference pixels.</summary>
public static class Ui
{
    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.94f);
    /// <summary>
    /// Label falls back to this colour when the caller passes none.
    /// </summary>
    public static readonly Color Ink = Color.FromHex(0x24323F);
    public static readonly Color Accent = Color.FromHex(0x2F80ED);
    public static readonly Color Good = Color.FromHex(0x27AE60);
    public static readonly Color Warn = Color.FromHex(0xE8505B);
    public static readonly Color Gold = Color.FromHex(0xF5B800);
    public static readonly Color Muted = Color.FromHex(0x6B7C8C);

    /// <summary>
    /// Draw-order bands: labels floating over the world stay below the screen's HUD, which stays below the panels
    /// that open over it, so a label drifting under the money counter never covers it.
    /// </summary>
    public const int WorldOrder = 0;
    /// <summary>
    /// The bands lie at least 20 apart, so the small steps added to a band stay inside it: a
    /// default button caption lands on 50 + 3 + 1 = 54, well under 70.
    /// </summary>
    public const int HudOrder = 50;
    public const int PanelOrder = 70;
    public const int NoticeOrder = 90;
    public const int MenuOrder = 110;

    /// <summary>
    /// The child gets no UI component here; it serves as a common parent for other elements.
    /// </summary>
    public static SceneObject Group(SceneObject parent, string name) => parent.AddChild(name);

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        string sprite = Sprites.Panel, int order = HudOrder)
    {
        var obj = parent.AddChild(name);
        return obj.Add(new UiImage { Anchor = anchor, Offset = offset, Size = size, Color = color, Sprite = sprite, Order = order });
    }

    /// <summary>
    /// The default order of 52 puts text above a default panel at 50. On a panel in a higher band,
    /// pass an order above that panel's, or the text falls behind it.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text,
        float fontSize = 30, Color? color = null, TextAlign align = TextAlign.Center, int order = HudOrder + 2,
        bool bold = false)
    {
        var obj = parent.AddChild(name);
        return obj.Add(new UiText
        {
            Anchor = anchor,
            Offset = offset,
            Size = size,
            Text = text,
            FontSize = fontSize,
            Color = color ?? Ink,
            Align = align,
            Order = order,
            Bold = bold,
        });
    }

    /// <summary>A fully rounded panel (both ends round).</summary>
    public static UiImage Pill(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        int order = HudOrder)
    {
        // Order is passed by name to skip the sprite parameter, which keeps its default.
        var image = Panel(parent, name, anchor, offset, size, color, order: order);
        image.Roundness = 0.5f;
        return image;
    }

    /// <summary>A rounded button with a caption; returns its object (the button, image and caption share it).</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, string caption, Action onClick, float fontSize = 28, int order = HudOrder + 3)
    {
        var obj = parent.AddChild(name);
        obj.Add(new UiImage { Anchor = anchor, Offset = offset, Size = size, Color = color, Sprite = Sprites.Button, Order = order, Roundness = 0.4f });
        obj.Add(new UiText
        {
            Anchor = anchor,
            Offset = offset,
            Size = size,
            Text = caption,
            FontSize = fontSize,
            Color = Color.White,
            Order = order + 1,
            Bold = true,
        });
        // The click area repeats the image's rectangle and is clear, so the image beneath supplies
        // the visible colour.
        var button = obj.Add(new UiButton { Anchor = anchor, Offset = offset, Size = size, Color = Color.Clear, Order = order });
        button.AddListener(onClick);
        return obj;
    }

    public static UiImage Panel(SceneObject parent, string name, UiPlace place, Color color, string sprite = Sprites.Panel,
        int order = HudOrder) => Panel(parent, name, place.Anchor, place.Offset, place.Size, color, sprite, order);

    /// <summary>
    /// These defaults are passed on explicitly, so they override those of the full overload; change
    /// both together.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, UiTextPlace place, string text, Color? color = null,
        TextAlign align = TextAlign.Center, int order = HudOrder + 2, bool bold = false) =>
        Label(parent, name, place.Anchor, place.Offset, place.Size, text, place.FontSize, color, align, order, bold);

    public static UiImage Pill(SceneObject parent, string name, UiPlace place, Color color, int order = HudOrder) =>
        Pill(parent, name, place.Anchor, place.Offset, place.Size, color, order);

    public static SceneObject Button(SceneObject parent, string name, UiTextPlace place, Color color, string caption,
        Action onClick, int order = HudOrder + 3) =>
        Button(parent, name, place.Anchor, place.Offset, place.Size, color, caption, onClick, place.FontSize, order);

    public static Vector2 P(float x, float y) => new(x, y);
}
