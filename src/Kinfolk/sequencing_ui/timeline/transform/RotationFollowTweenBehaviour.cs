using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A rotation clip between the rotations of two transforms (the default for a missing one).</summary>
public sealed class RotationFollowTweenBehaviour : PlayableBehaviourBase, IRotationEvaluator
{
    /// <summary>The start and end transforms.</summary>
    public Transform? startRotation, endRotation;

    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <inheritdoc/>
    public Quaternion EvaluateRotation(Transform transform, Quaternion defaultRotation, float time, bool useWorldCoordinates)
    {
        var from = startRotation is { IsAlive: true } s ? (useWorldCoordinates ? s.Rotation : s.LocalRotation) : defaultRotation;
        var to = endRotation is { IsAlive: true } e ? (useWorldCoordinates ? e.Rotation : e.LocalRotation) : defaultRotation;
        return EulerAngles.NlerpUnclamped(from, to, interpolation.Evaluate(time));
    }
}
