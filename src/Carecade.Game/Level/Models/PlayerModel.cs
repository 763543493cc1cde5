using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The nurse the player steers: a character in scrubs with a cap bearing a red cross.</summary>
public static class PlayerModel
{
    /// <summary>Builds the nurse on a node that stands <paramref name="standHeight"/> above the floor.</summary>
    public static CharacterModel.Rig Build(SceneObject player, float standHeight)
    {
        var rig = CharacterModel.Build(player, Palette.NurseScrubs, Palette.NurseScrubs, Palette.Skin, footY: -standHeight);
        var frame = rig.Body.Node.GetChild(0).Object;
        // The cap sits over the hair's crown (its top above the hair), with a red cross on its front.
        Shape(frame, "Cap", Engine.Shape.Cylinder(0.48f, 0.15f), Palette.NurseCap, V(0, 2.05f, 0));
        Shape(frame, "CapCrossH", Engine.Shape.Box(0.16f, 0.05f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
        Shape(frame, "CapCrossV", Engine.Shape.Box(0.05f, 0.12f, 0.04f), Palette.EmergencyRed, V(0, 2.05f, 0.245f), shadow: false);
        Shape(frame, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.84f, -0.05f));
        return rig;
    }

    /// <summary>The sparkle when the player picks something up.</summary>
    public static ParticleEffect CollectSparkle() => new() { Color = Color.FromHex(0xFFE066), Count = 18 };
}
