using System.Numerics;
using Carecade.Engine;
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

    /// <summary>The joystick ring's radius, in pixels at the reference height.</summary>
    internal const float JoystickRadius = 64f;

    public void Draw(Scene scene, in CameraView camera, ScreenSize screen, UiScreen ui, UiButton? focused)
    {
        if (screen.IsEmpty) return;
        var feel = FeelEffects.Instance;
        var scale = MathF.Max(screen.UiScale, 0.3f);
        if (feel is not null)
        {
            var now = scene.Time.Now;
            var counter = CounterCenter(scene, ui, screen);
            DrawCounterPulse(feel, now, scene, ui, screen);
            DrawCoins(feel, now, camera, screen, counter, scale);
            DrawMarks(feel, now, camera, screen, scale);
            DrawPuffs(feel, now, camera, screen, scale);
            DrawMax(feel, camera, screen, scale);
            DrawMarkers(feel, camera, screen, scale);
        }
        DrawJoystick(scene, screen, scale);
        if (focused is not null && ui.TryGetRect(focused, out var rect))
            DrawRectangleRoundedLinesEx(rect.ToRaylib(screen.Height), 0.3f, 8, 4f * scale, new RColor(255, 230, 80, 255));
    }

    static Vector2 Down(Vector2 upPixel, ScreenSize screen) => new(upPixel.X, screen.Height - upPixel.Y);

    static Vector2 CounterCenter(Scene scene, UiScreen ui, ScreenSize screen)
    {
        var label = scene.FindObjectOfType<MoneyLabelPresenter>()?.Label;
        return label is not null && ui.TryGetRect(label, out var r) ? Down(r.Center, screen) : new Vector2(screen.Width * 0.5f, 40f);
    }

    static void DrawCounterPulse(FeelEffects feel, double now, Scene scene, UiScreen ui, ScreenSize screen)
    {
        var age = (float)(now - feel.CounterPulseAt);
        if (age < 0f || age > 0.3f) return;
        var label = scene.FindObjectOfType<MoneyLabelPresenter>()?.Label;
        if (label is null || !ui.TryGetRect(label, out var r)) return;
        var grow = 1f + 0.25f * (1f - age / 0.3f);
        var c = r.Center;
        var size = new Vector2(r.Width, r.Height) * grow;
        var rect = ScreenRect.Around(c, size).ToRaylib(screen.Height);
        DrawRectangleRounded(rect, 0.5f, 8, new RColor(255, 220, 90, (int)(140 * (1f - age / 0.3f))));
    }

    static void DrawCoins(FeelEffects feel, double now, in CameraView camera, ScreenSize screen, Vector2 counter, float scale)
    {
        foreach (var coin in feel.Coins)
        {
            var t = Math.Clamp((float)(now - coin.StartAt) / coin.Duration, 0f, 1f);
            Vector2 p;
            if (coin.ToCounter)
            {
                if (!camera.WorldToScreen(coin.From, screen, out var from)) continue;
                var start = Down(from, screen);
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
        DrawCircleV(at, radius, GoldEdge);
        DrawCircleV(at, radius * 0.78f, Gold);
    }

    static void DrawMarks(FeelEffects feel, double now, in CameraView camera, ScreenSize screen, float scale)
    {
        foreach (var mark in feel.Marks)
        {
            var t = Math.Clamp((float)(now - mark.StartAt) / mark.Duration, 0f, 1f);
            if (!camera.WorldToScreen(mark.At + new Vector3(0f, 1f + 1.5f * DrawMotion.EaseOut(t), 0f), screen, out var up)) continue;
            var p = Down(up, screen);
            var alpha = (int)(255 * (1f - t * t));
            if (mark.IsTick)
            {
                var s = 18f * scale;
                var c = Tick with { A = (byte)alpha };
                DrawCircleV(p, s * 1.3f, new RColor(255, 255, 255, alpha));
                DrawLineEx(p + new Vector2(-s * 0.6f, 0f), p + new Vector2(-s * 0.1f, s * 0.5f), 5f * scale, c);
                DrawLineEx(p + new Vector2(-s * 0.1f, s * 0.5f), p + new Vector2(s * 0.7f, -s * 0.6f), 5f * scale, c);
                continue;
            }
            var size = 34f * scale;
            var width = MeasureText(mark.Text, (int)size);
            var x = (int)(p.X - width / 2f);
            DrawText(mark.Text, x + 2, (int)p.Y + 2, (int)size, new RColor(0, 0, 0, alpha / 3));
            DrawText(mark.Text, x, (int)p.Y, (int)size, Gold with { A = (byte)alpha });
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
            var color = puff.Type == Game.Facilities.TreatmentType.Pill ? PillRed : SyrupPurple;
            if (core > 0.5f) DrawCircleV(p, core, color);
            var alpha = (int)(230 * (1f - t));
            var spread = 10f * scale + 26f * scale * DrawMotion.EaseOut(t);
            for (var k = 0; k < 6; k++)
            {
                var angle = k * MathF.PI / 3f + 0.4f;
                var at = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spread;
                DrawCircleV(at, (7f + 5f * t) * scale, new RColor(255, 255, 255, alpha));
            }
        }
    }

    static void DrawMax(FeelEffects feel, in CameraView camera, ScreenSize screen, float scale)
    {
        if (!feel.ShowMax || !camera.WorldToScreen(feel.MaxAt, screen, out var up)) return;
        var p = Down(up, screen);
        var size = (int)(30f * scale);
        var width = MeasureText("MAX", size);
        var back = new Rectangle(p.X - width / 2f - 8f * scale, p.Y - size / 2f - 4f * scale, width + 16f * scale, size + 8f * scale);
        DrawRectangleRounded(back, 0.5f, 8, new RColor(220, 50, 50, 230));
        DrawText("MAX", (int)(p.X - width / 2f), (int)(p.Y - size / 2f), size, RColor.White);
    }

    static void DrawMarkers(FeelEffects feel, in CameraView camera, ScreenSize screen, float scale)
    {
        foreach (var target in feel.MarkerTargets)
        {
            if (!EdgeMarker.TryPlace(camera, screen, target, EdgeMargin * scale, out var at, out var direction)) continue;
            var p = Down(at, screen);
            var d = new Vector2(direction.X, -direction.Y);
            var side = new Vector2(-d.Y, d.X);
            var r = 16f * scale;
            DrawCircleV(p, r * 1.25f, RColor.White);
            DrawCircleV(p, r, Marker);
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
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        DrawCircleV(start, radius, new RColor(255, 255, 255, 70));
        DrawRing(start, radius - 4f * scale, radius, 0f, 360f, 48, new RColor(255, 255, 255, 200));
        DrawCircleV(start + offset, radius * 0.42f, new RColor(255, 255, 255, 220));
        DrawCircleV(start + offset, radius * 0.34f, new RColor(60, 150, 230, 230));
    }
}
