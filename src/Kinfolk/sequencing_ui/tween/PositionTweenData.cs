namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="PositionTweenAnimation"/>.</summary>
public sealed class PositionTweenData : TweenAnimationData<PositionTweenAnimation>
{
}
