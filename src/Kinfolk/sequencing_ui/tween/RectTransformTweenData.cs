namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="RectTransformTweenAnimation"/>.</summary>
public sealed class RectTransformTweenData : TweenAnimationData<RectTransformTweenAnimation>
{
}
