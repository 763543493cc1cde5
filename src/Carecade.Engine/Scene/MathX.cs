using System.Numerics;

namespace Carecade.Engine;

/// <summary>Vector and rotation helpers with the game's conventions: a tolerance for equality, a floor for normalising, z-x-y Euler order.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Two vectors are equal when the squared length of their difference is below 1e-10.</summary>
    public static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>Unit vector in the same direction; a vector of length 1e-5 or less gives zero.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>Euler angles in degrees, applied z, then x, then y; any size, a turn more or less being the same.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        // Whole turns come off first: a spinner's angle grows without end, and radians of a large angle lose digits.
        x %= 360f;
        y %= 360f;
        z %= 360f;
        // A turn about one axis (a limb swinging, a spinner): the products with the other two, which are no turn,
        // would give the same numbers.
        if (y == 0f && z == 0f) return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad));
        if (x == 0f && z == 0f) return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad));
        if (x == 0f && y == 0f) return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad));
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The Euler angles (degrees, each in 0–360) that <see cref="FromEuler(Vector3)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // In double: near a quarter turn about x the float terms cancel and the angles would lose a tenth of a degree.
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var length = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (!(length > 1e-12)) return Vector3.Zero;
        x /= length; y /= length; z /= length; w /= length;
        var sinX = Math.Clamp(-2 * (y * z - w * x), -1.0, 1.0);
        double ex, ey, ez;
        if (Math.Abs(sinX) < 0.9999995)
        {
            ex = Math.Asin(sinX);
            ey = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            ez = Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        else
        {
            // Straight up or down: y and z turn about the same axis, so all of it is put on y.
            ex = Math.CopySign(Math.PI / 2, sinX);
            ey = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            ez = 0;
        }
        const double ToDegrees = 180.0 / Math.PI;
        return new Vector3(Wrap360(ex * ToDegrees), Wrap360(ey * ToDegrees), Wrap360(ez * ToDegrees));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    static float Wrap360(double degrees)
    {
        var d = degrees % 360.0;
        if (d < 0) d += 360.0;
        var f = (float)d;
        // A hair under 360 rounds to 360 as a float; + 0 turns −0 into 0.
        return f >= 360f ? 0f : f + 0f;
    }

    /// <summary>The rotation whose forward (+z) looks along <paramref name="forward"/> with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Normalized(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Normalized(Vector3.Cross(up, f));
        if (r == Vector3.Zero) r = Normalized(Vector3.Cross(Vector3.UnitZ, f)) is var alt && alt != Vector3.Zero ? alt : Vector3.UnitX;
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Turns from one rotation toward another by at most <paramref name="maxDegrees"/>, landing exactly on it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        var t = maxDegrees / angle;
        if (t >= 1f) return to;
        if (t <= 0f) return from;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    }

    /// <summary>Only the turn about the vertical axis of a rotation.</summary>
    public static Quaternion YawOnly(Quaternion q) => FromEuler(0, ToEuler(q).Y, 0);
}
