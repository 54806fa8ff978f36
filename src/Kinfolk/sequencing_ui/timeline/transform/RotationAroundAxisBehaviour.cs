using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip turning about an axis in the object's own frame.</summary>
public sealed class RotationAroundAxisBehaviour : PlayableBehaviourBase, IRotationEvaluator
{
    /// <summary>The full turn in degrees.</summary>
    public float angle;

    /// <summary>The axis.</summary>
    public Vector3 axis;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Quaternion EvaluateRotation(Transform transform, Quaternion defaultRotation, float time, bool useWorldCoordinates) =>
        EulerAngles.NlerpUnclamped(defaultRotation, defaultRotation * EulerAngles.AngleAxis(angle, axis), interpolation.Evaluate(time));
}
