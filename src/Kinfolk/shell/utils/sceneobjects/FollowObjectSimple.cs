/*
 * Copies a target's position and rotation onto this object, either in world space or between local
 * values. The late-frame hook runs the copy, and other code can call it directly for an immediate
 * update. Both halves read the object's own value, blend it with the target's through one per-axis
 * choice, and write it back in the same space.
 */
namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Copies chosen axes of a target's position and rotation (plus offsets) onto its object after every
/// frame's updates, so attached objects stay put on moving ones.
/// </summary>
public sealed class FollowObjectSimple : Component
{
    [Authored] internal bool _executeInEditMode;
    [Authored] internal Transform? _target;
    [Authored] internal bool _followLocal;
    [Authored] internal bool _followPosition = true;
    [Authored] internal Limit _positionAxis = Limit.X | Limit.Y | Limit.Z;
    [Authored] internal Vector3 _positionOffset;
    [Authored] internal bool _followRotation = true;
    [Authored] internal Limit _rotationAxis = Limit.X | Limit.Y | Limit.Z;
    [Authored] internal Vector3 _rotationOffset;

    /// <summary>The transform followed.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Follows the target now.</summary>
    public void FollowTransform()
    {
        // Without a target the object keeps its current position and rotation.
        if (_target == null)
        {
            return;
        }

        if (_followPosition)
        {
            Vector3 own = _followLocal ? Transform.LocalPosition : Transform.Position;
            // A local value is relative to the target's own parent, so local mode matches places
            // only when both parents' frames agree.
            Vector3 target = _followLocal ? _target!.LocalPosition : _target!.Position;
            // With own (1, 2, 3), target (10, 20, 30), offset (0, 1, 0) and only Y chosen, the
            // result is (1, 21, 3).
            Vector3 result = Pick(own, target + _positionOffset, _positionAxis);
            if (_followLocal)
            {
                Transform.LocalPosition = result;
            }
            else
            {
                Transform.Position = result;
            }
        }

        if (_followRotation)
        {
            // Rotation goes through Euler angles so single axes can be kept or replaced; the
            // offset is added per angle, not composed as a rotation.
            Vector3 own = EulerAngles.FromQuaternion(_followLocal ? Transform.LocalRotation : Transform.Rotation);
            Vector3 target = EulerAngles.FromQuaternion(_followLocal ? _target!.LocalRotation : _target!.Rotation);
            Quaternion result = EulerAngles.ToQuaternion(Pick(own, target + _rotationOffset, _rotationAxis));
            if (_followLocal)
            {
                Transform.LocalRotation = result;
            }
            else
            {
                Transform.Rotation = result;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => FollowTransform();

    /// <summary>
    /// An axis whose flag is clear keeps the object's own value, and its offset has no effect.
    /// </summary>
    private static Vector3 Pick(Vector3 own, Vector3 followed, Limit axes) => new(
        (axes & Limit.X) != 0 ? followed.X : own.X,
        (axes & Limit.Y) != 0 ? followed.Y : own.Y,
        (axes & Limit.Z) != 0 ? followed.Z : own.Z);
}
