using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Level;
using Carecade.Game.Presentation;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Carecade.Desktop;

/// <summary>
/// A small tooltip beside the mouse while it rests over a purchase spot that is for sale: what the spot sells with
/// the price still to pay, and what buying it opens. Not shown while the mouse drags the player, for the spot she
/// stands on (its tag counts down there), nor before the mouse has first moved in the window: a pointer that was
/// never moved is not hovering.
/// </summary>
internal sealed class PurchaseTooltip
{
    bool _mouseUsed;

    static readonly RColor Back = new(30, 40, 60, 230);
    static readonly RColor Detail = new(205, 220, 240, 255);

    /// <summary>The spot for sale whose pad is under the pointer (pixels, y up), else null.</summary>
    internal static PurchaseTips.Tip? TipAt(PurchaseTips tips, in CameraView camera, ScreenSize screen, Vector2 pointer)
    {
        var list = tips.Tips;
        for (var i = 0; i < list.Count; i++)
        {
            var spot = list[i].Spot;
            if (!spot.Object.ActiveInHierarchy || spot.RemainingPrice <= 0 || spot.Player is not null) continue;
            if (PadContains(spot.Node.Position, camera, screen, pointer)) return tips.For(spot);
        }
        return null;
    }

    /// <summary>True when the pointer falls inside the screen box of the pad's four floor corners.</summary>
    static bool PadContains(Vector3 center, in CameraView camera, ScreenSize screen, Vector2 pointer)
    {
        const float Half = Pieces.PadSize / 2f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var c = 0; c < 4; c++)
        {
            var corner = center + new Vector3((c & 1) == 0 ? -Half : Half, 0f, (c & 2) == 0 ? -Half : Half);
            if (!camera.WorldToScreen(corner, screen, out var p)) return false;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return pointer.X >= min.X && pointer.X <= max.X && pointer.Y >= min.Y && pointer.Y <= max.Y;
    }

    public void Draw(Scene scene, in CameraView camera, ScreenSize screen, UiFonts fonts)
    {
        if (GetMouseDelta() != Vector2.Zero) _mouseUsed = true;
        if (!_mouseUsed || screen.IsEmpty || scene.Input.PointerHeld || !IsCursorOnScreen()) return;
        if (scene.Instances.Get<PurchaseTips>() is not { } tips) return;
        var pointer = scene.Input.PointerPosition;
        if (TipAt(tips, camera, screen, pointer) is not { } tip) return;

        var scale = MathF.Max(screen.Height / 960f, 0.5f);
        var titleSize = 22f * scale;
        var detailSize = 17f * scale;
        var title = MeasureTextEx(fonts.Bold, tip.Title, titleSize, fonts.Spacing(titleSize));
        var detail = tip.Detail.Length > 0 ? MeasureTextEx(fonts.Regular, tip.Detail, detailSize, fonts.Spacing(detailSize)) : Vector2.Zero;
        var pad = 10f * scale;
        var width = MathF.Max(title.X, detail.X) + 2f * pad;
        var height = title.Y + (detail.Y > 0f ? detail.Y + pad * 0.4f : 0f) + 2f * pad;
        // Below and to the right of the pointer, clear of the spot's own tag above it; kept inside the window.
        var x = Math.Clamp(pointer.X + 18f * scale, 4f, MathF.Max(4f, screen.Width - width - 4f));
        var y = Math.Clamp(screen.Height - pointer.Y + 22f * scale, 4f, MathF.Max(4f, screen.Height - height - 4f));
        DrawRectangleRounded(new Rectangle(x, y, width, height), 0.25f, 8, Back);
        DrawTextEx(fonts.Bold, tip.Title, new Vector2(x + pad, y + pad), titleSize, fonts.Spacing(titleSize), RColor.White);
        if (detail.Y > 0f)
            DrawTextEx(fonts.Regular, tip.Detail, new Vector2(x + pad, y + pad + title.Y + pad * 0.4f), detailSize,
                fonts.Spacing(detailSize), Detail);
    }
}
