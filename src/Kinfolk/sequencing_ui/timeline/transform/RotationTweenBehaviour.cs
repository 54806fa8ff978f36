using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip between Euler angles, angle by angle without wrapping (350 to 10 passes through 180).</summary>
public sealed class RotationTweenBehaviour : PlayableBehaviourBase, IRotationEvaluator
{
    /// <summary>Whether the start angles are <see cref="startRotation"/> (else the default's).</summary>
    public bool useStartRotation = true;

    /// <summary>The start angles in degrees.</summary>
    public Vector3 startRotation;

    /// <summary>Whether the end angles are <see cref="endRotation"/> (else the default's).</summary>
    public bool useEndRotation = true;

    /// <summary>The end angles in degrees.</summary>
    public Vector3 endRotation;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Quaternion EvaluateRotation(Transform transform, Quaternion defaultRotation, float time, bool useWorldCoordinates)
    {
        var fallback = EulerAngles.FromQuaternion(defaultRotation);
        var from = useStartRotation ? startRotation : fallback;
        var to = useEndRotation ? endRotation : fallback;
        return EulerAngles.ToQuaternion(from + ((to - from) * interpolation.Evaluate(time)));
    }
}
