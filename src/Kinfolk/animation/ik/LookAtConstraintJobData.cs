using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Collections;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The job data block of a look-at constraint: the chain from the head up and the weight share of each bone.</summary>
public struct LookAtConstraintJobData
{
    /// <summary>The constraint's weight.</summary>
    public float _weight;

    /// <summary>The target's world position.</summary>
    public Vector3 _targetPosition;

    /// <summary>Whether <see cref="_lookAtPositionOverride"/> holds a value.</summary>
    public bool _hasLookAtPositionOverride;

    /// <summary>A fixed position looked at instead of the target.</summary>
    public Vector3 _lookAtPositionOverride;

    /// <summary>The override position blended with the state's weight; looked at while not zero.</summary>
    public Vector3 _blendedLookAtPosition;

    /// <summary>Whether the X clamp holds a value.</summary>
    public bool _hasClampX;

    /// <summary>Whether the Y clamp holds a value.</summary>
    public bool _hasClampY;

    /// <summary>Whether the Z clamp holds a value.</summary>
    public bool _hasClampZ;

    /// <summary>The X clamp in degrees.</summary>
    public float _clampLocalRotationXAngle;

    /// <summary>The Y clamp in degrees.</summary>
    public float _clampLocalRotationYAngle;

    /// <summary>The Z clamp in degrees.</summary>
    public float _clampLocalRotationZAngle;

    /// <summary>The chain, head first.</summary>
    public NativeList<TransformStreamHandle> _handles;

    /// <summary>One weight share per handle.</summary>
    public NativeList<float> _curveEvaluations;

    /// <summary>Turns the chain toward the look-at point, the top of the chain first.</summary>
    public readonly void Apply(AnimationStream stream)
    {
        int n = _handles.Length;
        if (_weight == 0f || n == 0)
        {
            return;
        }

        Vector3 p = _blendedLookAtPosition.LengthSquared() > 0f ? _blendedLookAtPosition : _targetPosition;
        bool clamp = _hasClampX || _hasClampY || _hasClampZ;
        for (int i = n - 1; i >= 0; i--)
        {
            var handle = _handles[i];
            Quaternion current = stream.GetRotation(handle);
            Vector3 d = IKMath.Normalize(p - stream.GetPosition(handle));
            Quaternion look = d == Vector3.Zero ? current : IKMath.LookRotation(d, Vector3.UnitY);
            if (clamp)
            {
                Vector3 e = IKMath.ToEuler(look);
                if (_hasClampX)
                {
                    e.X = ClampAngle(e.X, _clampLocalRotationXAngle);
                }

                if (_hasClampY)
                {
                    e.Y = ClampAngle(e.Y, _clampLocalRotationYAngle);
                }

                if (_hasClampZ)
                {
                    e.Z = ClampAngle(e.Z, _clampLocalRotationZAngle);
                }

                look = IKMath.Euler(e);
            }

            float share = i < _curveEvaluations.Length ? _curveEvaluations[i] : 0f;
            stream.SetRotation(handle, IKMath.Slerp(current, look, share));
        }
    }

    /// <summary>An angle brought into (−180, 180] and clamped to ±<paramref name="limit"/> degrees.</summary>
    public static float ClampAngle(float angle, float limit)
    {
        float a = angle - (MathF.Floor(angle / 360f) * 360f);
        a = Math.Clamp(a, 0f, 360f);
        if (a > 180f)
        {
            a -= 360f;
        }

        return Math.Clamp(a, -limit, limit);
    }
}
