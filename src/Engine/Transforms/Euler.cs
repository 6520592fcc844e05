using System.Numerics;

namespace Engine;

/// <summary>Euler angles in degrees, applied about z first, then x, then y.</summary>
public static class Euler
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        float x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y;
        float z;
        if (MathF.Abs(m.M32) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down, y and z turn about the same axis: put it all in y.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return Normalize(new Vector3(x, y, z) * ToDegrees);
    }

    public static Vector3 Normalize(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    /// <summary>An angle brought into 0..360; values within a hair of 360 read as 0.</summary>
    public static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
