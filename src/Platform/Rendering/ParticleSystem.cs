using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A particle effect: its particles can be read into a caller's buffer, changed and written back.
/// Headless, particles move by their velocity and die when their lifetime runs out, each frame while it plays
/// (scaled by <see cref="SimulationSpeed"/>) or by <see cref="Simulate"/>. "With children" reaches the effects
/// on the objects below its own as well.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private readonly List<Particle> _particles = new();
    private readonly List<ParticleSystem> _family = new();
    private bool _stopPending;

    /// <summary>Raised once an effect whose <see cref="StopAction"/> is <see cref="ParticleSystemStopAction.Callback"/> has stopped and has no particle left.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Whether the effect is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The number of live particles.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>Seconds the effect has run since it was last restarted.</summary>
    public float Time { get; set; }

    /// <summary>How fast the effect runs against the frame's time.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>The colour new particles start with; particles already out keep theirs. Setting it ends a gradient start colour.</summary>
    public Color StartColor
    {
        get => _startColor;
        set
        {
            _startColor = value;
            _startColorGradient = null;
        }
    }

    /// <summary>
    /// A gradient each new particle takes its own start colour from, at a random point along it (none: every
    /// particle starts with <see cref="StartColor"/>).
    /// </summary>
    public Gradient? StartColorGradient { get => _startColorGradient; set => _startColorGradient = value; }

    /// <summary>Sets the start colour to one picked at random along a gradient (none: white).</summary>
    public void SetRandomStartColor(Gradient? gradient, Kinfolk.Platform.Core.RandomSource random) =>
        _startColor = gradient is null ? Color.White : gradient.Evaluate(random.Value());

    /// <summary>The seed the effect draws its particles with.</summary>
    public uint RandomSeed { get; set; }

    /// <summary>What happens once the effect has stopped and its last particle is gone; authored.</summary>
    [Authored]
    private ParticleSystemStopAction _stopAction;

    /// <summary>What happens once the effect has stopped and its last particle is gone.</summary>
    public ParticleSystemStopAction StopAction { get => _stopAction; set => _stopAction = value; }

    /// <summary>Starts the effect (and, with children, those below it); one whose emission cycle has ended or was stopped starts it over.</summary>
    public void Play(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++)
        {
            family[i].RewindFinishedCycle();
            family[i].IsPlaying = true;
            family[i]._stopPending = false;
            family[i].SetFrameIdle(false);
        }
    }

    /// <summary>Stops the effect: it emits no more and, by the mode, keeps its live particles until they run out or loses them now.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++)
        {
            var system = family[i];
            bool was = system.IsPlaying;
            system.IsPlaying = false;
            system._phase = EmissionPhase.NotStarted;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                system._particles.Clear();
            }

            system._stopPending |= was;
            system.ReportIfFinished();
        }
    }

    /// <summary>Adds a particle.</summary>
    public void Emit(Particle particle) => _particles.Add(particle);

    /// <summary>Removes every particle (and, with children, those of the effects below).</summary>
    public void Clear(bool withChildren = true)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++)
        {
            family[i]._particles.Clear();
        }
    }

    /// <summary>
    /// Runs the effect forward by <paramref name="t"/> seconds at once; with <paramref name="restart"/> it first
    /// starts over from empty at time 0. The effect is paused afterwards, as after a scrub.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        var family = Family(withChildren);
        for (int i = 0; i < family.Count; i++)
        {
            var system = family[i];
            if (restart)
            {
                system._particles.Clear();
                system.Time = 0f;
            }

            system.Advance(t);
            system.IsPlaying = false;
        }
    }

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
        if (IsPlaying)
        {
            float dt = Engine.Time.DeltaTime * SimulationSpeed;
            StepEmission(dt);
            Advance(dt);
            if (_phase == EmissionPhase.Done && _particles.Count == 0 && StopAction != ParticleSystemStopAction.None)
            {
                // A cycle that does not loop has played out: the effect stops by itself.
                IsPlaying = false;
                _stopPending = true;
                ReportIfFinished();
            }
        }
        else if (_stopPending)
        {
            // A stopped effect's live particles still run out.
            Advance(Engine.Time.DeltaTime * SimulationSpeed);
            ReportIfFinished();
        }

        // Stopped with nothing left to run out, the step has nothing to do until the effect plays again.
        if (!IsPlaying && !_stopPending)
        {
            SetFrameIdle(true);
        }
    }

    private void Advance(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Time += dt;
        Vector3 pull = Physics.PhysicsScene.Gravity * (_gravityModifier * dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle p = _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            if (_collisionEnabled && Collide(p))
            {
                // A listener may have cleared the effect meanwhile.
                if (i < _particles.Count)
                {
                    _particles.RemoveAt(i);
                }

                continue;
            }

            _particles[i] = p;
        }
    }

    private void ReportIfFinished()
    {
        if (!_stopPending || _particles.Count > 0)
        {
            return;
        }

        _stopPending = false;
        switch (StopAction)
        {
            case ParticleSystemStopAction.Callback:
                Stopped?.Invoke(this);
                break;
            case ParticleSystemStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
        }
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        _family.Clear();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(_family, includeInactive: true);
        }
        else
        {
            _family.Add(this);
        }

        return _family;
    }
}
