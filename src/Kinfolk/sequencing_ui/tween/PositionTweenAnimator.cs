namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="PositionTweenAnimation"/>.</summary>
public sealed class PositionTweenAnimator : TweenAnimator<PositionTweenAnimation>
{
}
