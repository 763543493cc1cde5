using System.Numerics;

namespace Carecade.Game.Presentation;

/// <summary>
/// A value pulled toward a target by a spring and slowed by damping; stepped in small slices so a long frame
/// neither overshoots wildly nor blows up.
/// </summary>
public struct DampedSpring
{
    const float MaxSlice = 1f / 120f;

    public Vector3 Value;
    public Vector3 Velocity;

    /// <summary>Stiffness in 1/s²; higher springs back faster.</summary>
    public float Stiffness;

    /// <summary>Damping in 1/s; critical damping is 2·√stiffness.</summary>
    public float Damping;

    public DampedSpring(float stiffness, float damping)
    {
        Stiffness = stiffness;
        Damping = damping;
    }

    public void Step(Vector3 target, float seconds)
    {
        while (seconds > 0f)
        {
            var dt = MathF.Min(seconds, MaxSlice);
            Velocity += ((target - Value) * Stiffness - Velocity * Damping) * dt;
            Value += Velocity * dt;
            seconds -= dt;
        }
    }

    public void Settle(Vector3 value)
    {
        Value = value;
        Velocity = Vector3.Zero;
    }
}
