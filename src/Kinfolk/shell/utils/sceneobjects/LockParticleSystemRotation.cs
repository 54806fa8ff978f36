/*
 * Each frame, while the effect is playing, converts the authored Euler angles to a quaternion and
 * overwrites the effect's rotation.
 */
namespace Corvane.Kinfolk.Utils;

/// <summary>Keeps a playing particle effect at a fixed rotation whatever its parent does.</summary>
public sealed class LockParticleSystemRotation : Component
{
    [Authored] internal ParticleSystem? _particleSystem;
    [Authored] internal Vector3 _rotation;
    /// <summary>
    /// When set, the angles are relative to the parent, so the effect still turns with it;
    /// otherwise they are world angles.
    /// </summary>
    [Authored] internal bool _useLocalRotation;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_particleSystem == null || !_particleSystem!.IsPlaying)
        {
            return;
        }

        Quaternion rotation = EulerAngles.ToQuaternion(_rotation);
        if (_useLocalRotation)
        {
            _particleSystem.Transform.LocalRotation = rotation;
        }
        else
        {
            _particleSystem.Transform.Rotation = rotation;
        }
    }
}
