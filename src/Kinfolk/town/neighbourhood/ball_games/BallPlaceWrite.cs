using Kinfolk.Platform.Core;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Writes a world position into a transform as the transform's own setter does, through the parent's world-to-local
/// matrix, which it keeps while the parent's world version stands (the parent keeps the same matrix for that version).
/// A step that writes the position it wrote last, while the parent stands and the transform still holds the local
/// position that write left, skips the write, which would only find that local position again. Never with
/// <see cref="FrameCaches.Enabled"/> off, nor for a transform at the root, which takes the position as it is.
/// </summary>
internal struct BallPlaceWrite
{
    private Transform? _parent;
    private long _parentVersion;
    private Matrix4x4 _parentInverse;
    private Vector3 _written;
    private Vector3 _local;
    private bool _kept;

    /// <summary>Sets <paramref name="transform"/>'s world position to <paramref name="position"/>.</summary>
    public void Write(Transform transform, Vector3 position)
    {
        Transform? parent = transform.Parent;
        if (parent is null || !FrameCaches.Enabled)
        {
            _kept = false;
            transform.Position = position;
            return;
        }

        long version = parent.WorldVersion;
        if (!_kept || version != _parentVersion || !ReferenceEquals(parent, _parent))
        {
            _parentInverse = parent.WorldToLocalMatrix;
            _parent = parent;
            _parentVersion = version;
            _kept = true;
        }
        else if (SameBits.Of(position, _written) && SameBits.Of(transform.LocalPosition, _local))
        {
            return;
        }

        transform.LocalPosition = Vector3.Transform(position, _parentInverse);
        _written = position;
        _local = transform.LocalPosition;
    }
}
