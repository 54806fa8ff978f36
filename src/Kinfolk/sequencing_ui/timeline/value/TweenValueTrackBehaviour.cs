using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of a value tween clip: the curve its progress goes through.</summary>
public sealed class TweenValueTrackBehaviour : PlayableBehaviourBase
{
    /// <summary>The curve from the clip's progress to the value's progress.</summary>
    public AnimationCurve interpolationCurve = AnimationCurve.Ramp();

    internal TweenValueTrackBehaviour Copy() => (TweenValueTrackBehaviour)MemberwiseClone();
}
