using System.Numerics;
using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// A dispenser: a solid cabinet stocked with its treatment and a big model of it turning slowly on top, so the shape
/// tells the two apart from afar; and the pad in front of it with its glow, icon and fill gauge.
/// </summary>
public static class DispenserModel
{
    /// <summary>The pad's parts the dispenser's rules show and fill.</summary>
    public sealed record Pad(SceneObject Hover, UiImage Fill, UiImage Back);

    public static void BuildCabinet(SceneObject cabinet, TreatmentType kind)
    {
        var trim = kind == TreatmentType.Pill ? Palette.PillCabinetTrim : Palette.SyrupCabinetTrim;
        var body = Empty(cabinet, "Body", V(0, 1.1f, 0));
        body.Add(new BoxCollider { Size = new Vector3(1.1f, 2.2f, 1.8f) });
        Box(body, "Case", V(1.1f, 2.2f, 1.8f), Palette.Cabinet, V(0, 0, 0));
        Box(body, "Stripe", V(1.12f, 0.3f, 1.82f), trim, V(0, 0.7f, 0), shadow: false);
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var item = V(0.58f, -0.6f + row * 0.45f, -0.5f + col * 0.5f);
                if (kind == TreatmentType.Pill)
                    Shape(body, "Stock", Engine.Shape.Capsule(0.18f, 0.36f), trim, item, V(90, 0, 0), shadow: false);
                else
                    Shape(body, "Stock", Engine.Shape.Cylinder(0.2f, 0.3f), trim, item, shadow: false);
            }

        var display = Empty(cabinet, "Display", V(0, 2.75f, 0));
        display.Add(new SpinY { Step = 1.2f });
        if (kind == TreatmentType.Pill)
        {
            var capsule = Empty(display, "Capsule");
            capsule.Node.LocalEulerAngles = V(0, 0, 90);
            Shape(capsule, "Red", Engine.Shape.Capsule(0.6f, 0.7f), Palette.PillRed, V(0, 0.26f, 0));
            Shape(capsule, "White", Engine.Shape.Capsule(0.59f, 0.7f), Palette.PillWhite, V(0, -0.26f, 0));
        }
        else
        {
            Shape(display, "Bottle", Engine.Shape.Cylinder(0.7f, 0.8f), Palette.SyrupGlass, V(0, 0, 0));
            Shape(display, "Label", Engine.Shape.Cylinder(0.72f, 0.32f), Palette.PillWhite, V(0, 0, 0));
            Shape(display, "Neck", Engine.Shape.Cylinder(0.32f, 0.26f), Palette.SyrupGlass, V(0, 0.52f, 0));
            Shape(display, "Cap", Engine.Shape.Cylinder(0.4f, 0.18f), Palette.SyrupCap, V(0, 0.72f, 0));
        }
    }

    public static Pad BuildPad(SceneObject spot, TreatmentType kind)
    {
        var glow = kind == TreatmentType.Pill ? Palette.PadPill : Palette.PadSyrup;
        var hover = Shape(spot, "Hover", Engine.Shape.Plane(2.3f, 2.3f), glow, V(0, 0.02f, 0), shadow: false);
        var icon = spot.AddChild("Icon");
        icon.Add(new UiImage
        {
            InWorld = true,
            WorldOffset = new Vector3(0, 0.1f, 0),
            Size = new Vector2(54, 54),
            Order = 1,
            Sprite = kind == TreatmentType.Pill ? Sprites.Pill : Sprites.Syrup,
        });
        var (fill, back) = Gauge(spot, new Vector3(0, 3.0f, 0), backSize: 76, fillSize: 66);
        return new Pad(hover, fill, back);
    }
}
