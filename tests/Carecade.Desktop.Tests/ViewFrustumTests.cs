using System.Numerics;

namespace Carecade.Desktop.Tests;

/// <summary>What the camera can see: the test that decides whether a part is drawn at all.</summary>
public sealed class ViewFrustumTests
{
    // High behind the origin looking at it, as the game's camera does; a square window.
    static readonly ViewFrustum Frustum = ViewFrustum.Of(CameraView.LookingAt(new Vector3(0f, 15f, -15f), Vector3.Zero), 1f);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]     // what the camera looks at
    [InlineData(-6f, 0f, 0f, 0.1f, true)]    // left of it: x is not mirrored on the way in
    [InlineData(0f, 15f, -25f, 1f, false)]   // behind the camera
    [InlineData(40f, 0f, 0f, 1f, false)]     // far off to the side
    [InlineData(40f, 0f, 0f, 40f, true)]     // ...unless it is big enough to reach into view
    [InlineData(0f, 0f, 600f, 1f, false)]    // beyond the far clip
    public void A_sphere_is_seen_when_any_of_it_is_inside(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, Frustum.Sees(new Vector3(x, y, z), radius));

    [Fact]
    public void The_edges_agree_with_the_projection()
    {
        var camera = CameraView.LookingAt(new Vector3(0f, 15f, -15f), Vector3.Zero);
        var screen = new ScreenSize(540, 960);
        var frustum = ViewFrustum.Of(camera, screen.Aspect);
        // Walk out along x on the floor: a point is seen exactly while it projects inside the window.
        for (var x = -20f; x <= 20f; x += 0.25f)
        {
            var p = new Vector3(x, 0f, 0f);
            var inside = camera.WorldToScreen(p, screen, out var pixel) && pixel.X is >= 0f and <= 540f;
            if (MathF.Abs(pixel.X) > 2f && MathF.Abs(pixel.X - 540f) > 2f) Assert.Equal(inside, frustum.Sees(p, 0f));
        }
    }
}
