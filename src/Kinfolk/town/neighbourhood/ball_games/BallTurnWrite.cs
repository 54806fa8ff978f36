using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Writes a town ball's world rotation into its transform as the transform's own setter does, through the inverse of
/// the parent's world rotation, which it keeps while the parent's world version stands: that rotation is the product
/// of the local rotations up the chain, and any change on the chain gives the parent a new version. A step that writes
/// the rotation it wrote last, while the parent stands and the transform still holds the local rotation that write
/// left, skips the write, which would only find that local rotation again. Never with <see cref="FrameCaches.Enabled"/>
/// off, nor for a transform at the root, which takes the rotation as it is.
/// </summary>
internal struct BallTurnWrite
{
    private Transform? _parent;
    private long _parentVersion;
    private Quaternion _parentInverse;
    private Quaternion _written;
    private Quaternion _local;
    private bool _kept;

    /// <summary>Sets <paramref name="transform"/>'s world rotation to <paramref name="rotation"/>.</summary>
    public void Write(Transform transform, Quaternion rotation)
    {
        Transform? parent = transform.Parent;
        if (parent is null || !FrameCaches.Enabled)
        {
            _kept = false;
            transform.Rotation = rotation;
            return;
        }

        long version = parent.WorldVersion;
        if (!_kept || version != _parentVersion || !ReferenceEquals(parent, _parent))
        {
            _parentInverse = Quaternion.Inverse(parent.Rotation);
            _parent = parent;
            _parentVersion = version;
            _kept = true;
        }
        else if (SameBits.Of(rotation, _written) && SameBits.Of(transform.LocalRotation, _local))
        {
            return;
        }

        transform.LocalRotation = _parentInverse * rotation;
        _written = rotation;
        _local = transform.LocalRotation;
    }
}
