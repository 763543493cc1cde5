using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The cash desk's look: a wooden counter with a register, a tray under each cash slot, the pad behind it.</summary>
public static class CashDeskModel
{
    public static void Dress(SceneObject counter, IReadOnlyList<SceneObject> trays)
    {
        Box(counter, "Body", V(4.2f, 1.1f, 1.1f), Palette.Desk, V(0, 0, 0));
        Box(counter, "Top", V(4.4f, 0.08f, 1.3f), Palette.DeskTop, V(0, 0.58f, 0));
        Box(counter, "Stripe", V(4.22f, 0.14f, 1.12f), Palette.WallTrim, V(0, 0.2f, 0), shadow: false);
        Box(counter, "Register", V(0.7f, 0.4f, 0.5f), Palette.Register, V(-1.55f, 0.8f, 0.1f));
        Box(counter, "RegisterScreen", V(0.5f, 0.25f, 0.05f), Palette.SignBlue, V(-1.55f, 1.1f, 0.3f), shadow: false);
        foreach (var tray in trays)
            tray.Add(new MeshRenderer(Engine.Shape.Cylinder(0.7f, 0.03f), Palette.CashBand) { CastsShadow = false });
    }

    /// <summary>The serving pad: a green patch on the floor where the desk's trigger is.</summary>
    public static void DressTrigger(SceneObject trigger) =>
        Shape(trigger, "Pad", Engine.Shape.Plane(Pieces.DeskPadSize.X, Pieces.DeskPadSize.Y), Palette.PadDesk, V(0, 0.02f, 0), shadow: false);
}
