using System;
using System.Numerics;

namespace Kinfolk.MeshTool;

/// <summary>
/// Where a part goes in its model: scaled, then turned (Euler angles in degrees, about z, then x, then y, as the
/// engine turns), then moved.
/// </summary>
internal readonly record struct Placement(Vector3 Position, Vector3 Turn, Vector3 Scale)
{
    private Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Turn.Y * MathF.PI / 180f, Turn.X * MathF.PI / 180f, Turn.Z * MathF.PI / 180f);

    public Vector3 Point(Vector3 local) => Vector3.Transform(local * Scale, Rotation) + Position;

    // A normal under a scale that is not even leans by the inverse of the scale.
    public Vector3 Normal(Vector3 local) => Vector3.Normalize(Vector3.Transform(local / Scale, Rotation));
}
