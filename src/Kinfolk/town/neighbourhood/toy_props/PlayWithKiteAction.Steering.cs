namespace Corvane.Kinfolk.Neighbourhood;

public partial class PlayWithKiteAction
{
    /// <summary>The flock's fixed step: 1/120 s.</summary>
    public const float FixedTimestep = 0.008333334f;

    /// <summary>At most this much of a frame is simulated (three whole steps); the rest is dropped.</summary>
    public const float MaxFrameTime = 0.025f;

    /// <summary>The shortest remainder of a frame shown as a partial step.</summary>
    public const float PartialStepThreshold = FixedTimestep / 1000f;

    /// <summary>Largest acceleration of a runner.</summary>
    public float _maxAcceleration = 1f;

    /// <summary>Longest look-ahead of the pursuit, seconds.</summary>
    public float _maxPursuePredictionTime = 1f;

    /// <summary>Cohesion counts neighbours within this angle of the toy's forward, degrees.</summary>
    public float _cohesionMaxViewAngle = 90f;

    /// <summary>Neighbours nearer than this are aligned with.</summary>
    public float _alignDistance = 3f;

    /// <summary>Neighbours nearer than this push away.</summary>
    public float _separationThreshold = 1.5f;

    /// <summary>Strength of the push away over the squared distance.</summary>
    public float _separationDecayCoefficient = 0.5f;

    /// <summary>The pursuit target shared by every runner.</summary>
    public Transform? _target;

    /// <summary>The runners before the last whole step.</summary>
    public readonly SteeringState[] CachedState = NewSlots();

    /// <summary>The runners after the last whole step.</summary>
    public readonly SteeringState[] SteeringState = NewSlots();

    private static SteeringState[] NewSlots()
    {
        var slots = new SteeringState[6];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i]._id = -1;
        }

        return slots;
    }

    /// <summary>
    /// One frame of runner i: whole fixed steps for at most <see cref="MaxFrameTime"/> of the frame (each pushing
    /// with the time still left in the frame), then the remainder shown as a partial step that is never kept.
    /// Answers the position to show.
    /// </summary>
    public Vector3 UpdateSteering(int i, float deltaTime, float maxVelocity)
    {
        float dt = deltaTime;
        if (dt > FixedTimestep)
        {
            // Whole steps are counted, not found by subtracting one step after another: in single precision the
            // clamped frame less two steps falls just short of the third, and a frame of 0.025 s holds three. A
            // remainder too short to be shown as a partial step counts as a whole one.
            dt = MathF.Min(dt, MaxFrameTime);
            int steps = (int)((dt + PartialStepThreshold) / FixedTimestep);
            for (int step = 0; step < steps; step++)
            {
                PerformSteering(i, dt - (step * FixedTimestep), FixedTimestep, maxVelocity);
            }

            dt = MathF.Max(0f, dt - (steps * FixedTimestep));
        }

        CachedState[i] = SteeringState[i];
        if (dt >= PartialStepThreshold)
        {
            PerformSteering(i, dt, FixedTimestep, maxVelocity);
            Vector3 shown = Predict(i, dt / FixedTimestep);
            SteeringState[i] = CachedState[i];
            return shown;
        }

        return Predict(i, dt / FixedTimestep);
    }

    private Vector3 Predict(int i, float u) => Vector3.Lerp(CachedState[i]._position, SteeringState[i]._position, Math.Clamp(u, 0f, 1f));

    /// <summary>Records the target's move since the previous running frame and where it is now.</summary>
    public void TrackTarget(int i)
    {
        ref var slot = ref SteeringState[i];
        Vector3 target = slot._target?.Position ?? Vector3.Zero;
        slot._targetVelocity = target - slot._previousTargetPosition;
        slot._previousTargetPosition = target;
    }

    /// <summary>
    /// Starts runner i again at a position after a landing, the shared target moved to a new point: the target's
    /// last seen position is the new one, so the first pursuit sees no move of the target.
    /// </summary>
    public void RestartAfterLanding(int i, Vector3 position, Vector3 newTargetPosition)
    {
        ref var slot = ref SteeringState[i];
        slot.Restart(position, _target);
        if (_target is not null)
        {
            _target.Position = newTargetPosition;
        }

        slot._targetVelocity = Vector3.Zero;
        slot._previousTargetPosition = _target?.Position ?? newTargetPosition;
        CachedState[i] = slot;
    }

    private void PerformSteering(int i, float d, float h, float maxVelocity)
    {
        Steer(i, Separation(i), maxVelocity, d);
        Steer(i, Alignment(i), maxVelocity, d);
        Steer(i, Cohesion(i), maxVelocity, d);
        Steer(i, Pursuit(i), maxVelocity, d);
        ref var slot = ref SteeringState[i];
        slot._position += slot._velocity * h;
        slot._position.Y = 0f;
    }

    private void Steer(int i, Vector3 a, float maxVelocity, float d)
    {
        ref var slot = ref SteeringState[i];
        slot._velocity.X += a.X * d;
        slot._velocity.Z += a.Z * d;
        float speed = slot._velocity.Length();
        if (speed > maxVelocity)
        {
            slot._velocity = speed > 1e-5f ? slot._velocity / speed * maxVelocity : Vector3.Zero;
        }
    }

    private Vector3 Separation(int i)
    {
        Vector3 sum = Vector3.Zero;
        Vector3 p = SteeringState[i]._position;
        for (int j = 0; j < SteeringState.Length; j++)
        {
            if (j == i || SteeringState[j]._id < 0)
            {
                continue;
            }

            Vector3 away = p - SteeringState[j]._position;
            float g = away.Length();
            if (g >= _separationThreshold)
            {
                continue;
            }

            float strength = g < 1e-4f ? _maxAcceleration : MathF.Min(_separationDecayCoefficient / (g * g), _maxAcceleration);
            sum += strength * (g > 1e-5f ? away / g : Vector3.Zero);
        }

        return sum;
    }

    private Vector3 Alignment(int i)
    {
        Vector3 sum = Vector3.Zero;
        Vector3 p = SteeringState[i]._position;
        for (int j = 0; j < SteeringState.Length; j++)
        {
            if (j != i && SteeringState[j]._id >= 0 && Vector3.Distance(p, SteeringState[j]._position) < _alignDistance)
            {
                sum += SteeringState[j]._velocity;
            }
        }

        // Divided by the other slots' number, whatever the number of neighbours.
        sum /= SteeringState.Length - 1;
        float length = sum.Length();
        return length > _maxAcceleration ? sum / length * _maxAcceleration : sum;
    }

    private Vector3 Cohesion(int i)
    {
        Vector3 p = SteeringState[i]._position;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        Vector3 sum = Vector3.Zero;
        int count = 0;
        for (int j = 0; j < SteeringState.Length; j++)
        {
            if (j == i || SteeringState[j]._id < 0)
            {
                continue;
            }

            Vector3 to = SteeringState[j]._position - p;
            if (AngleDegrees(to, forward) < _cohesionMaxViewAngle)
            {
                sum += SteeringState[j]._position;
                count++;
            }
        }

        if (count == 0)
        {
            return Vector3.Zero;
        }

        return Towards(p, sum / count) * _maxAcceleration;
    }

    private Vector3 Pursuit(int i) => Towards(SteeringState[i]._position, PursuitAim(i)) * _maxAcceleration;

    /// <summary>Where runner i aims now: the target's position ahead by its last move times the look-ahead.</summary>
    public Vector3 PursuitAim(int i)
    {
        ref var slot = ref SteeringState[i];
        Vector3 target = slot._target?.Position ?? Vector3.Zero;
        float distance = Vector3.Distance(slot._position, target);
        float speed = slot._velocity.Length();
        float t = speed <= distance / _maxPursuePredictionTime ? _maxPursuePredictionTime : distance / speed;
        return target + (slot._targetVelocity * t);
    }

    private static Vector3 Towards(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
