/*
 * Tilts the brush by its world x and puts foam where it hits the teeth. Init stores the visible
 * brush's local pose, UpdateToolPosition turns it in steps from there, and DeInit restores it. The
 * steps add up, so _currentRotationAngle has to match the tilt already applied to _animRoot.
 */
namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The washing step's ordinary tool: tilts with its place on the screen and foams where it brushes.</summary>
public sealed class Toothbrush : DentistWashingTool
{
    /// <summary>World x at which the brush stands upright.</summary>
    public float _rotationChangeXBoundary = 0.1f;

    /// <summary>The visible brush, tilted about the tip.</summary>
    public Transform? _animRoot;

    /// <summary>Largest tilt, degrees.</summary>
    public int _maxRotationAngle = 20;

    /// <summary>The foam.</summary>
    public ParticleSystem? _foamParticles;

    private float _currentRotationAngle;
    private Quaternion _initialRotation = Quaternion.Identity;
    private Vector3 _initialPosition;

    /// <summary>The tilt now, degrees.</summary>
    public float CurrentRotationAngle => _currentRotationAngle;

    /// <summary>The tilt for a world x: clamp((x − boundary) × −7 × max, −max, max).</summary>
    public static float TargetAngle(float worldX, float boundary, int maxAngle) =>
        Math.Clamp((worldX - boundary) * -7f * maxAngle, -maxAngle, maxAngle);

    /// <inheritdoc />
    public override void Init(DentistSubState dentistSubState)
    {
        base.Init(dentistSubState);
        if (_animRoot is not null)
        {
            // Needs an untilted brush: a pose stored mid-tilt would become the new zero, so DeInit
            // comes before another Init.
            _initialPosition = _animRoot.LocalPosition;
            _initialRotation = _animRoot.LocalRotation;
        }

        _currentRotationAngle = 0f;
    }

    /// <inheritdoc />
    public override void DeInit()
    {
        base.DeInit();
        if (_animRoot is not null)
        {
            _animRoot.LocalPosition = _initialPosition;
            _animRoot.LocalRotation = _initialRotation;
        }

        _currentRotationAngle = 0f;
    }

    /// <inheritdoc />
    public override bool RaycastFromCameraThroughToolHead => true;

    /// <inheritdoc />
    public override void UpdateToolPosition(Ray screenRay)
    {
        base.UpdateToolPosition(screenRay);
        // With the default fields, x = 0.15 gives 0.05 × −7 × 20 = −7 degrees, and x = 0.3 gives
        // −28, clamped to −20.
        float target = TargetAngle(Transform.Position.X, _rotationChangeXBoundary, _maxRotationAngle);
        // The stored angle stays as it was on this exit, so tiny changes build up until they pass
        // 0.01 degree.
        if (MathF.Abs(target - _currentRotationAngle) <= 0.01f || _animRoot is null || _cleaningPoint is null)
        {
            return;
        }

        // Only the missing part of the tilt, in radians: from −7 to −20 degrees is −13, about
        // −0.227.
        float delta = (target - _currentRotationAngle) * MathF.PI / 180f;
        Vector3 pivot = _cleaningPoint.Position;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(_cleaningPoint.Forward), delta);
        // Swings the root around the tip; changing the rotation alone would move the tip off its
        // spot.
        _animRoot.Position = pivot + Vector3.Transform(_animRoot.Position - pivot, turn);
        // Normalizing keeps rounding errors from piling up over many small turns.
        _animRoot.Rotation = Quaternion.Normalize(turn * _animRoot.Rotation);
        _currentRotationAngle = target;
    }

    /// <inheritdoc />
    protected override void OnHitTeethCollider(Vector3 hitPoint)
    {
        base.OnHitTeethCollider(hitPoint);
        if (_foamParticles is not null)
        {
            // Only moves the foam; the two interaction methods below start and stop it.
            _foamParticles.Transform.Position = hitPoint;
        }
    }

    /// <inheritdoc />
    protected override void TryPlayingTeethInteraction()
    {
        base.TryPlayingTeethInteraction();
        _foamParticles?.Play();
    }

    /// <inheritdoc />
    protected override void TryStoppingTeethInteraction()
    {
        base.TryStoppingTeethInteraction();
        _foamParticles?.Stop();
    }
}
