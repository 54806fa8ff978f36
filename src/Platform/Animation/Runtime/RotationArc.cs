using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// What the spherical interpolation between two neighbouring rotation keys needs apart from the time between them:
/// the second key on the shorter arc, the arc's angle and the inverse of its sine, made once per pair of keys.
/// </summary>
internal struct RotationArc
{
    /// <summary>The later key, negated when that makes the arc from the earlier one shorter.</summary>
    public NQuaternion To;

    /// <summary>The angle of the arc (unused when <see cref="Linear"/>).</summary>
    public float Omega;

    /// <summary>One over the sine of the angle (unused when <see cref="Linear"/>).</summary>
    public float InverseSin;

    /// <summary>The keys lie so close that they are interpolated linearly.</summary>
    public bool Linear;

    /// <summary>The weight of the later key is negated.</summary>
    public bool Flip;
}
