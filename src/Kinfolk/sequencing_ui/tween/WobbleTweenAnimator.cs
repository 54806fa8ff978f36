namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="WobbleAnimation"/>.</summary>
public sealed class WobbleTweenAnimator : TweenAnimator<WobbleAnimation>
{
}
