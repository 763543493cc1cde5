using Carecade.Engine;
using Carecade.Game.Facilities;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// A dispenser's look: a white cabinet with shelves of what it hands out and a big model of it turning slowly on top,
/// and a tinted pad in front. Pill and syrup differ in shape as well as colour.
/// </summary>
public static class DispenserModel
{
    public static void DressCabinet(SceneObject cabinet, SceneObject body, TreatmentType kind)
    {
        var trim = kind == TreatmentType.Pill ? Palette.PillCabinetTrim : Palette.SyrupCabinetTrim;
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

        // A big model of what it hands out turns slowly on top, so the shape tells the two apart from afar.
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

    /// <summary>The pad's tinted square, which the dispenser shows while it hands out; as wide as its trigger.</summary>
    public static void DressPad(SceneObject hover, TreatmentType kind) =>
        hover.Add(new MeshRenderer(Engine.Shape.Plane(Pieces.PadSize, Pieces.PadSize), kind == TreatmentType.Pill ? Palette.PadPill : Palette.PadSyrup)
        {
            CastsShadow = false,
        });
}
