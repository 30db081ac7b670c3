using System.Numerics;

namespace Broadside.Engine.Scenes;

/// <summary>
/// Euler angles in degrees: yaw about Y, pitch about X, roll about Z, applied roll first, then pitch, then yaw.
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const double RadToDeg = 180d / Math.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Entries of the matrix R = Ry(yaw) · Rx(pitch) · Rz(roll), rows first, that turns column vectors.
        var r00 = 1 - 2 * (y * y + z * z);
        var r01 = 2 * (x * y - w * z);
        var r02 = 2 * (x * z + w * y);
        var r12 = 2 * (y * z - w * x);
        var r20 = 2 * (x * z - w * y);
        var r21 = 2 * (y * z + w * x);
        var r22 = 1 - 2 * (x * x + y * y);
        double yaw, pitch, roll;
        if (r02 * r02 + r22 * r22 < 1e-12)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so yaw takes it all.
            yaw = Math.Atan2(-r20, r00);
            pitch = r12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            roll = 0;
        }
        else
        {
            // Taking the yaw out first leaves pitch and roll in entries that stay large near straight up or down.
            yaw = Math.Atan2(r02, r22);
            var (sin, cos) = Math.SinCos(yaw);
            pitch = Math.Atan2(-r12, sin * r02 + cos * r22);
            roll = Math.Atan2(sin * r21 - cos * r01, cos * r00 - sin * r20);
        }
        return new Vector3(Wrap(pitch), Wrap(yaw), Wrap(roll));
    }

    /// <summary>A rotation that turns +Z towards <paramref name="forward"/> with +Y as near to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right at right angles to it will do.
            right = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(double radians)
    {
        var d = (float)(radians * RadToDeg) % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }
}
