using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip turning the object's forward towards another transform, world up kept up.</summary>
public sealed class RotationLookAtBehaviour : PlayableBehaviourBase, IRotationEvaluator
{
    /// <summary>The transform looked at.</summary>
    public Transform? lookAtTransform;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Quaternion EvaluateRotation(Transform transform, Quaternion defaultRotation, float time, bool useWorldCoordinates)
    {
        if (lookAtTransform is not { IsAlive: true } other)
        {
            return defaultRotation;
        }

        var direction = useWorldCoordinates ? other.Position - transform.Position : other.LocalPosition - transform.LocalPosition;
        return EulerAngles.NlerpUnclamped(defaultRotation, EulerAngles.LookRotation(direction, Vector3.UnitY), interpolation.Evaluate(time));
    }
}
