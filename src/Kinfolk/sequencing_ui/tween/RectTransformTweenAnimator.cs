namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="RectTransformTweenAnimation"/>.</summary>
public sealed class RectTransformTweenAnimator : TweenAnimator<RectTransformTweenAnimation>
{
}
