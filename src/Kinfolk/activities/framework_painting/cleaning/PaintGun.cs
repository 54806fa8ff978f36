using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// Paints into a <see cref="PaintableMask"/> where the pointer touches its meshes: while the pointer is pressed,
/// each frame paints at the previous frame's point, the brush turned smoothly to face along the surface normal
/// with its up pointing back along the stroke. A frame paints only when this frame's and the previous frame's
/// rays both hit the meshes, so a stroke that leaves the meshes never paints at a point that is not on them.
/// </summary>
public sealed class PaintGun : Component
{
    /// <summary>How far the brush turns towards its new rotation each frame.</summary>
    public const float RotationFollow = 0.2f;

    private static readonly Vector3 s_nowhere = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The mask painted into.</summary>
    public PaintableMask? _maskToPaintInto;

    /// <summary>The camera the pointer looks through.</summary>
    public Camera? _camera;

    /// <summary>The previous frame's brush point; at infinity when the pointer was off the meshes.</summary>
    public Vector3 _lastBrushPosition = s_nowhere;

    /// <summary>The brush's rotation.</summary>
    public Quaternion _lastBrushRotation = Quaternion.Identity;

    private bool _lastHit;

    /// <summary>One frame of the gun with the primary pointer, when it is down, at a screen point.</summary>
    public void Step(bool pressed, Vector2 screenPosition)
    {
        if (_maskToPaintInto is not { } mask || _camera is null)
        {
            return;
        }

        Vector3 point = s_nowhere, normal = Vector3.UnitZ;
        bool hit = pressed && mask.Raycast(_camera.ScreenPointToRay(new Vector3(screenPosition, 0f)), out point, out normal);
        if (!hit)
        {
            point = s_nowhere;
        }

        if (pressed && hit && _lastHit)
        {
            Vector3 up = _lastBrushPosition - point;
            Quaternion target = up.LengthSquared() > 1e-12f ? RotationMath.LookRotation(normal, up) : _lastBrushRotation;
            _lastBrushRotation = Quaternion.Normalize(Quaternion.Slerp(_lastBrushRotation, target, RotationFollow));
            mask.Paint(_lastBrushPosition, _lastBrushRotation);
        }

        _lastBrushPosition = point;
        _lastHit = hit;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        bool pressed = TouchInput.TouchCount > 0;
        Step(pressed, pressed ? TouchInput.GetTouch(0).Position : default);
    }
}
