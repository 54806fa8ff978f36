namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The player's race car: with the joystick at rest it steers along the track like the opponent; moving the joystick
/// bends the steering toward where it points and scales how fast the heading follows.
/// </summary>
public sealed class PlayerRcCar : RcCar
{
    /// <summary>Developer arrow of the steering direction, or none.</summary>
    public Transform? _steeringDirVisual;

    private Vector3 _steerDirection;

    /// <summary>The joystick's direction: x from its x, z from its y, length up to 1.</summary>
    public Vector3 SteerDirection => _steerDirection;

    /// <summary>Puts the model under the car with no offset and takes its <see cref="RcCarModel"/>.</summary>
    public void SetModel(Transform model)
    {
        model.SetParent((_root ?? Transform));
        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.Identity;
        _model = model.SceneObject.GetComponentInChildren<RcCarModel>();
    }

    /// <summary>The joystick's vector becomes the steering direction.</summary>
    public void SetSteerDirection(Vector2 direction)
    {
        _steerDirection = new Vector3(direction.X, 0f, direction.Y);
        if (_steerDirection.Length() > 1e-5f && _steeringDirVisual is not null)
        {
            _steeringDirVisual.Rotation = RotationMath.LookRotation(_steerDirection);
        }
    }

    /// <summary>The start, then no steering.</summary>
    public override void OnStartDriving()
    {
        base.OnStartDriving();
        SetSteerDirection(Vector2.Zero);
    }

    /// <summary>The track's direction, bent toward the joystick by at most the largest angle, scaled by its length.</summary>
    public override Vector3 GetSteerForward(Vector3 toNext)
    {
        float m = _steerDirection.Length();
        if (_data is not { } data || m <= data._minSteerDirForModelRotationMagnitude)
        {
            return toNext;
        }

        float a = RotationMath.SignedAngle(_steerDirection, toNext, -Vector3.UnitY);
        a = Math.Clamp(a, -data._maxSteerRotateModelAngle, data._maxSteerRotateModelAngle) * m;
        return Vector3.Transform(toNext, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * (MathF.PI / 180f)));
    }

    /// <summary>Within the largest steering angle the heading follows by the joystick's length over the factor range; beyond it at 1.</summary>
    public override float GetSteerMultiplier(Vector3 toNext)
    {
        float m = _steerDirection.Length();
        if (_data is not { } data || m <= data._minSteerDirMagnitude)
        {
            return 1f;
        }

        float g = RotationMath.Angle(toNext, _steerDirection);
        if (g >= data._maxSteeringAngle)
        {
            return 1f;
        }

        var range = data._steerRotationMultiplierMinMax;
        return m * (range.X + (Math.Clamp(g / data._maxSteeringAngle, 0f, 1f) * (range.Y - range.X)));
    }
}
