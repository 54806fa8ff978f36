namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// Shakes the object it sits on (a camera resting at its local origin) with random sideways and vertical impulses
/// that a damped spring pulls back; once the shake time is over and the motion has died down within 0.001 the
/// object snaps back to rest. The owner advances it once a frame with its own frame time.
/// </summary>
public sealed class CameraScreenShakeController : Component
{
    /// <summary>Below this length offset and velocity count as at rest.</summary>
    public const float RestThreshold = 0.001f;

    /// <summary>Spring damping, per second.</summary>
    public float _damping = 10f;

    /// <summary>Spring stiffness, per second squared.</summary>
    public float _stiffness = 10f;

    /// <summary>Impulses per second while shaking.</summary>
    public float _impulseFrequency = 40f;

    /// <summary>The resting local position.</summary>
    public Vector3 _originalPos;

    /// <summary>The spring's velocity of the offset.</summary>
    public Vector3 _velocity;

    /// <summary>The displacement from rest.</summary>
    public Vector3 _offset;

    /// <summary>Time left to apply impulses, in seconds.</summary>
    public float _shakeTimer;

    /// <summary>The last shake's duration.</summary>
    public float _shakeDuration;

    /// <summary>The size of one impulse.</summary>
    public float _intensity;

    /// <summary>The game clock at which the next impulse is due.</summary>
    public float _nextImpulseTime;

    /// <summary>Starts a shake, replacing a running one; the motion so far carries over.</summary>
    public void Shake(float duration, float intensity, float damping, float stiffness, float impulseFrequency)
    {
        _shakeDuration = duration;
        _shakeTimer = duration;
        _intensity = intensity;
        _damping = damping;
        _stiffness = stiffness;
        _impulseFrequency = impulseFrequency;
        _nextImpulseTime = Now;
    }

    /// <summary>One frame of the shake: at most one impulse, then one spring step.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_shakeTimer > 0f)
        {
            _shakeTimer -= deltaTime;
            float now = Now;
            if (now >= _nextImpulseTime)
            {
                var random = Engine.Presentation;
                _velocity += new Vector3(random.Range(-1f, 1f) * _intensity, random.Range(-1f, 1f) * _intensity, 0f);
                _nextImpulseTime = now + (1f / _impulseFrequency);
            }
        }
        else if (_offset.Length() <= RestThreshold && _velocity.Length() <= RestThreshold)
        {
            _offset = Vector3.Zero;
            _velocity = Vector3.Zero;
            Transform.LocalPosition = _originalPos;
            return;
        }

        _velocity += ((-_stiffness * _offset) - (_damping * _velocity)) * deltaTime;
        _offset += _velocity * deltaTime;
        Transform.LocalPosition = _originalPos + _offset;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _originalPos = Vector3.Zero;
    }

    private float Now => (float)Engine.Time.Time;
}
