namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="RotationTweenAnimation"/>.</summary>
public sealed class RotationTweenAnimator : TweenAnimator<RotationTweenAnimation>
{
}
