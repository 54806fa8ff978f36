namespace Corvane.Tweening;

/// <summary>The scene component that plays a <see cref="CameraTransformAnimation"/>.</summary>
public sealed class CameraTransformAnimator : TweenAnimator<CameraTransformAnimation>
{
}
