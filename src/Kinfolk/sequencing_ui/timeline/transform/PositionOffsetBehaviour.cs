using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A position clip that adds an offset, along its curve, to the position the clips before it gave.</summary>
public sealed class PositionOffsetBehaviour : PlayableBehaviourBase, IPositionTweenBehaviour
{
    /// <summary>The full offset.</summary>
    public Vector3 offset;

    /// <summary>How much of the offset over the clip.</summary>
    public AnimationCurve interpolation = AnimationCurve.Ramp();

    /// <summary>The previous position plus the curve's share of the offset, not clamped.</summary>
    public Vector3 EvaluateInput(Vector3 lastPosition, bool isLocal, float time) => lastPosition + (interpolation.Evaluate(time) * offset);
}
