namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="ScaleTweenAnimation"/>.</summary>
public sealed class ScaleTweenData : TweenAnimationData<ScaleTweenAnimation>
{
}
