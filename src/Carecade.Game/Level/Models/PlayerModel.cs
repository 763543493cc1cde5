using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The player's look: a nurse in scrubs with a cap that carries a red cross, posed by its animator.</summary>
public static class PlayerModel
{
    public static void Dress(SceneObject player, Animator animator)
    {
        var rig = CharacterModel.Build(player, Palette.NurseScrubs, Palette.NurseScrubs, Palette.Skin, footY: -1.06f);
        var frame = rig.Frame;
        // The cap sits over the hair's crown (its top above the hair), with a red cross on its front.
        Shape(frame, "Cap", Engine.Shape.Cylinder(0.48f, 0.15f), Palette.NurseCap, V(0, 2.05f, 0));
        Shape(frame, "CapCrossH", Engine.Shape.Box(0.16f, 0.05f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
        Shape(frame, "CapCrossV", Engine.Shape.Box(0.05f, 0.12f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
        Shape(frame, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.84f, -0.05f));
        CharacterModel.Animate(player, rig, animator, "IsRunning", "IsCarrying");
    }
}
