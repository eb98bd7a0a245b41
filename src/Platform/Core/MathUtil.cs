/*
 * Converts between Euler degrees and quaternions, and supplies small float and vector helpers.
 * FromEuler and ToEuler share one axis order, so changing it in one means changing the other.
 * ToEuler passes its radians through Wrap360, so -90 degrees reads back as 270.
 */
namespace Flipside.Platform;

/// <summary>Rotation helpers: degrees in, quaternions inside, z read back in [0, 360).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees, applied z first, then x, then y.</summary>
    public static Quat FromEuler(Vec3 deg)
    {
        var qx = Quat.CreateFromAxisAngle(Vec3.UnitX, deg.X * Deg2Rad);
        var qy = Quat.CreateFromAxisAngle(Vec3.UnitY, deg.Y * Deg2Rad);
        var qz = Quat.CreateFromAxisAngle(Vec3.UnitZ, deg.Z * Deg2Rad);
        return Quat.Normalize(qy * qx * qz);
    }

    /// <summary>Euler degrees of a rotation, each in [0, 360).</summary>
    public static Vec3 ToEuler(Quat q)
    {
        q = Quat.Normalize(q);
        // Inverse of y * x * z.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near x = ±90 degrees, y and z turn about the same axis and only their combination
        // survives. It all goes into y: (90, 50, 20) reads back as (90, 30, 0).
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>An angle in degrees moved into [0, 360).</summary>
    public static float Wrap360(float deg)
    {
        // The remainder keeps the sign of deg, so -450 gives -90 and then 270.
        float r = deg % 360f;
        if (r < 0) r += 360f;
        // Adding 360 to a tiny negative can round to 360 itself; values this close snap to 0.
        if (r >= 360f || MathF.Abs(r - 360f) < 1e-4f) r = 0;
        if (MathF.Abs(r) < 1e-4f) r = 0;
        return r;
    }

    public static Vec2 Rotate(Vec2 v, float deg)
    {
        float c = MathF.Cos(deg * Deg2Rad), s = MathF.Sin(deg * Deg2Rad);
        return new Vec2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Returning target within the last step prevents overshoot: from 0 to 10 by 3 gives 3, 6,
        // 9, 10.
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static Vec2 XY(this Vec3 v) => new(v.X, v.Y);
    public static Vec3 ToVec3(this Vec2 v, float z = 0) => new(v.X, v.Y, z);
}
