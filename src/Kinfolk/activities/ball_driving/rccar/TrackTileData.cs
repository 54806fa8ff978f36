namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>One tile of an authored track: its kind, its place in the track's plane and its quarter turns.</summary>
public sealed class TrackTileData
{
    /// <summary>The kind of tile.</summary>
    public TrackTileType _type;

    /// <summary>x and z in the track's local plane.</summary>
    public Vector2 _position;

    /// <summary>The quarter turns.</summary>
    public TrackTileRotation _rotation;

    /// <summary>The place as a 3D point.</summary>
    public Vector3 LocalPosition => new(_position.X, 0f, _position.Y);

    /// <summary>The turn as a rotation about the up axis.</summary>
    public Quaternion LocalRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, (int)_rotation * (System.MathF.PI / 2f));
}
