using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A position clip between two transforms (or the previous position for a missing one), with per-axis extra curves.</summary>
public sealed class PositionTweenBehaviour : PlayableBehaviourBase, IPositionTweenBehaviour
{
    /// <summary>The progress curve.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <summary>The start and end transforms.</summary>
    public Transform? start, end;

    /// <summary>Per-axis extra offsets, read at the progress.</summary>
    public AnimationCurve? xExtrapolation, yExtrapolation, zExtrapolation;

    /// <summary>From the start to the end at the curve's progress, plus the extra offsets.</summary>
    public Vector3 EvaluateInput(Vector3 lastPosition, bool isLocal, float time)
    {
        var from = start is { IsAlive: true } s ? (isLocal ? s.LocalPosition : s.Position) : lastPosition;
        var to = end is { IsAlive: true } e ? (isLocal ? e.LocalPosition : e.Position) : lastPosition;
        float p = interpolation.Evaluate(time);
        return from + ((to - from) * p) + new Vector3(xExtrapolation?.Evaluate(p) ?? 0f, yExtrapolation?.Evaluate(p) ?? 0f, zExtrapolation?.Evaluate(p) ?? 0f);
    }
}
