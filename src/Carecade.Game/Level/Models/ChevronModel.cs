using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A "^" painted on the floor, pointing along its parent's +z.</summary>
public static class ChevronModel
{
    /// <summary>Adds one chevron whose tip is at <paramref name="z"/>.</summary>
    public static void Build(SceneObject parent, Material colour, float z)
    {
        Box(parent, "ChevronL", V(0.62f, 0.03f, 0.2f), colour, V(-0.19f, 0, z - 0.19f), shadow: false)
            .Node.LocalEulerAngles = V(0, -45, 0);
        Box(parent, "ChevronR", V(0.62f, 0.03f, 0.2f), colour, V(0.19f, 0, z - 0.19f), shadow: false)
            .Node.LocalEulerAngles = V(0, 45, 0);
    }
}
