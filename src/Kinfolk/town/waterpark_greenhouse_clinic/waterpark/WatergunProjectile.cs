namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One shot of a water gun: a stream of particles that leave the gun's tip one per frame and run along an arc to
/// the impact point. It ends when its head reaches the point or passes over its target, plays the splash there and
/// tells the shooter whether the target was hit.
/// </summary>
public sealed class WatergunProjectile
{
    /// <summary>The planar squared distance within which the head counts as over the target or at the impact point.</summary>
    public const float HitDistanceSquared = 0.1f;

    /// <summary>Where the projectile is in its flight.</summary>
    public enum State
    {
        /// <summary>Not flying, no particle left.</summary>
        Dead = 0,

        /// <summary>Flying and emitting.</summary>
        Going = 1,

        /// <summary>Flying with its impact point beyond the gun's cone.</summary>
        StopEmitting = 2,

        /// <summary>Arrived; the last particles run out.</summary>
        Finishing = 3,
    }

    /// <summary>Its place in the gun's ring.</summary>
    public int _index;

    /// <summary>Where it is in its flight.</summary>
    public State _state;

    /// <summary>Its own particle stream.</summary>
    public ParticleSystem? _rayVFX;

    /// <summary>The impact point.</summary>
    public Vector3 _toPosition;

    /// <summary>From the tip to the impact point at launch.</summary>
    public float _distance;

    /// <summary>The orientation of the splash.</summary>
    public Quaternion _toOrientation = Quaternion.Identity;

    /// <summary>The character shot at, or none.</summary>
    public CharacterActionObjectTag? _targetCharacter;

    /// <summary>The height of the arc.</summary>
    public float _curvature;

    /// <summary>In-game time of the next particle.</summary>
    public TimeSpan _timeToEmitNextParticle;

    /// <summary>The stream's particles, read and written back each frame.</summary>
    public Particle[] _particles = Array.Empty<Particle>();

    /// <summary>Each particle's point on the straight line from the tip.</summary>
    public Vector3[] _currentPositions = Array.Empty<Vector3>();

    /// <summary>Each particle's start point.</summary>
    public Vector3[] _fromPositions = Array.Empty<Vector3>();

    private int _liveCount;

    /// <summary>Makes the buffers for a stream of <paramref name="maxParticles"/> particles.</summary>
    public void Allocate(int maxParticles)
    {
        _particles = new Particle[maxParticles];
        _currentPositions = new Vector3[maxParticles];
        _fromPositions = new Vector3[maxParticles];
    }

    /// <summary>Launches (or restarts) the projectile from <paramref name="ctx"/>'s tip towards the impact point.</summary>
    public void Shoot(WatergunData ctx, Vector3 position, Quaternion orientation, CharacterActionObjectTag? target)
    {
        _targetCharacter = target;
        _state = State.Going;
        _toPosition = position;
        _toOrientation = orientation;
        Vector3 tip = ctx.GetTip();
        _distance = Vector3.Distance(position, tip);
        _curvature = MathF.Min(_distance * 0.5f, 1f);
        if (_rayVFX is not { } stream)
        {
            return;
        }

        stream.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        stream.Play();
        _liveCount = 0;
        EmitFromTip(stream, tip);
        if (ctx._shootVFX is { } muzzle)
        {
            stream.Transform.SetPositionAndRotation(muzzle.Transform.Position, muzzle.Transform.Rotation);
        }

        _timeToEmitNextParticle = WatergunData.Now() + EmitInterval(ctx, stream);
    }

    /// <summary>The frame's step of a flying projectile.</summary>
    public void OnUpdate(WatergunData ctx)
    {
        if (_rayVFX is not { } stream || _state == State.Dead)
        {
            return;
        }

        int n = stream.GetParticles(_particles);
        DropDeadHeads(n);
        float frameTime = stream.Engine.Time.DeltaTime;
        float distance = MathF.Max(_distance, 1e-5f);
        for (int i = 0; i < n; i++)
        {
            ref Particle particle = ref _particles[i];
            float v = ctx._rayVelocityCurve?.Evaluate(1f - particle.RemainingLifetime) ?? 1f;
            float step = ctx._rayVelocityMultiplier * v * frameTime;
            Vector3 toTarget = _toPosition - _currentPositions[i];
            float left = toTarget.Length();
            bool arrived = step >= left;
            _currentPositions[i] = arrived ? _toPosition : _currentPositions[i] + (toTarget / left * step);
            float t = Vector3.Distance(_currentPositions[i], _fromPositions[i]) / distance;

            // A hit moves the impact point nearer than the launch distance: a particle that gets there dies too.
            particle.RemainingLifetime = arrived ? 0f : 1f - t;
            particle.Velocity = Vector3.Zero;
            float lift = _curvature * Math.Clamp(ctx._rayLerpOffsetYCurve?.Evaluate(t) ?? 0f, 0f, 1f);
            particle.Position = _currentPositions[i] + new Vector3(0f, lift, 0f);
        }

        stream.SetParticles(_particles, n);
        _liveCount = n;
        if (_state is State.Going or State.StopEmitting)
        {
            Fly(ctx, stream, n);
        }
        else if (_state == State.Finishing && n == 0)
        {
            stream.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            _state = State.Dead;
        }
    }

    private void Fly(WatergunData ctx, ParticleSystem stream, int n)
    {
        Vector3 tip = ctx.GetTip();
        if (WatergunData.Now() >= _timeToEmitNextParticle && n < stream.MaxParticles)
        {
            _timeToEmitNextParticle = WatergunData.Now() + EmitInterval(ctx, stream);
            EmitFromTip(stream, tip);
        }

        if (ctx.IsOutsideCone(_toPosition))
        {
            _state = State.StopEmitting;
        }

        if (n == 0)
        {
            return;
        }

        Vector3 head = _particles[0].Position;
        bool hit = false;
        if (_targetCharacter is { } target)
        {
            Vector3 at = target.Transform.Position;
            if (Planar(at - head).LengthSquared() < HitDistanceSquared)
            {
                hit = true;
                _toPosition = head;
                Vector3 back = Planar(_fromPositions[0] - at);
                _toOrientation = EulerAngles.LookRotation(back, Vector3.UnitY);
            }
        }

        Vector3 previous = stream.Transform.Position;
        Vector3 travel = head - previous;
        stream.Transform.SetPositionAndRotation(head, travel.LengthSquared() > 1e-12f ? EulerAngles.LookRotation(travel, Vector3.UnitY) : stream.Transform.Rotation);
        if (!hit && Vector3.DistanceSquared(head, _toPosition) >= HitDistanceSquared)
        {
            return;
        }

        stream.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        if (ctx._impactVFX is { } splash)
        {
            splash.Transform.SetPositionAndRotation(_toPosition, _toOrientation);
            splash.Play();
        }

        _state = State.Finishing;
        if (_targetCharacter is { } shotAt)
        {
            ctx._onTargetGotHit?.Invoke(shotAt, hit);
        }
    }

    // The stream loses its oldest particles (the head) first; the slots follow so that each keeps its own line.
    private void DropDeadHeads(int n)
    {
        int dead = _liveCount - n;
        if (dead <= 0)
        {
            return;
        }

        Array.Copy(_currentPositions, dead, _currentPositions, 0, n);
        Array.Copy(_fromPositions, dead, _fromPositions, 0, n);
    }

    private void EmitFromTip(ParticleSystem stream, Vector3 tip)
    {
        int slot = stream.ParticleCount;
        if (slot >= _currentPositions.Length)
        {
            return;
        }

        _currentPositions[slot] = tip;
        _fromPositions[slot] = tip;
        stream.Emit(1);
        _liveCount = stream.ParticleCount;
    }

    private static TimeSpan EmitInterval(WatergunData ctx, ParticleSystem stream) =>
        TimeSpan.FromSeconds(ctx._shootDuration / Math.Max(1, stream.MaxParticles));

    private static Vector3 Planar(Vector3 v) => new(v.X, 0f, v.Z);
}
