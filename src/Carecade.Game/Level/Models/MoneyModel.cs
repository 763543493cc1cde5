using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The cash bundle's look: a stack of bills with a paper band.</summary>
public static class MoneyModel
{
    public static void Dress(SceneObject root)
    {
        Box(root, "Bills", V(0.6f, 0.2f, 0.35f), Palette.CashGreen, V(0, 0, 0));
        Box(root, "Band", V(0.14f, 0.22f, 0.37f), Palette.CashBand, V(0, 0, 0));
    }
}
