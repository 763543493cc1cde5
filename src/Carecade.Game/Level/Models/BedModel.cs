/*
 * Builds a bed from boxes set around the root's origin, which is the centre of the mattress, and
 * draws a flat disc on each of the two reach objects it is given. The bed's parts hang on root and
 * the discs on the reach objects, so the two can be placed separately.
 */
using Carecade.Engine;
using Carecade.Game.Facilities;
using static Carecade.Game.Level.Parts;

namespace Carecade.Game.Level.Models;

/// <summary>
/// The bed's look: frame on four legs, mattress, blanket, pillow and headboard, and the floor discs that show its
/// reach, as wide as the probes they stand for.
/// </summary>
public static class BedModel
{
    public static void Dress(SceneObject root, BedReach reach)
    {
        Reach(reach.TakeReach, Templates.BedProbeRadius);
        Reach(reach.TreatReach, Templates.PatientProbeRadius);
        Box(root, "Frame", V(1.3f, 0.25f, 2.5f), Palette.BedFrame, V(0, -0.2f, 0));
        // The legs span heights -0.8 to -0.2, so they run up into the frame and the root must
        // stand 0.8 above the floor.
        Box(root, "LegFL", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(-0.55f, -0.5f, 1.1f));
        Box(root, "LegFR", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(0.55f, -0.5f, 1.1f));
        Box(root, "LegBL", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(-0.55f, -0.5f, -1.1f));
        Box(root, "LegBR", V(0.12f, 0.6f, 0.12f), Palette.ChairLeg, V(0.55f, -0.5f, -1.1f));
        Box(root, "Mattress", V(1.2f, 0.2f, 2.4f), Palette.BedSheet, V(0, 0, 0));
        Box(root, "Blanket", V(1.24f, 0.06f, 1.3f), Palette.BedBlanket, V(0, 0.1f, 0.5f));
        Box(root, "Pillow", V(0.8f, 0.16f, 0.45f), Palette.Pillow, V(0, 0.14f, -0.9f));
        Box(root, "Headboard", V(1.3f, 0.7f, 0.1f), Palette.BedFrame, V(0, 0.25f, -1.25f));
    }

    static void Reach(SceneObject disc, float radius)
    {
        Shape(disc, "Disc", Engine.Shape.Cylinder(radius * 2, 0.01f), Palette.ReachFill, V(0, 0, 0), shadow: false);
        // The rim is 0.12 wider across, leaving a ring of 0.06 around the disc. Its top lies below
        // the disc's, so it doesn't cover the fill.
        Shape(disc, "Rim", Engine.Shape.Cylinder(radius * 2 + 0.12f, 0.005f), Palette.ReachRim, V(0, -0.004f, 0), shadow: false);
    }
}
