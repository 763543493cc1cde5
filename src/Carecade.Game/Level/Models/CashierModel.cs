using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The hired cashier: a character in an orange vest.</summary>
public static class CashierModel
{
    public static CharacterModel.Rig Build(SceneObject cashier)
    {
        var rig = CharacterModel.Build(cashier, Palette.CashierVest, Palette.Trousers, Palette.Skin);
        Shape(rig.Body.Node.GetChild(0).Object, "Hair", Engine.Shape.Sphere(0.52f), Palette.Hair, V(0, 1.86f, -0.04f));
        return rig;
    }
}
