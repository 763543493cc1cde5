/*
 * Pins down two conventions the drawing relies on: how world transforms are mirrored into raylib's
 * space, and how a camera view turns world points into pixels. The projection tests start from the
 * default view, then from a tagged camera object in a scene. Pixel Y grows upward here, and the
 * centre of the 540x960 test screen is (270, 480).
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Testing;

namespace Carecade.Desktop.Tests;

/// <summary>The world-to-raylib mirror and the camera's projection, without a window.</summary>
public sealed class CoordinateTests
{
    static readonly ScreenSize Phone = new(540, 960);

    [Fact]
    public void Mirrored_transform_maps_mirrored_points_and_keeps_winding()
    {
        var rotation = MathX.FromEuler(20f, -25f, 10f);
        var world = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        var raylib = WorldToRaylib.Transform(world);
        var point = new Vector3(0.3f, -0.7f, 1.1f);

        // Moving a point and then mirroring it must match mirroring it first and then applying the
        // mirrored matrix.
        var expected = WorldToRaylib.Point(Vector3.Transform(point, world));
        var actual = Vector3.Transform(WorldToRaylib.Point(point), raylib);

        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} vs {actual}");
        // The determinant here is 1.5 * 0.5 * 2 = 1.5, and its sign must survive. A matrix
        // mirrored on one side only would turn it negative and reverse the triangles' winding.
        Assert.Equal(MathF.Sign(world.GetDeterminant()), MathF.Sign(raylib.GetDeterminant()));
    }

    [Fact]
    public void Default_camera_sees_world_right_as_screen_right_and_away_as_up()
    {
        var camera = CameraView.Default;
        Assert.True(camera.WorldToScreen(Vector3.Zero, Phone, out var origin));
        Assert.True(camera.WorldToScreen(new Vector3(2f, 0f, 0f), Phone, out var right));
        Assert.True(camera.WorldToScreen(new Vector3(0f, 0f, 3f), Phone, out var away));
        Assert.True(camera.WorldToScreen(new Vector3(0f, 2f, 0f), Phone, out var up));

        Assert.Equal(270f, origin.X, 0.01f);
        Assert.Equal(480f, origin.Y, 0.01f);
        Assert.True(right.X > origin.X + 10f && MathF.Abs(right.Y - origin.Y) < 1f);
        // A point further away on the ground lands higher, with a larger Y and the same X.
        Assert.True(away.Y > origin.Y + 10f && MathF.Abs(away.X - origin.X) < 1f);
        Assert.True(up.Y > origin.Y);
    }

    [Fact]
    public void Points_behind_the_camera_or_on_an_empty_window_are_not_projected()
    {
        var camera = CameraView.Default;
        Assert.False(camera.WorldToScreen(new Vector3(0f, 20f, -30f), Phone, out _));
        Assert.False(camera.WorldToScreen(Vector3.Zero, new ScreenSize(0, 0), out _));
        // A zero height alone is enough to refuse, even with a valid width.
        Assert.False(camera.WorldToScreen(Vector3.Zero, new ScreenSize(540, 0), out _));
    }

    [Fact]
    public void Scene_camera_is_the_active_object_tagged_main_camera()
    {
        var fixture = new SceneFixture();
        var scene = fixture.Scene;
        // With no tagged camera in the scene, the default view is used.
        Assert.Equal(CameraView.Default, CameraView.Of(scene));

        var obj = scene.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        obj.Node.Position = new Vector3(1f, 10f, -8f);
        obj.Node.LookAt(new Vector3(1f, 0f, 0f));
        obj.Add(new Engine.Camera { FieldOfView = 40f });

        var view = CameraView.Of(scene);
        Assert.Equal(new Vector3(1f, 10f, -8f), view.Position);
        Assert.Equal(40f, view.FieldOfView);
        Assert.True(view.WorldToScreen(new Vector3(1f, 0f, 0f), Phone, out var target));
        // The point the camera was turned to must land in the middle of the screen.
        Assert.Equal(270f, target.X, 0.05f);
        Assert.Equal(480f, target.Y, 0.05f);

        // Deactivating the object is enough to bring the default view back; it need not be
        // destroyed.
        obj.SetActive(false);
        Assert.Equal(CameraView.Default, CameraView.Of(scene));
    }
}
