/*
 * Checks the conversion between Euler angles in degrees and quaternions by going there and back,
 * and pins the direction of yaw with one known turn. The round trip compares rotations, not
 * angles, since different angle triples can name the same rotation.
 */
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Rendering;

public sealed class EulerAnglesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 10f, 200f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(89f, 120f, 0f)]
    public void Angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        Quaternion q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        Quaternion back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // q and -q are the same rotation, so the sign of the dot product is dropped; a size of 1
        // means equal.
        Assert.True(System.MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void Yaw_turns_forward_towards_right()
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        Assert.Equal(1f, forward.X, 5);
        Assert.Equal(new Vector3(0, 90, 0), EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, 90, 0))), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
