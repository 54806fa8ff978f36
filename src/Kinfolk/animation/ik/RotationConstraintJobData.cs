using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The job data block of a rotation constraint.</summary>
public struct RotationConstraintJobData
{
    /// <summary>The constraint's weight.</summary>
    public float _weight;

    /// <summary>The driven axis.</summary>
    public RotationAxis _axis;

    /// <summary>0: the result is the bone's world rotation; 1: its local rotation.</summary>
    public int _space;

    /// <summary>The rotated bone.</summary>
    public TransformStreamHandle _rootHandle;

    /// <summary>Whether <see cref="_rotation"/> holds a value.</summary>
    public bool _hasRotation;

    /// <summary>The rotation set by gameplay, Euler degrees.</summary>
    public Vector3 _rotation;

    /// <summary>The state's override rotation blended with its weight; used while not zero.</summary>
    public Vector3 _blendedRotationOverride;

    /// <summary>Sets the bone's rotation toward the target angles by the weight.</summary>
    public readonly void Apply(AnimationStream stream)
    {
        if (_weight == 0f)
        {
            return;
        }

        Vector3 s;
        if (_blendedRotationOverride.LengthSquared() > 0f)
        {
            s = _blendedRotationOverride;
        }
        else if (_hasRotation)
        {
            s = _rotation;
        }
        else
        {
            return;
        }

        Quaternion r = stream.GetRotation(_rootHandle);
        Vector3 e = IKMath.ToEuler(r);
        Quaternion result = _axis switch
        {
            RotationAxis.X => IKMath.Euler(new Vector3(e.X + ((s.X - e.X) * _weight), 0f, 0f)),
            RotationAxis.Y => IKMath.Euler(new Vector3(0f, e.Y + ((s.Y - e.Y) * _weight), 0f)),
            RotationAxis.Z => IKMath.Euler(new Vector3(0f, 0f, e.Z + ((s.Z - e.Z) * _weight))),
            RotationAxis.All => IKMath.NlerpUnclamped(r, IKMath.Euler(s), _weight),
            _ => r,
        };

        if (_space == 1)
        {
            stream.SetLocalRotation(_rootHandle, result);
        }
        else
        {
            stream.SetRotation(_rootHandle, result);
        }
    }
}
