namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// One paper plane: flown freely along a height curve until it lands or leaves the play area, or straight at a
/// catcher's hand, and blended into the hand for the catch.
/// </summary>
public sealed class PaperPlaneProp : Component
{
    /// <summary>Half the side of the box round the throw point a free plane stays in.</summary>
    public const float PlayAreaHalfSize = 10f;

    // The fixed turn of a free plane's nose against its move: 116.62 degrees about the vertical.
    private static readonly Quaternion s_noseTurn = new(0f, 0.8509035f, 0f, 0.52532196f);

    /// <summary>Reset with the plane; not read.</summary>
    public Vector3 _velocity;

    /// <summary>Told once with the plane and its catcher when a catch ends.</summary>
    public Action<PaperPlaneProp, ActionObject?>? _onCatchFinished;

    /// <summary>Told once with the plane when a free flight ends.</summary>
    public Action<PaperPlaneProp, Transform?>? _onFinished;

    /// <summary>Flight speed.</summary>
    public float _speed = 1f;

    /// <summary>The height curve of the current free flight.</summary>
    public AnimationCurve? _flightCurve;

    /// <summary>The height curves a throw picks from.</summary>
    public List<AnimationCurve> _flightCurves = new();

    /// <summary>The trail shown while the plane flies.</summary>
    public TrailRenderer? _flightTrail;

    /// <summary>Seconds since the throw.</summary>
    public float _time;

    /// <summary>What the plane flies at, or none for a free flight.</summary>
    public Transform? _target;

    /// <summary>The free flight's direction.</summary>
    public Vector3 _forward;

    /// <summary>Where the plane was thrown from.</summary>
    public Vector3 _startPosition;

    /// <summary>The plane is blended into the catcher's hand.</summary>
    public bool _goToHand;

    /// <summary>Seconds left of the hand blend.</summary>
    public float _goToHandTime;

    /// <summary>The character catching the plane.</summary>
    public ActionObject? _catcher;

    /// <summary>The length of the hand blend.</summary>
    public float _entireTime;

    /// <summary>Ready for another throw: still, no target, active, trail off.</summary>
    public void Reset()
    {
        _velocity = Vector3.Zero;
        _target = null;
        _time = 0f;
        SceneObject.SetActive(true);
        SetTrail(false);
        _goToHand = false;
    }

    /// <summary>A free throw along a direction, on one of the height curves drawn from the given source.</summary>
    public void Throw(Action<PaperPlaneProp, Transform?> onFinished, Vector3 forward, RandomSource random)
    {
        _onFinished = onFinished;
        _time = 0f;
        _forward = forward;
        _startPosition = Transform.Position;
        _flightCurve = _flightCurves.Count > 0 ? _flightCurves[random.Range(0, _flightCurves.Count)] : null;
        SetTrail(true);
        _target = null;
        _goToHand = false;
    }

    /// <summary>A throw straight at a catcher's hand.</summary>
    public void ThrowToCharacter(Action<PaperPlaneProp, ActionObject?> onCatchFinished, ActionObject catcher, Transform target)
    {
        _catcher = catcher;
        _onCatchFinished = onCatchFinished;
        _onFinished = null;
        _time = 0f;
        _target = target;
        _startPosition = Transform.Position;
        _goToHand = false;
    }

    /// <summary>The catcher is gone: the plane flies on without a target.</summary>
    public void CancelThrowToCharacter() => _target = null;

    /// <summary>Blends the plane into the catcher's hand over the time.</summary>
    public void GoToHand(float time)
    {
        _entireTime = _goToHandTime = time;
        _goToHand = true;
    }

    /// <summary>The flight step.</summary>
    public void OnLateUpdate(float deltaTime)
    {
        _time += deltaTime;
        var transform = Transform;
        Vector3 from = transform.Position;
        if (_goToHand && _onCatchFinished is not null && _target is { } hand)
        {
            _goToHandTime = MathF.Max(_goToHandTime - deltaTime, 0f);
            float share = _entireTime > 0f ? Math.Clamp(_goToHandTime / _entireTime, 0f, 1f) : 0f;
            transform.Position = hand.Position + ((from - hand.Position) * share);
            Face(from, _speed * deltaTime * 3f, Quaternion.Identity);
            if (_goToHandTime <= 0f)
            {
                var done = _onCatchFinished;
                var catcher = _catcher;
                _onCatchFinished = null;
                _target = null;
                done(this, catcher);
            }

            return;
        }

        if (_target is { } target)
        {
            transform.Position = Vector3.Lerp(from, target.Position, Math.Clamp(_speed * deltaTime, 0f, 1f));
            Face(from, _speed * deltaTime * 3f, Quaternion.Identity);
            return;
        }

        Vector3 next = from + (_forward * (_speed * deltaTime));
        float height = _flightCurve?.Evaluate(_time) ?? 0f;
        next.Y += (height - next.Y) * Math.Clamp(_speed * deltaTime, 0f, 1f);
        transform.Position = next;
        Face(from, _speed * deltaTime * 5f, s_noseTurn);
        Vector3 offset = next - _startPosition;
        bool outside = MathF.Abs(offset.X) > PlayAreaHalfSize || MathF.Abs(offset.Y) > PlayAreaHalfSize || MathF.Abs(offset.Z) > PlayAreaHalfSize;
        if ((next.Y < 0.001f || outside) && _onFinished is { } finished)
        {
            _onFinished = null;
            SetTrail(false);
            finished(this, null);
        }
    }

    private void Face(Vector3 from, float t, Quaternion turn)
    {
        Vector3 move = Transform.Position - from;
        if ((move.X * move.X) + (move.Z * move.Z) < 1e-10f)
        {
            return;
        }

        var look = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.Normalize(move), Vector3.UnitY));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look * turn, Math.Clamp(t, 0f, 1f));
    }

    private void SetTrail(bool on)
    {
        if (_flightTrail is { } trail)
        {
            trail.Enabled = on;
            if (!on)
            {
                trail.Clear();
            }
        }
    }
}
