using System.Numerics;
using Carecade.Engine;

namespace Carecade.Game;

/// <summary>Builders for screen UI: each element is placed by anchor, offset and size in reference pixels.</summary>
public static class Ui
{
    public static readonly Color PanelColor = new(1f, 1f, 1f, 0.94f);
    public static readonly Color Ink = Color.FromHex(0x24323F);
    public static readonly Color Accent = Color.FromHex(0x2F80ED);
    public static readonly Color Good = Color.FromHex(0x27AE60);
    public static readonly Color Warn = Color.FromHex(0xE8505B);

    public static SceneObject Group(SceneObject parent, string name) => parent.AddChild(name);

    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color,
        string sprite = Sprites.Panel, int order = 0)
    {
        var obj = parent.AddChild(name);
        return obj.Add(new UiImage { Anchor = anchor, Offset = offset, Size = size, Color = color, Sprite = sprite, Order = order });
    }

    public static UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text,
        float fontSize = 30, Color? color = null, TextAlign align = TextAlign.Center, int order = 2)
    {
        var obj = parent.AddChild(name);
        return obj.Add(new UiText
        {
            Anchor = anchor, Offset = offset, Size = size, Text = text, FontSize = fontSize, Color = color ?? Ink,
            Align = align, Order = order,
        });
    }

    /// <summary>A rounded button with a caption; returns its object (the button, image and caption share it).</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        Color color, string caption, Action onClick, float fontSize = 28, int order = 3)
    {
        var obj = parent.AddChild(name);
        obj.Add(new UiImage { Anchor = anchor, Offset = offset, Size = size, Color = color, Sprite = Sprites.Button, Order = order });
        obj.Add(new UiText
        {
            Anchor = anchor, Offset = offset, Size = size, Text = caption, FontSize = fontSize, Color = Color.White,
            Order = order + 1, Bold = true,
        });
        var button = obj.Add(new UiButton { Anchor = anchor, Offset = offset, Size = size, Color = Color.Clear, Order = order });
        button.AddListener(onClick);
        return obj;
    }

    public static Vector2 P(float x, float y) => new(x, y);
}
