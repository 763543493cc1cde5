/*
 * Paints the effects layer afresh on each call to Draw, which works out one scale, one clock
 * reading and one money-counter position and hands them to static helpers. The helpers run back to
 * front, so a later one covers an earlier one. Timed effects take their phase from scene time
 * minus a stored start, so no animation state lives here and finished entries are not removed
 * here. World projections and UI rectangles arrive with y up, while raylib draws with y down, so
 * points go through Down and rectangles through ToRaylib before drawing.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Player;
using Carecade.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// Draws the feel over the scene and its UI: coins in flight, rising numbers and ticks, the counter's pulse, "MAX"
/// over a full stack, markers at the screen's edge toward what waits off screen, the drag joystick and the panel
/// focus. All of it is read from the scene; nothing here changes it.
/// </summary>
internal sealed class EffectsRenderer
{
    static readonly RColor Gold = new(255, 205, 60, 255);
    static readonly RColor GoldEdge = new(190, 130, 20, 255);
    static readonly RColor Marker = new(255, 120, 60, 235);
    static readonly RColor Tick = new(60, 190, 90, 255);

    /// <summary>How far inside the window's edge a marker sits, in pixels at the reference height.</summary>
    internal const float EdgeMargin = 34f;
    /// <summary>
    /// Bounds the stack buffer in DrawMarkers; once this many markers are drawn, the remaining
    /// targets are ignored for that frame.
    /// </summary>
    const int MaxMarkers = 16;

    /// <summary>The joystick ring's radius, in pixels at the reference height.</summary>
    internal const float JoystickRadius = 64f;

    public void Draw(Scene scene, in CameraView camera, ScreenSize screen, UiScreen ui, UiButton? focused, UiFonts? fonts = null)
    {
        if (screen.IsEmpty) return;
        var feel = FeelEffects.Instance;
        // The floor keeps shapes and text visible in a tiny window: at a UI scale of 0.1, a coin's
        // 11-pixel radius becomes 3.3 rather than 1.1.
        var scale = MathF.Max(screen.UiScale, 0.3f);
        if (feel is not null)
        {
            var now = scene.Time.Now;
            var counter = CounterCenter(scene, ui, screen);
            DrawCounterPulse(feel, now, scene, ui, screen);
            DrawUpgradeFlash(feel, now, scene, camera, screen, ui, scale);
            DrawCoins(feel, now, camera, screen, counter, scale);
            DrawMarks(feel, now, camera, screen, scale, fonts);
            DrawPuffs(feel, now, camera, screen, scale);
            DrawMax(feel, camera, screen, scale, fonts);
            DrawMarkers(feel, camera, screen, scale);
        }
        // Sits outside the null check because the joystick and the focus outline need nothing from
        // FeelEffects.
        DrawJoystick(scene, screen, scale);
        if (focused is not null && ui.TryGetRect(focused, out var rect))
            DrawRectangleRoundedLinesEx(rect.ToRaylib(screen.Height), 0.3f, 8, 4f * scale, new RColor(255, 230, 80, 255));
    }

    /// <summary>
    /// Flips a point between y up and y down: in a window 720 high, y 700 becomes 20. Directions
    /// must not go through it, since they only need their y negated.
    /// </summary>
    static Vector2 Down(Vector2 upPixel, ScreenSize screen) => new(upPixel.X, screen.Height - upPixel.Y);

    /// <summary>
    /// The result is already y down. When the label or its rectangle is missing, coins still get a
    /// target: the middle of the window, 40 pixels below the top.
    /// </summary>
    static Vector2 CounterCenter(Scene scene, UiScreen ui, ScreenSize screen)
    {
        var label = scene.FindObjectOfType<MoneyLabelPresenter>()?.Label;
        return label is not null && ui.TryGetRect(label, out var r) ? Down(r.Center, screen) : new Vector2(screen.Width * 0.5f, 40f);
    }

    static void DrawCounterPulse(FeelEffects feel, double now, Scene scene, UiScreen ui, ScreenSize screen)
    {
        // Subtracts in double and only then narrows to float, so a short age keeps its precision
        // however long the scene clock has run.
        var age = (float)(now - feel.CounterPulseAt);
        if (age < 0f || age > 0.3f) return;
        var label = scene.FindObjectOfType<MoneyLabelPresenter>()?.Label;
        if (label is null || !ui.TryGetRect(label, out var r)) return;
        // Size and opacity fall together: 1.25 times the label at age 0, then 1.125 times with
        // alpha 70 at 0.15 seconds, and exactly the label's size at 0.3.
        var grow = 1f + 0.25f * (1f - age / 0.3f);
        var c = r.Center;
        var size = new Vector2(r.Width, r.Height) * grow;
        var rect = ScreenRect.Around(c, size).ToRaylib(screen.Height);
        DrawRectangleRounded(rect, 0.5f, 8, new RColor(255, 220, 90, (int)(140 * (1f - age / 0.3f))));
    }

    /// <summary>
    /// Serves as both the cutoff and the divisor in DrawUpgradeFlash, which keeps the fade between
    /// 0 and 1 and the computed alphas in range.
    /// </summary>
    const float FlashSeconds = 0.5f;

    /// <summary>A bought upgrade: its panel line lights up white and a glow swells round the player, both fading.</summary>
    static void DrawUpgradeFlash(FeelEffects feel, double now, Scene scene, in CameraView camera, ScreenSize screen,
        UiScreen ui, float scale)
    {
        var age = (float)(now - feel.UpgradeFlashAt);
        if (age < 0f || age > FlashSeconds) return;
        var fade = 1f - age / FlashSeconds;
        var light = new RColor(255, 255, 255, (int)(170 * fade));
        foreach (var element in feel.FlashedLine)
            if (ui.TryGetRect(element, out var r))
                DrawRectangleRounded(ScreenRect.Around(r.Center, new Vector2(r.Width + 8f * scale, r.Height + 6f * scale))
                    .ToRaylib(screen.Height), 0.4f, 8, light);
        var player = scene.Instances.Get<GameManager>()?.Player;
        // The panel highlight is already drawn by now, so a missing or unprojectable player costs
        // only the glow.
        if (player is null || !camera.WorldToScreen(player.Node.Position + new Vector3(0f, 1f, 0f), screen, out var at)) return;
        var center = Down(at, screen);
        var radius = (40f + 50f * DrawMotion.EaseOut(age / FlashSeconds)) * scale;
        DrawCircleV(center, radius, new RColor(255, 250, 200, (int)(90 * fade)));
        DrawRing(center, radius - 4f * scale, radius, 0f, 360f, 48, new RColor(255, 255, 255, (int)(220 * fade)));
    }

    static void DrawCoins(FeelEffects feel, double now, in CameraView camera, ScreenSize screen, Vector2 counter, float scale)
    {
        foreach (var coin in feel.Coins)
        {
            // Clamping holds a coin at its origin before its start time and at its destination
            // after its duration, for as long as it stays in the list.
            var t = Math.Clamp((float)(now - coin.StartAt) / coin.Duration, 0f, 1f);
            Vector2 p;
            if (coin.ToCounter)
            {
                // The counter lives in screen space, so this flight is blended in pixels; the
                // origin is projected again each frame and therefore follows a moving camera.
                if (!camera.WorldToScreen(coin.From, screen, out var from)) continue;
                var start = Down(from, screen);
                // The hop is subtracted because y grows downward here; the world-space branch
                // below adds it, before projection, where y is up.
                p = Vector2.Lerp(start, counter, DrawMotion.EaseOut(t)) - new Vector2(0f, 60f * scale * DrawMotion.Hop(t));
            }
            else
            {
                var world = Vector3.Lerp(coin.From, coin.To, t) + new Vector3(0f, 1.2f * DrawMotion.Hop(t), 0f);
                if (!camera.WorldToScreen(world, screen, out var at)) continue;
                p = Down(at, screen);
            }
            DrawCoin(p, 11f * scale);
        }
    }

    internal static void DrawCoin(Vector2 at, float radius)
    {
        // The full-size edge goes down first and the smaller face covers it, leaving a rim 22% of
        // the radius wide.
        DrawCircleV(at, radius, GoldEdge);
        DrawCircleV(at, radius * 0.78f, Gold);
    }

    /// <summary>Text in the UI's bold face when there is one (raylib's own font otherwise), centred on x.</summary>
    static void DrawWord(UiFonts? fonts, string text, Vector2 topCenter, float size, RColor color)
    {
        if (fonts is null)
        {
            // Measuring and drawing use the same truncated size, so the word stays centred; a size
            // of 10.2 is handled as 10 in both calls.
            DrawText(text, (int)(topCenter.X - MeasureText(text, (int)size) / 2f), (int)topCenter.Y, (int)size, color);
            return;
        }
        var spacing = fonts.Spacing(size);
        var width = MeasureTextEx(fonts.Bold, text, size, spacing).X;
        DrawTextEx(fonts.Bold, text, new Vector2(topCenter.X - width / 2f, topCenter.Y), size, spacing, color);
    }

    /// <summary>
    /// Must measure as DrawWord does, font fallback included, or the pill behind "MAX" would no
    /// longer fit its text.
    /// </summary>
    static float WordWidth(UiFonts? fonts, string text, float size) =>
        fonts is null ? MeasureText(text, (int)size) : MeasureTextEx(fonts.Bold, text, size, fonts.Spacing(size)).X;

    static void DrawMarks(FeelEffects feel, double now, in CameraView camera, ScreenSize screen, float scale, UiFonts? fonts)
    {
        foreach (var mark in feel.Marks)
        {
            var t = Math.Clamp((float)(now - mark.StartAt) / mark.Duration, 0f, 1f);
            if (!camera.WorldToScreen(mark.At + new Vector3(0f, 1f + 1.5f * DrawMotion.EaseOut(t), 0f), screen, out var up)) continue;
            var p = Down(up, screen);
            // Squaring t keeps the mark readable for most of its life: alpha is still 191 at the
            // halfway point, then drops to 0 at the end.
            var alpha = (int)(255 * (1f - t * t));
            if (mark.IsTick)
            {
                var s = 18f * scale;
                var c = Tick with { A = (byte)alpha };
                DrawCircleV(p, s * 1.3f, new RColor(255, 255, 255, alpha));
                // Offsets are y down, so this short stroke descends to the tick's corner and the
                // next, longer one climbs from the same point.
                DrawLineEx(p + new Vector2(-s * 0.6f, 0f), p + new Vector2(-s * 0.1f, s * 0.5f), 5f * scale, c);
                DrawLineEx(p + new Vector2(-s * 0.1f, s * 0.5f), p + new Vector2(s * 0.7f, -s * 0.6f), 5f * scale, c);
                continue;
            }
            var size = 34f * scale;
            // The shadow, offset down and right at a third of the opacity, has to come before the
            // gold text so that it lies beneath.
            DrawWord(fonts, mark.Text, p + new Vector2(2f, 2f) * scale, size, new RColor(0, 0, 0, alpha / 3));
            DrawWord(fonts, mark.Text, p, size, Gold with { A = (byte)alpha });
        }
    }

    static readonly RColor PillRed = new(235, 70, 70, 255);
    static readonly RColor SyrupPurple = new(150, 90, 200, 255);

    /// <summary>A thrown-away treatment: its colour shrinking to nothing inside a ring of white puffs that spread and fade.</summary>
    static void DrawPuffs(FeelEffects feel, double now, in CameraView camera, ScreenSize screen, float scale)
    {
        foreach (var puff in feel.Puffs)
        {
            var t = Math.Clamp((float)(now - puff.StartAt) / puff.Duration, 0f, 1f);
            if (!camera.WorldToScreen(puff.At, screen, out var up)) continue;
            var p = Down(up, screen);
            var core = 14f * scale * (1f - DrawMotion.EaseOut(t));
            // Any type other than Pill takes the purple, so a newly added treatment type would too
            // until it gets its own case.
            var color = puff.Type == Game.Facilities.TreatmentType.Pill ? PillRed : SyrupPurple;
            if (core > 0.5f) DrawCircleV(p, core, color);
            var alpha = (int)(230 * (1f - t));
            var spread = 10f * scale + 26f * scale * DrawMotion.EaseOut(t);
            for (var k = 0; k < 6; k++)
            {
                // Six puffs stand 60 degrees apart, and the constant 0.4 radians turns the whole
                // ring off the axes.
                var angle = k * MathF.PI / 3f + 0.4f;
                var at = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spread;
                DrawCircleV(at, (7f + 5f * t) * scale, new RColor(255, 255, 255, alpha));
            }
        }
    }

    static void DrawMax(FeelEffects feel, in CameraView camera, ScreenSize screen, float scale, UiFonts? fonts)
    {
        if (!feel.ShowMax || !camera.WorldToScreen(feel.MaxAt, screen, out var up)) return;
        var p = Down(up, screen);
        var size = 30f * scale;
        var width = WordWidth(fonts, "MAX", size);
        // Padding is 8 pixels at each side and 4 above and below, times the scale; a word 60 wide
        // and 30 high gets a 76 by 38 pill at scale 1.
        var back = new Rectangle(p.X - width / 2f - 8f * scale, p.Y - size / 2f - 4f * scale, width + 16f * scale, size + 8f * scale);
        DrawRectangleRounded(back, 0.5f, 8, new RColor(220, 50, 50, 230));
        DrawWord(fonts, "MAX", new Vector2(p.X, p.Y - size / 2f), size, RColor.White);
    }

    static void DrawMarkers(FeelEffects feel, in CameraView camera, ScreenSize screen, float scale)
    {
        Span<Vector2> drawn = stackalloc Vector2[MaxMarkers];
        var count = 0;
        var r = 16f * scale;
        // Earlier targets win: a later one that would overlap a drawn marker is dropped. On-screen
        // and overlapping targets use up no slot, because count rises only when a marker is drawn.
        foreach (var target in feel.MarkerTargets)
        {
            if (count == MaxMarkers) break;
            if (!EdgeMarker.TryPlace(camera, screen, target, EdgeMargin * scale, out var at, out var direction)) continue;
            if (EdgeMarker.Overlaps(drawn[..count], at, r)) continue;
            // Stored in y-up pixels, before the flip, to match the positions that Overlaps
            // compares it with.
            drawn[count++] = at;
            var p = Down(at, screen);
            var d = new Vector2(direction.X, -direction.Y);
            var side = new Vector2(-d.Y, d.X);
            DrawCircleV(p, r * 1.25f, RColor.White);
            DrawCircleV(p, r, Marker);
            // raylib culls triangles with clockwise vertices, so the arrow is submitted in both
            // orders and one of them shows.
            DrawTriangle(p + d * r * 2.2f, p + side * r * 0.9f, p - side * r * 0.9f, Marker);
            DrawTriangle(p + d * r * 2.2f, p - side * r * 0.9f, p + side * r * 0.9f, Marker);
        }
    }

    static void DrawJoystick(Scene scene, ScreenSize screen, float scale)
    {
        if (!scene.Input.PointerHeld) return;
        var player = scene.FindObjectOfType<PlayerCharacter>();
        if (player is null) return;
        var start = Down(new Vector2(player.DragStart.X, player.DragStart.Y), screen);
        var pointer = Down(scene.Input.PointerPosition, screen);
        var radius = JoystickRadius * scale;
        var offset = pointer - start;
        // Holds the knob's centre on or inside the ring: at scale 1, a 100-pixel drag shows as 64
        // in the same direction. Normalizing only past the radius also avoids dividing by zero
        // when the pointer has not moved.
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        DrawCircleV(start, radius, new RColor(255, 255, 255, 70));
        DrawRing(start, radius - 4f * scale, radius, 0f, 360f, 48, new RColor(255, 255, 255, 200));
        DrawCircleV(start + offset, radius * 0.42f, new RColor(255, 255, 255, 220));
        DrawCircleV(start + offset, radius * 0.34f, new RColor(60, 150, 230, 230));
    }
}
