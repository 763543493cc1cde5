using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The cash desk: a solid counter with a register, the trays that show under its cash slots, and its pad.</summary>
public static class CashDeskModel
{
    /// <summary>The counter, standing on the desk's origin; solid, so nobody walks through it.</summary>
    public static void Build(SceneObject desk)
    {
        var counter = Empty(desk, "Counter", V(0, 0.55f, 0));
        counter.Add(new BoxCollider { Size = new Vector3(4.2f, 1.1f, 1.1f) });
        Box(counter, "Body", V(4.2f, 1.1f, 1.1f), Palette.Desk, V(0, 0, 0));
        Box(counter, "Top", V(4.4f, 0.08f, 1.3f), Palette.DeskTop, V(0, 0.58f, 0));
        Box(counter, "Stripe", V(4.22f, 0.14f, 1.12f), Palette.WallTrim, V(0, 0.2f, 0), shadow: false);
        Box(counter, "Register", V(0.7f, 0.4f, 0.5f), Palette.Register, V(-1.55f, 0.8f, 0.1f));
        Box(counter, "RegisterScreen", V(0.5f, 0.25f, 0.05f), Palette.SignBlue, V(-1.55f, 1.1f, 0.3f), shadow: false);
    }

    /// <summary>The tray under a cash slot (in the desk's frame), hidden until its slot has been used.</summary>
    public static SceneObject Tray(SceneObject desk, int index, Vector3 slot)
    {
        var tray = Shape(desk, $"CashTray{index}", Engine.Shape.Cylinder(0.7f, 0.03f), Palette.CashBand,
            V(slot.X, slot.Y - 0.1f, slot.Z), shadow: false);
        tray.SetActive(false);
        return tray;
    }

    /// <summary>The painted spot behind the counter where the player serves.</summary>
    public static void ServePad(SceneObject trigger) =>
        Shape(trigger, "Pad", Engine.Shape.Plane(3.2f, 1.6f), Palette.PadDesk, V(0, 0.02f, 0), shadow: false);
}
