using System.Numerics;
using Carecade.Game.Level;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// Draws the icon for each sprite and texture name the level lists in <see cref="Sprites"/> into a rectangle in
/// raylib's screen frame. The "off" sound, music, vibration and motion icons add a slash. A name with no icon of its own
/// (panels, buttons, and any name the game does not list) is drawn by the caller as a plain rounded panel.
/// </summary>
internal static class IconPainter
{
    /// <summary>The icon for each sprite name; an unknown one is a plain panel and is logged once.</summary>
    internal static readonly NameMap<(Icon Icon, bool Off)> ForSprite = new(
        new Dictionary<string, (Icon, bool)>
        {
            [Sprites.Pill] = (Icon.Pill, false),
            [Sprites.Syrup] = (Icon.Syrup, false),
            [Sprites.Ring] = (Icon.Ring, false),
            [Sprites.Coin] = (Icon.Coin, false),
            [Sprites.Hand] = (Icon.Hand, false),
            [Sprites.Panel] = (Icon.None, false),
            [Sprites.Button] = (Icon.None, false),
            [Sprites.Gear] = (Icon.Gear, false),
            [Sprites.Person] = (Icon.Person, false),
            [Sprites.SoundOn] = (Icon.Speaker, false),
            [Sprites.SoundOff] = (Icon.Speaker, true),
            [Sprites.MusicOn] = (Icon.Note, false),
            [Sprites.MusicOff] = (Icon.Note, true),
            [Sprites.VibrateOn] = (Icon.Vibrate, false),
            [Sprites.VibrateOff] = (Icon.Vibrate, true),
            [Sprites.MotionFull] = (Icon.Motion, false),
            [Sprites.MotionReduced] = (Icon.Motion, true),
        },
        (Icon.None, false),
        "No icon for sprite \"{0}\": it is drawn as a plain panel.");

    static readonly RColor PillRed = new(232, 80, 91, 255);
    static readonly RColor PillWhite = new(250, 250, 250, 255);
    static readonly RColor SyrupPurple = new(142, 91, 208, 255);

    /// <summary>The icon a sprite or texture name stands for; no name at all is a plain panel, without a log line.</summary>
    public static (Icon Icon, bool Off) Resolve(string name) =>
        string.IsNullOrEmpty(name) ? (Icon.None, false) : ForSprite[name];

    public static void Draw(Icon icon, bool off, Rectangle r, RColor color)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var s = MathF.Min(r.Width, r.Height);
        if (s < 1f) return;
        var dark = Shade(color, 0.72f);
        // The icons' own colours take the caller's opacity, so a faded icon fades whole.
        var pillRed = WithAlpha(PillRed, color.A);
        var pillWhite = WithAlpha(PillWhite, color.A);
        var syrupPurple = WithAlpha(SyrupPurple, color.A);
        switch (icon)
        {
            case Icon.Ring:
                DrawRing(c, s * 0.36f, s * 0.5f, 0f, 360f, 48, color);
                break;
            case Icon.Coin:
                // A rim, the face, an inner ring and a small shine at the top left.
                DrawCircleV(c, s * 0.5f, dark);
                DrawCircleV(c, s * 0.43f, color);
                DrawRing(c, s * 0.27f, s * 0.33f, 0f, 360f, 36, dark);
                DrawCircleV(new Vector2(c.X - s * 0.2f, c.Y - s * 0.2f), s * 0.07f, Tint(color, 1.35f));
                break;
            case Icon.Speaker:
                DrawRectangleRec(new Rectangle(c.X - s * 0.4f, c.Y - s * 0.13f, s * 0.18f, s * 0.26f), color);
                DrawTriangle(new Vector2(c.X - s * 0.24f, c.Y - s * 0.13f), new Vector2(c.X - s * 0.24f, c.Y + s * 0.13f), new Vector2(c.X + s * 0.02f, c.Y + s * 0.34f), color);
                DrawTriangle(new Vector2(c.X - s * 0.24f, c.Y - s * 0.13f), new Vector2(c.X + s * 0.02f, c.Y + s * 0.34f), new Vector2(c.X + s * 0.02f, c.Y - s * 0.34f), color);
                if (!off)
                {
                    DrawRing(new Vector2(c.X + s * 0.02f, c.Y), s * 0.14f, s * 0.2f, -50f, 50f, 12, color);
                    DrawRing(new Vector2(c.X + s * 0.02f, c.Y), s * 0.28f, s * 0.34f, -50f, 50f, 16, color);
                }
                break;
            case Icon.Note:
                DrawEllipse((int)(c.X - s * 0.14f), (int)(c.Y + s * 0.26f), s * 0.16f, s * 0.12f, color);
                DrawRectangleRec(new Rectangle(c.X - s * 0.02f, c.Y - s * 0.4f, s * 0.07f, s * 0.66f), color);
                DrawTriangle(new Vector2(c.X + s * 0.05f, c.Y - s * 0.4f), new Vector2(c.X + s * 0.05f, c.Y - s * 0.2f), new Vector2(c.X + s * 0.3f, c.Y - s * 0.16f), color);
                break;
            case Icon.Vibrate:
                DrawRectangleRoundedLinesEx(new Rectangle(c.X - s * 0.17f, c.Y - s * 0.36f, s * 0.34f, s * 0.72f), 0.3f, 6, s * 0.07f, color);
                if (!off)
                {
                    DrawLineEx(new Vector2(c.X - s * 0.3f, c.Y - s * 0.18f), new Vector2(c.X - s * 0.3f, c.Y + s * 0.18f), s * 0.06f, color);
                    DrawLineEx(new Vector2(c.X + s * 0.3f, c.Y - s * 0.18f), new Vector2(c.X + s * 0.3f, c.Y + s * 0.18f), s * 0.06f, color);
                    DrawLineEx(new Vector2(c.X - s * 0.42f, c.Y - s * 0.1f), new Vector2(c.X - s * 0.42f, c.Y + s * 0.1f), s * 0.06f, color);
                    DrawLineEx(new Vector2(c.X + s * 0.42f, c.Y - s * 0.1f), new Vector2(c.X + s * 0.42f, c.Y + s * 0.1f), s * 0.06f, color);
                }
                break;
            case Icon.Pill:
                {
                    // A white badge with a tilted two-tone capsule: the shape, not only the colour, says "pill". The
                    // capsule is outlined in red first, so its white half still shows on the white badge.
                    DrawCircleV(c, s * 0.5f, color);
                    DrawRing(c, s * 0.45f, s * 0.5f, 0f, 360f, 36, pillRed);
                    var a = new Vector2(c.X - s * 0.19f, c.Y + s * 0.19f);
                    var b = new Vector2(c.X + s * 0.19f, c.Y - s * 0.19f);
                    DrawLineEx(a, b, s * 0.34f, pillRed);
                    DrawCircleV(a, s * 0.17f, pillRed);
                    DrawCircleV(b, s * 0.17f, pillRed);
                    DrawLineEx(c, b, s * 0.22f, pillWhite);
                    DrawCircleV(b, s * 0.11f, pillWhite);
                    break;
                }
            case Icon.Syrup:
                // A white badge with a bottle: body, neck and cap.
                DrawCircleV(c, s * 0.5f, color);
                DrawRing(c, s * 0.46f, s * 0.5f, 0f, 360f, 36, syrupPurple);
                DrawRectangleRounded(new Rectangle(c.X - s * 0.18f, c.Y - s * 0.08f, s * 0.36f, s * 0.4f), 0.35f, 6, syrupPurple);
                DrawRectangleRec(new Rectangle(c.X - s * 0.07f, c.Y - s * 0.22f, s * 0.14f, s * 0.16f), syrupPurple);
                DrawRectangleRec(new Rectangle(c.X - s * 0.1f, c.Y - s * 0.32f, s * 0.2f, s * 0.1f), Shade(color, 0.6f));
                DrawRectangleRec(new Rectangle(c.X - s * 0.18f, c.Y + s * 0.04f, s * 0.36f, s * 0.1f), pillWhite);
                break;
            case Icon.Hand:
                DrawCircleV(new Vector2(c.X, c.Y + s * 0.16f), s * 0.24f, color);
                DrawRectangleRounded(new Rectangle(c.X - s * 0.08f, c.Y - s * 0.44f, s * 0.16f, s * 0.5f), 0.5f, 6, color);
                DrawRectangleRounded(new Rectangle(c.X + s * 0.1f, c.Y - s * 0.06f, s * 0.14f, s * 0.26f), 0.5f, 6, color);
                DrawRectangleRounded(new Rectangle(c.X - s * 0.26f, c.Y - s * 0.02f, s * 0.14f, s * 0.24f), 0.5f, 6, color);
                break;
            case Icon.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    DrawLineEx(c + d * s * 0.2f, c + d * s * 0.48f, s * 0.16f, color);
                }
                DrawCircleV(c, s * 0.34f, color);
                DrawCircleV(c, s * 0.14f, Shade(color, 0.5f));
                break;
            case Icon.Person:
                // Head and shoulders.
                DrawCircleV(new Vector2(c.X, c.Y - s * 0.18f), s * 0.2f, color);
                DrawRectangleRounded(new Rectangle(c.X - s * 0.36f, c.Y + s * 0.08f, s * 0.72f, s * 0.4f), 0.6f, 8, color);
                break;
            case Icon.Motion:
                // A ball on the move: three speed lines trail it, gone when motion is reduced.
                DrawCircleV(new Vector2(c.X + s * 0.16f, c.Y), s * 0.22f, color);
                if (!off)
                    for (var i = -1; i <= 1; i++)
                    {
                        var y = c.Y + i * s * 0.16f;
                        var start = c.X - s * (i == 0 ? 0.46f : 0.36f);
                        DrawLineEx(new Vector2(start, y), new Vector2(c.X - s * 0.12f, y), s * 0.07f, color);
                    }
                break;
        }
        if (off) DrawLineEx(new Vector2(c.X - s * 0.42f, c.Y + s * 0.42f), new Vector2(c.X + s * 0.42f, c.Y - s * 0.42f), s * 0.09f, color);
    }

    /// <summary>Lightens toward white by a factor above 1.</summary>
    static RColor Tint(RColor c, float factor) =>
        new((byte)Math.Min(255f, c.R * factor + 40f), (byte)Math.Min(255f, c.G * factor + 40f), (byte)Math.Min(255f, c.B * factor + 40f), c.A);

    static RColor WithAlpha(RColor c, byte alpha) => new(c.R, c.G, c.B, alpha);

    static RColor Shade(RColor c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
}
