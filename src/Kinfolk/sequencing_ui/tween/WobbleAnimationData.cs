namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="WobbleAnimation"/>.</summary>
public sealed class WobbleAnimationData : TweenAnimationData<WobbleAnimation>
{
}
