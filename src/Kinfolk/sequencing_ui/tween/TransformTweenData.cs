namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="TransformTweenAnimation"/>.</summary>
public sealed class TransformTweenData : TweenAnimationData<TransformTweenAnimation>
{
}
