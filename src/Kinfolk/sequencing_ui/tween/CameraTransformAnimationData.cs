namespace Corvane.Tweening;

/// <summary>Shared settings of a <see cref="CameraTransformAnimation"/>.</summary>
public sealed class CameraTransformAnimationData : TweenAnimationData<CameraTransformAnimation>
{
}
