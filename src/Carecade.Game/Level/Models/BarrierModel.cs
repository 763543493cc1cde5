/*
 * Gives a barrier a box of its full size and spreads stripe boxes evenly along the axis that
 * alongX selects.
 */
using System.Numerics;
using Carecade.Engine;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>A barrier's look: a yellow bar with dark stripes about every metre and a half.</summary>
public static class BarrierModel
{
    public static void Dress(SceneObject barrier, Vector3 size, bool alongX)
    {
        barrier.Add(new MeshRenderer(Engine.Shape.Box(size.X, size.Y, size.Z), Palette.Barrier));
        var length = alongX ? size.X : size.Z;
        // The cast rounds down: a length of 4 gives 2 stripes, centred at -1 and 1. Below 1.5
        // there are none, and the loop's division by stripes is never reached.
        var stripes = (int)(length / 1.5f);
        for (var i = 0; i < stripes; i++)
        {
            var t = -length / 2 + (i + 0.5f) * (length / stripes);
            var at = alongX ? V(t, 0.2f, 0) : V(0, 0.2f, t);
            var stripe = alongX ? V(0.35f, 0.32f, 0.22f) : V(0.22f, 0.32f, 0.35f);
            Box(barrier, "Stripe", stripe, Palette.BarrierStripe, at, shadow: false);
        }
    }
}
