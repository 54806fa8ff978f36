namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Keeps an effect's particles inside per-axis ranges, one axis per particle per frame, and tells
/// listeners about limited and dying particles. The owning effect or station calls
/// <see cref="OnLateUpdate"/> from its late step.
/// </summary>
public class LimitParticlePosition : Component
{
    [Authored] internal ParticleSystem? _particleSystem;
    [Authored] internal Limit _limit;
    [Authored] internal Vector2 _x;
    [Authored] internal Vector2 _y;
    [Authored] internal Vector2 _z;
    private Particle[]? _particles;

    /// <summary>Raised for a particle whose remaining lifetime is at most this frame's delta time.</summary>
    public event ParticleHandler? OnParticleAboutToDie;

    /// <summary>Raised for a particle that was limited this frame, with its updated state.</summary>
    public event ParticleHandler? OnParticleLimited;

    /// <summary>The effect whose particles are limited.</summary>
    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    /// <summary>Limits the effect's particles once.</summary>
    public void OnLateUpdate()
    {
        ParticleSystem? system = _particleSystem;
        if (system == null)
        {
            return;
        }

        int n = system!.ParticleCount;
        if (_particles is null || _particles.Length < n)
        {
            _particles = new Particle[n];
        }

        n = system.GetParticles(_particles);
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            ref Particle particle = ref _particles[i];
            Vector3 position = particle.Position;
            bool limited = TryLimitParticle(ref position);
            particle.Position = position;
            if (limited)
            {
                OnParticleLimited?.Invoke(system, particle);
            }

            if (particle.RemainingLifetime <= dt)
            {
                OnParticleAboutToDie?.Invoke(system, particle);
            }
        }

        system.SetParticles(_particles, n);
    }

    /// <summary>
    /// Clamps the first flagged axis (X, then Y, then Z) that lies outside its range and reports
    /// true; the other axes wait for the next frame. False when nothing needed clamping.
    /// </summary>
    public virtual bool TryLimitParticle(ref Vector3 position)
    {
        if ((_limit & Limit.X) != 0 && Clamp(ref position.X, _x))
        {
            return true;
        }

        if ((_limit & Limit.Y) != 0 && Clamp(ref position.Y, _y))
        {
            return true;
        }

        return (_limit & Limit.Z) != 0 && Clamp(ref position.Z, _z);
    }

    private static bool Clamp(ref float value, Vector2 range)
    {
        float clamped = Math.Clamp(value, range.X, MathF.Max(range.X, range.Y));
        if (clamped == value)
        {
            return false;
        }

        value = clamped;
        return true;
    }
}
