using System.Numerics;
using Carecade.Desktop;
using Carecade.Engine;

namespace Carecade.Desktop.Tests;

public sealed class EdgeMarkerTests
{
    static int Drawn(params Vector3[] targets)
    {
        var screen = new ScreenSize(540, 960);
        Span<Vector2> drawn = stackalloc Vector2[targets.Length];
        var count = 0;
        foreach (var target in targets)
        {
            if (!EdgeMarker.TryPlace(CameraView.Default, screen, target, EffectsRenderer.EdgeMargin, out var at, out _)) continue;
            if (EdgeMarker.Overlaps(drawn[..count], at, 16f)) continue;
            drawn[count++] = at;
        }
        return count;
    }

    [Fact]
    public void Patients_in_line_off_screen_share_one_marker_and_targets_apart_keep_their_own()
    {
        // Four patients in a line 1.2 m apart, far to the left of the view.
        Assert.Equal(1, Drawn(new(-30f, 0f, 0f), new(-30f, 0f, 1.2f), new(-30f, 0f, 2.4f), new(-30f, 0f, 3.6f)));
        // One to the left, one to the right, one on screen.
        Assert.Equal(2, Drawn(new(-30f, 0f, 0f), new(30f, 0f, 0f), Vector3.Zero));
    }
}
