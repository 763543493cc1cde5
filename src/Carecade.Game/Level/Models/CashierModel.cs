using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The hired cashier's look: a person in an orange vest, posed by its animator.</summary>
public static class CashierModel
{
    public static void Dress(SceneObject cashier, Animator animator)
    {
        var rig = CharacterModel.Build(cashier, Palette.CashierVest, Palette.Trousers, Palette.Skin);
        Shape(rig.Frame, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.86f, -0.04f));
        CharacterModel.Animate(cashier, rig, animator, "IsWalking", "IsCarrying");
    }
}
