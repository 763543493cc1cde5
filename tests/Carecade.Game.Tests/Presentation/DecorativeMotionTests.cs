/*
 * Checks the small motions of props: spinners that turn by a fixed angle each frame, and signs
 * that face the main camera. SpinX, SpinY and SpinZ are wrapped in one Spinner record, so the same
 * theories run over each axis. Prop builds a scene with a single tilted object and its spinner,
 * and the tests then step frames and compare the spinner's own angle with the node's rotation.
 */
using System.Numerics;
using Carecade.Engine;
using Carecade.Game.GameState;
using Carecade.Game.Presentation;
using Carecade.Testing;
using Xunit;

namespace Carecade.Game.Tests.Presentation;

public sealed class DecorativeMotionTests
{
    /// <summary>One spinner of any axis behind a common face, so one table covers all three.</summary>
    sealed record Spinner(Behaviour Component, Func<Vector3> Angle, int Axis, float DefaultValue);

    static Spinner Add(SceneObject obj, char axis, bool left, bool right) => axis switch
    {
        'X' => Wrap(obj.Add(new SpinX { Left = left, Right = right }), 0),
        'Y' => Wrap(obj.Add(new SpinY { Left = left, Right = right }), 1),
        _ => Wrap(obj.Add(new SpinZ { Left = left, Right = right }), 2),
    };

    /// <summary>
    /// The angle is read through a lambda because it changes every frame; the step is copied once,
    /// at wrapping.
    /// </summary>
    static Spinner Wrap(SpinX r, int axis) => new(r, () => r.Angle, axis, r.Step);
    static Spinner Wrap(SpinY r, int axis) => new(r, () => r.Angle, axis, r.Step);
    static Spinner Wrap(SpinZ r, int axis) => new(r, () => r.Angle, axis, r.Step);

    static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static (SceneFixture f, SceneObject prop, Spinner spinner) Prop(char axis, bool left = true, bool right = false)
    {
        var f = new SceneFixture();
        var prop = f.Scene.CreateObject("Prop");
        // The tilt is set before the spinner is added, as the spinner counts on from the object's
        // angles. Three different values show up a mixed-up axis.
        prop.Node.LocalEulerAngles = new Vector3(10, 20, 30);
        return (f, prop, Add(prop, axis, left, right));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit of
    /// 0.99999 allows about half a degree.
    /// </summary>
    static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData('X', 5f)]
    [InlineData('Y', 5f)]
    [InlineData('Z', 4f)]
    public void A_spinner_turns_a_fixed_step_per_frame_only_at_normal_speed(char axis, float value)
    {
        var (f, prop, spinner) = Prop(axis);
        Assert.Equal(value, spinner.DefaultValue);
        var start = new Vector3(10, 20, 30);

        f.Step(3);
        // For X this is 10 + 3 × 5 = 25, for Z 30 + 3 × 4 = 42.
        Assert.Equal(Component(start, spinner.Axis) + 3 * value, Component(spinner.Angle(), spinner.Axis), 3);
        SameRotation(MathX.FromEuler(spinner.Angle()), prop.Node.LocalRotation);

        // Half speed must freeze the spinner just as a full pause does; it does not turn at half
        // the rate.
        foreach (var scale in new[] { 0.5f, 0f })
        {
            f.Scene.Time.TimeScale = scale;
            var frozen = prop.Node.LocalRotation;
            f.Step(5);
            Assert.Equal(frozen, prop.Node.LocalRotation);
        }

        // Back at 1.0 it resumes from its last angle.
        f.Scene.Time.TimeScale = 1f;
        f.Step();
        // Four steps, not fourteen: the ten frames at other time scales leave nothing to catch up.
        Assert.Equal(Component(start, spinner.Axis) + 4 * value, Component(spinner.Angle(), spinner.Axis), 3);
    }

    [Theory]
    [InlineData('X', false, true, -1)]
    [InlineData('Y', true, true, 1)] // both set: positive
    [InlineData('Z', false, true, -1)]
    [InlineData('Y', false, true, -1)]
    public void The_flags_choose_the_direction(char axis, bool left, bool right, int sign)
    {
        var (f, _, spinner) = Prop(axis, left, right);
        f.Step(2);
        var start = Component(new Vector3(10, 20, 30), spinner.Axis);
        // Left alone or with right counts up, right alone counts down: Y with both goes 20 to 30,
        // X with right only goes 10 to 0.
        Assert.Equal(start + sign * 2 * spinner.DefaultValue, Component(spinner.Angle(), spinner.Axis), 3);
    }

    [Theory]
    [InlineData('X')]
    [InlineData('Y')]
    [InlineData('Z')]
    public void A_spinner_with_both_flags_off_never_writes(char axis)
    {
        var (f, prop, _) = Prop(axis, left: false, right: false);
        f.Step();
        var odd = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        prop.Node.LocalRotation = odd; // something else turns the prop; the spinner leaves it be
        f.Step(10);
        Assert.Equal(odd, prop.Node.LocalRotation);
    }

    [Fact]
    public void The_angle_grows_past_360_without_wrapping()
    {
        var (f, prop, spinner) = Prop('Y');
        f.Step(100);
        // 20 + 100 × 5 = 520 in the spinner's own angle. The node, read back from its rotation,
        // gives 520 − 360 = 160.
        Assert.Equal(520f, spinner.Angle().Y, 3);
        Assert.Equal(160f, prop.Node.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_sign_faces_the_main_camera_and_optionally_stays_upright()
    {
        var f = new SceneFixture();
        var camera = f.Scene.CreateObject("Main Camera");
        camera.Tag = LayerNames.MainCameraTag;
        camera.Node.Position = new Vector3(0, 10, -10);
        var free = f.Scene.CreateObject("Sign").Add(new LookAtTarget());
        var upright = f.Scene.CreateObject("Board").Add(new LookAtTarget { OnlyYaw = true });
        f.Step();

        Assert.Same(camera.Node, free.Target);
        // Both signs stand at the origin, so the free one tilts up along (0, 10, −10). The upright
        // one drops the height and looks along (0, 0, −1).
        Assert.True((Vector3.Normalize(new Vector3(0, 10, -10)) - free.Node.Forward).Length() < 1e-4f);
        Assert.True((new Vector3(0, 0, -1) - upright.Node.Forward).Length() < 1e-4f);
        Assert.True((Vector3.UnitY - upright.Node.Up).Length() < 1e-4f);
    }

    [Fact]
    public void A_sign_without_a_main_camera_stays_as_it_is()
    {
        var f = new SceneFixture();
        var sign = f.Scene.CreateObject("Sign");
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        sign.Node.Rotation = turned;
        var look = sign.Add(new LookAtTarget { OnlyYaw = true });
        f.Step(3);
        Assert.Null(look.Target);
        // Compared exactly, since without a target the rotation must not be written at all.
        Assert.Equal(turned, sign.Node.Rotation);
    }
}
