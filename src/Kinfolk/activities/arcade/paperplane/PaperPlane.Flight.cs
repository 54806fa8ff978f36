/*
 * Advances a thrown plane frame by frame through one vector, _flyDirection, whose angle is the
 * heading and whose length scales the speed. OnUpdate runs Fly only between the throw in
 * OnTouchEnded and StopFlying. Inside Fly each step changes the vector that the next one reads, so
 * their order shapes the path. ActivateEffect and BlendEffect act on the flight mainly through
 * _currentEffect, whose multipliers feed Gravity and AirResistance.
 */
namespace Corvane.Kinfolk.Activities.PaperPlanes;

public sealed partial class PaperPlane
{
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either has no length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the quotient for parallel vectors just past 1, where Acos would return
        // NaN.
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>The angle from straight up, negative when the vector points backwards: ahead +90, down +180.</summary>
    public static float SignedAngle(Vector3 a)
    {
        // A nose-up turn lowers the result: (1,0) gives 90, (0,1) gives 0, (-1,0) gives -90, and
        // past straight down it jumps from -180 to +180.
        float angle = Angle(a, Up);
        return a.X < 0f ? -angle : angle;
    }

    /// <summary>The vector turned by <paramref name="degrees"/> about the depth axis, positive turning +x toward +y.</summary>
    public static Vector3 Turn(Vector3 v, float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(r);
        float sin = MathF.Sin(r);
        return new Vector3((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos), v.Z);
    }

    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        // Near-zero vectors become zero instead of NaN, so callers can rescale the result without
        // a check.
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The frame's flight: fuel, power, loop, effects, resistance, gravity and lift, clamp, move, ground.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_isFlying)
        {
            Fly(deltaTime);
        }

        // Runs after Fly to use this frame's position, and also when not flying, so the shadow
        // follows a dragged plane; its own height is kept.
        if (_blobShadow is { } shadow)
        {
            var p = Transform.Position;
            shadow.Position = new Vector3(p.X, shadow.Position.Y, p.Z);
        }
    }

    private void Fly(float dt)
    {
        Fuel = _fuel - (_fuelLossSpeed * dt);
        if (_isUsingPower && !_isLooping && !_isDraggingOnGround)
        {
            float cost = _powerFuelCostPerSecond * dt;
            Fuel = _fuel - cost;
            FuelUsed += cost;
            // The exact comparison works because the Fuel setter clamps at 0.
            if (_fuel == 0f)
            {
                _isUsingPower = false;
                OnFuelEmptyTap?.Invoke();
            }
            else
            {
                // Full strength when level, falling with the angle: 45 degrees up gives 0.5, and
                // straight up gives 0, which the minimum replaces.
                float strength = MathF.Max(1f - (Angle(_flyDirection, Right) / 90f), _powerOffAngleMinStrength);
                var v = Turn(_flyDirection, _powerRotationSpeed * strength * dt);
                _flyDirection = v * (1f + (strength * _powerDirectionMultiplier * dt));
                // At or past vertical the loop takes over, and its first turn happens in this same
                // frame.
                if (SignedAngle(v) <= 0f)
                {
                    _isLooping = true;
                }
            }
        }

        if (_isLooping)
        {
            Fuel = _fuel - (_loopFuelUsageSpeed * dt);
            float s = SignedAngle(_flyDirection);
            // The turn runs from 0 through -90 and the jump at straight down to +180, then on to
            // the descent angle. With the steer lock _isLooping stays set there, which keeps power
            // and a new lift blocked.
            if (s <= 0f || s > _loopDescentAngle)
            {
                _flyDirection = Turn(_flyDirection, _loopSpeed * dt);
            }
            else if (!_steerLockAfterLoop)
            {
                _isLooping = false;
            }
        }

        if (_endEffect is not null)
        {
            // Must precede the resistance and gravity steps, which read the blended multipliers.
            BlendEffect(dt);
        }

        var n = Normalize(_flyDirection);
        var candidate = _flyDirection - (n * (AirResistance * dt));
        if (_isDraggingOnGround)
        {
            float m = candidate.Length();
            candidate = Normalize(candidate) * (m - (_groundResistance * dt));
        }

        // Resistance never turns the plane round: a candidate with no forward part leaves the vector as it was.
        if (candidate.X > 0f)
        {
            _flyDirection = candidate;
        }

        var position = Transform.Position;
        // Applied twice: to the fly vector, where _speed scales it, and directly to the position,
        // so the plane still sinks after the lift has ended.
        var sink = new Vector3(0f, -Gravity * dt, 0f);
        if (!_stoppedLiftUp)
        {
            // 0 is straight down and 90 level; a zero vector also gives 0, so it fails the
            // minimum-angle test.
            float fromDown = Angle(_flyDirection, Down);
            if (!_isUsingPower && fromDown < 90f && !_isLooping && fromDown > _liftUpMinAngle
                && _flyDirection.Length() > _liftUpMinSpeed && position.Y <= _startLiftingThePlaneAfterDroppingToYPos)
            {
                _startedLiftUp = true;
            }

            if (_startedLiftUp)
            {
                // The stronger of closeness to the ground and steepness wins: at a quarter of the
                // start height and 45 degrees, max(0.75, 0.5) gives 0.75.
                float k = MathF.Max(1f - (position.Y / _startLiftingThePlaneAfterDroppingToYPos), 1f - (MathF.Min(fromDown, 90f) / 90f));
                _flyDirection -= sink * k;
                // Once level, neither gravity nor lift bends the heading until power or a new
                // throw clears both flags.
                if (fromDown >= 90f)
                {
                    _stoppedLiftUp = true;
                }
            }
            else
            {
                _flyDirection += sink;
            }
        }

        _flyDirection = Normalize(_flyDirection) * MathF.Min(_flyDirection.Length(), _maxFlyDirectionMagnitude);
        if (_flyDirection.LengthSquared() > 0f)
        {
            Transform.Rotation = PlaneRotation(_flyDirection);
        }

        position += sink + (_flyDirection * (_speed * dt));
        if (MathF.Abs(position.Z) > 1e-4f)
        {
            // The step is capped at the remaining depth, so it lands on 0 without overshooting.
            position.Z -= MathF.Sign(position.Z) * MathF.Min(_snapToZPlaneSpeed * dt, MathF.Abs(position.Z));
        }

        bool grounded = position.Y <= 0f;
        if (grounded)
        {
            position.Y = 0f;
        }

        // Written before UpdateDistance and StopFlying, since both report Distance from the
        // transform.
        Transform.Position = position;
        UpdateDistance();
        if (grounded)
        {
            if (_flyDirection.LengthSquared() == 0f)
            {
                StopFlying();
                return;
            }

            // A level or rising heading slides; one still pointing below level ends the flight.
            if (Angle(_flyDirection, Down) >= 90f)
            {
                _isDraggingOnGround = true;
            }
            else
            {
                StopFlying();
                return;
            }
        }

        // _isFlying is read again because a distance listener may have ended the flight.
        if (_isFlying && _isDraggingOnGround && _flyDirection.Length() < 0.1f)
        {
            StopFlying();
        }
    }

    /// <summary>The rotation that looks along the depth axis with the nose (local +x) along <paramref name="direction"/>.</summary>
    public static Quaternion PlaneRotation(Vector3 direction)
    {
        var up = Vector3.Cross(Vector3.UnitZ, direction);
        float angle = MathF.Atan2(direction.Y, direction.X);
        return up.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    /// <summary>
    /// Starts (or restarts) an effect: a new interactable also shows it on the model and changes the speed; the same one
    /// touched again only restarts the timer.
    /// </summary>
    public void ActivateEffect(PaperPlaneInteractable? interactable, PaperPlaneEffect effect)
    {
        // ResetEffect clears the stored interactable, so touching the same one after its effect
        // ran out counts as new.
        if (!ReferenceEquals(interactable, _effectInteractable))
        {
            _model?.ActivateEffect(effect, interactable?._type ?? PaperPlaneInteractableType.None);
            // The floor at 0 keeps a slowing effect from reversing the heading.
            float length = MathF.Max(_flyDirection.Length() + effect._flyVectorChange, 0f);
            _flyDirection = Normalize(_flyDirection) * length;
        }

        _effectTimer = 0f;
        _effectInteractable = interactable;
        _effectDuration = effect._duration;
        // Values are copied because BlendEffect overwrites _currentEffect; starting from them lets
        // a new effect take over mid-blend without a jump.
        _startEffect._gravityMultiplier = _currentEffect._gravityMultiplier;
        _startEffect._airResistanceMultiplier = _currentEffect._airResistanceMultiplier;
        _endEffect = effect;
    }

    /// <summary>No effect: the neutral multipliers and the model's plain look.</summary>
    public void ResetEffect(bool emitDefaultTrail)
    {
        _effectTimer = 0f;
        _effectInteractable = null;
        _endEffect = null;
        _currentEffect._gravityMultiplier = _noEffect._gravityMultiplier;
        _currentEffect._airResistanceMultiplier = _noEffect._airResistanceMultiplier;
        _model?.ResetEffect(emitDefaultTrail);
    }

    private void BlendEffect(float dt)
    {
        var end = _endEffect!;
        float fade = _settings._effectFadeInOutDuration;
        _effectTimer += dt;
        if (_effectTimer < _effectDuration - fade)
        {
            float w = fade > 0f ? Math.Clamp(_effectTimer / fade, 0f, 1f) : 1f;
            _currentEffect._gravityMultiplier = Lerp(_startEffect._gravityMultiplier, end._gravityMultiplier, w);
            _currentEffect._airResistanceMultiplier = Lerp(_startEffect._airResistanceMultiplier, end._airResistanceMultiplier, w);
        }
        else
        {
            // The fade-out starts from the full effect, so the blend is continuous only if the
            // duration is at least twice the fade. With duration 3, fade 0.5 and multiplier 2,
            // time 2.75 gives w 0.5 and 1.5.
            float w = fade > 0f ? Math.Clamp((_effectTimer - (_effectDuration - fade)) / fade, 0f, 1f) : 1f;
            _currentEffect._gravityMultiplier = Lerp(end._gravityMultiplier, 1f, w);
            _currentEffect._airResistanceMultiplier = Lerp(end._airResistanceMultiplier, 1f, w);
        }

        if (_effectTimer >= _effectDuration)
        {
            ResetEffect(true);
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
