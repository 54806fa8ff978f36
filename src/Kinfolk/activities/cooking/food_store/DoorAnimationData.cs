namespace Corvane.Kinfolk.Food;

/// <summary>A fridge door turning about the vertical axis along a curve, after an optional delay.</summary>
public struct DoorAnimationData
{
    /// <summary>The door.</summary>
    public Transform? _transform;

    /// <summary>Seconds left, the delay included.</summary>
    public float _timer;

    /// <summary>Seconds of motion.</summary>
    public float _totalTime;

    /// <summary>The angle the door turns from, in (-180, 180].</summary>
    public float _fromAngle;

    /// <summary>The angle the door turns to.</summary>
    public float _toAngle;

    /// <summary>The motion's curve (1 at the start, 0 at the end of the timer).</summary>
    public AnimationCurve? _curve;

    /// <summary>Binds the door and its curve.</summary>
    public void Init(Transform? transform, AnimationCurve? curve)
    {
        _transform = transform;
        _curve = curve;
    }

    /// <summary>Starts a turn of <paramref name="timer"/> seconds after <paramref name="delay"/>.</summary>
    public void Animate(float timer, float fromAngle, float toAngle, float delay)
    {
        _timer = timer + delay;
        _totalTime = timer;
        _fromAngle = ToSignedAngle(fromAngle);
        _toAngle = toAngle;
    }

    /// <summary>Whether the door still moves or waits to.</summary>
    public readonly bool IsAnimating => _timer > 0f;

    /// <summary>One frame of the turn; while the delay lasts the door holds its starting angle.</summary>
    public void Step(float deltaTime)
    {
        if (_timer <= 0f)
        {
            return;
        }

        _timer -= deltaTime;
        float p = _totalTime > 0f ? Math.Clamp(_timer / _totalTime, 0f, 1f) : 0f;
        float a = _curve?.Evaluate(p) ?? p;
        if (_transform is { } door)
        {
            door.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, ((1f - a) * _toAngle) + (a * _fromAngle), 0f));
        }
    }

    /// <summary>An angle in degrees mapped into (-180, 180] the way a door's reading is: 360 taken off above 180.</summary>
    public static float ToSignedAngle(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d > 180f ? d - 360f : d;
    }
}
