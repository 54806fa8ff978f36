using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// A rotation key and what the spherical interpolation from it to the next key needs apart from the time between
/// them: the next key on the shorter arc, the arc's angle and the inverse of its sine, made once per pair of keys.
/// The last key has no arc.
/// </summary>
internal struct RotationArc
{
    /// <summary>The key itself.</summary>
    public NQuaternion From;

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
