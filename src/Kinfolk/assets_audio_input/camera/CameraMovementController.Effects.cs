using Corvane.Tweening;

namespace Corvane.Kinfolk.Core.Camera;

public sealed partial class CameraMovementController
{
    private const float ShakeDuration = 0.5f;
    private const int ShakeFrequency = 10;
    private const float YOffsetDuration = 0.25f;

    private static readonly Func<float, float> s_yOffsetEase = Ease.OutQuad;

    /// <summary>
    /// Shakes the camera itself (not the rig) for half a second at ten jolts a second with the authored
    /// strength, after <paramref name="startDelay"/> seconds of game time; returns the running shake.
    /// </summary>
    public Tween Shake(float startDelay)
    {
        this.RequireNotNull(_camera, nameof(_camera));
        return _camera!.Transform.ShakePosition(ShakeDuration, _shakeStrength, ShakeFrequency, startDelay, 0f, useScaledTime: true);
    }

    /// <summary>Slides the camera's own height to <paramref name="f"/> in a quarter second, slowing into it.</summary>
    public Tween SetYOffset(float f)
    {
        this.RequireNotNull(_camera, nameof(_camera));
        return _camera!.Transform.MoveY(f, YOffsetDuration, s_yOffsetEase);
    }
}
