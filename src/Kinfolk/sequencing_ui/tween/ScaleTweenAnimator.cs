namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="ScaleTweenAnimation"/>.</summary>
public sealed class ScaleTweenAnimator : TweenAnimator<ScaleTweenAnimation>
{
}
