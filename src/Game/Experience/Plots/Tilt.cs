using System.Numerics;

namespace TrainYard.Game.Experience.Plots;

/// <summary>Turns between quaternion settings and z rotations for the tilting track pieces.</summary>
public static class Tilt
{
    /// <summary>Degrees about z of the rotation whose quaternion is (0, 0, q, 1) normalised.</summary>
    public static float Degrees(float q) => 2f * MathF.Atan(q) * 180f / MathF.PI;

    /// <summary>Degrees about z of a quaternion setting.</summary>
    public static float Degrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
}
