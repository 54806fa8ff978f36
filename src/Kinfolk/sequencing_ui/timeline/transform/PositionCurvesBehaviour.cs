using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// A position clip whose position is a clip parameter: the clip's parameter curves (<c>position.x</c>,
/// <c>position.y</c>, <c>position.z</c>) animate it over the clip, and no code here writes it.
/// </summary>
public sealed class PositionCurvesBehaviour : PlayableBehaviourBase, IPositionTweenBehaviour
{
    /// <summary>The animated position.</summary>
    public Vector3 position;

    /// <summary>The animated position, whatever the previous clips gave.</summary>
    public Vector3 EvaluateInput(Vector3 lastPosition, bool isLocal, float time) => position;

    internal PositionCurvesBehaviour Copy() => (PositionCurvesBehaviour)MemberwiseClone();
}
