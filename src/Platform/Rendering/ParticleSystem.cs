using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A particle effect: its particles can be read into a caller's buffer, changed and written back.
/// Headless, particles move by their velocity each frame and die when their lifetime runs out.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private readonly List<Particle> _particles = new();

    /// <summary>Whether the effect is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>Starts the effect.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops the effect; live particles stay until read or cleared.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Adds a particle.</summary>
    public void Emit(Particle particle) => _particles.Add(particle);

    /// <summary>Removes every particle.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Copies up to the buffer's length of live particles into it and returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(buffer.Length, _particles.Count);
        _particles.CopyTo(0, buffer, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of the buffer.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        _particles.Clear();
        for (int i = 0; i < count; i++)
        {
            _particles.Add(buffer[i]);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        float dt = Engine.Time.DeltaTime * SimulationSpeed;
        StepEmission(dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }
}
