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
        var route = new[] { level.PlayerStart }.Concat(level.TutorialMarkers.Skip(1)).Select(Floor).ToArray();
        var spots = level.Beds.Select(b => ($"bed {b.Id}", b.At))
            .Concat(level.Areas.Where(a => a.Sale is not null).Select(a => (a.Key, a.Sale!.At)));

        foreach (var (name, at) in spots)
            for (var i = 1; i < route.Length; i++)
            {
                var distance = DistanceToSegment(Floor(at), route[i - 1], route[i]);
                Assert.True(distance >= Clearance, $"{name} lies {distance:0.0} m from the tutorial's leg {i}");
            }
    }
}
