namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="RotationTweenAnimation"/>.</summary>
public sealed class RotationTweenData : TweenAnimationData<RotationTweenAnimation>
{
}
