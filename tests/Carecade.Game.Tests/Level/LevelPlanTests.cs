using System.Numerics;
using Carecade.Game.Level;
using Xunit;

namespace Carecade.Game.Tests.Level;

public sealed class LevelPlanTests
{
    // Half a purchase spot's trigger, the player's radius, and a step to spare either side of the straight line.
    const float Clearance = 1.2f + 0.5f + 1f;

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    static Vector2 Floor(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void The_tutorial_route_passes_no_purchase_spot()
    {
        // The player walks from the start to the waiting place, the first bed, the pill pad, the bed and the desk
        // (the entrance marker is only toured by the camera).
        var level = HospitalData.Load();
        var route = new[] { level.PlayerStart }.Concat(level.TutorialMarkers.Skip(1).Select(m => m.At)).Select(Floor).ToArray();
        var spots = level.Beds.Select(b => ($"bed {b.Id}", b.At))
            .Concat(level.Areas.Where(a => a.Sale is not null).Select(a => (a.Key, a.Sale!.At)));

        foreach (var (name, at) in spots)
            for (var i = 1; i < route.Length; i++)
            {
                var distance = DistanceToSegment(Floor(at), route[i - 1], route[i]);
                Assert.True(distance >= Clearance, $"{name} lies {distance:0.0} m from the tutorial's leg {i}");
            }
    }

    // What each tutorial step asks for: the door patients come in by, the first patient at the waiting place, the
    // first bed, the pill pad, that bed again, the desk's pad. The marker's ring lies on it and the camera's tour
    // looks at it; the arrow hangs over it, or no further off than a pad's width where icons crowd it.
    [Fact]
    public void Each_tutorial_marker_stands_on_what_its_step_asks_for()
    {
        var level = HospitalData.Load();
        var door = level.Walls.Segments.SelectMany(w => w.Doors).Single(d => d.Name == "EntranceDoor").At;
        (string What, Vector3 At, float Within)[] targets =
        [
            ("the entrance door", door, 2f),
            ("the waiting place", level.Places.Waiting, 0.3f),
            ("the first bed", level.StartBeds[0], 0.3f),
            ("the pill pad", level.Dispenser(Game.Facilities.TreatmentType.Pill).At, 0.3f),
            ("the first bed", level.StartBeds[0], 0.3f),
            ("the desk's pad", level.Desk.Trigger, 0.3f),
        ];
        for (var step = 0; step < targets.Length; step++)
        {
            var marker = level.TutorialMarkers[step];
            var (what, at, within) = targets[step];
            Assert.True(Vector2.Distance(Floor(marker.At), Floor(at)) <= within, $"marker {step} lies off {what}");
            Assert.True(new Vector2(marker.Arrow.X, marker.Arrow.Z).Length() <= 2.4f, $"marker {step}'s arrow stands too far off {what}");
        }
    }
}
