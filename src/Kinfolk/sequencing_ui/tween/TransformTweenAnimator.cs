namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="TransformTweenAnimation"/>.</summary>
public sealed class TransformTweenAnimator : TweenAnimator<TransformTweenAnimation>
{
}
