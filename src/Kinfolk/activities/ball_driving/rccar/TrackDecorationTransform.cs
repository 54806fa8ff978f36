namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>Where one copy of a decoration stands: x and z, a turn about up in degrees, and a uniform scale.</summary>
public sealed class TrackDecorationTransform
{
    /// <summary>x and z.</summary>
    public Vector2 _position;

    /// <summary>Degrees about the up axis.</summary>
    public float _rotation;

    /// <summary>Uniform scale.</summary>
    public float _scale = 1f;
}
