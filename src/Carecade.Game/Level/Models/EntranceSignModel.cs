using Carecade.Engine;
using Carecade.Game.Presentation;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>The hospital sign's look: a red cross spinning on a foot that stands on top of a wall.</summary>
public static class EntranceSignModel
{
    /// <summary>Dresses a sign whose node is at the foot of a wall <paramref name="wallHeight"/> high.</summary>
    public static void Dress(SceneObject sign, float wallHeight)
    {
        Box(sign, "Foot", V(0.5f, 0.5f, 0.4f), Palette.Pole, V(0, wallHeight + 0.25f, 0));
        var spinner = Empty(sign, "Cross", V(0, wallHeight + 1.1f, 0));
        Box(spinner, "H", V(1.1f, 0.36f, 0.2f), Palette.EmergencyRed, V(0, 0, 0));
        Box(spinner, "V", V(0.36f, 1.1f, 0.2f), Palette.EmergencyRed, V(0, 0, 0));
        spinner.Add(new SpinY { Step = 2f });
    }
}
