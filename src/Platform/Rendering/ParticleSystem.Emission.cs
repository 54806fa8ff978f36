using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Emission: while playing, the effect emits a burst when it starts and then particles at its rate for its
/// duration (again and again when looping); each lives its start lifetime and dies. The effect is alive while
/// it still emits or has live particles.
/// </summary>
public sealed partial class ParticleSystem
{
    /// <summary>Particles emitted per second while emitting.</summary>
    [Authored]
    private float _emissionRate;

    /// <summary>Particles emitted at once when emission starts (and at each loop).</summary>
    [Authored]
    private int _burstCount;

    /// <summary>Seconds from play to the first emission.</summary>
    [Authored]
    private float _startDelay;

    /// <summary>Seconds of one emission cycle.</summary>
    [Authored]
    private float _duration = 1f;

    /// <summary>Whether emission starts over at the end of each cycle.</summary>
    [Authored]
    private bool _looping;

    /// <summary>Seconds each emitted particle lives.</summary>
    [Authored]
    private float _startLifetime = 1f;

    /// <summary>Velocity of each emitted particle, in the effect's space.</summary>
    [Authored]
    private Vector3 _startVelocity;

    /// <summary>Whether the effect starts playing when it becomes active.</summary>
    [Authored]
    private bool _playOnAwake;

    /// <summary>The colour each emitted particle starts with.</summary>
    [Authored]
    private Color _startColor = Color.White;

    private Gradient? _startColorGradient;

    /// <summary>The size each emitted particle starts with.</summary>
    [Authored]
    private float _startSize = 1f;
    private Vector3 _startSize3D = Vector3.One;
    private bool _startSize3DEnabled;

    /// <summary>Whether particles start with a size per axis (<see cref="StartSize3D"/>) instead of one size.</summary>
    public bool StartSize3DEnabled
    {
        get => _startSize3DEnabled;
        set => _startSize3DEnabled = value;
    }

    /// <summary>The size per axis each emitted particle starts with, while <see cref="StartSize3DEnabled"/> is on.</summary>
    public Vector3 StartSize3D
    {
        get => _startSize3D;
        set => _startSize3D = Vector3.Max(Vector3.Zero, value);
    }

    /// <summary>Per-axis half range of the random part added to each emitted particle's velocity.</summary>
    [Authored]
    private Vector3 _startVelocityRandom;

    /// <summary>Degrees of the random turn each emitted particle starts with, from 0 up to this.</summary>
    [Authored]
    private float _startRotationRandom;

    /// <summary>How much of the scene's gravity pulls the live particles (0 for none).</summary>
    [Authored]
    private float _gravityModifier;

    private uint _random;

    private float _emissionTime;
    private float _emissionCarry;
    private bool _burstDone;
    private EmissionPhase _phase;

    /// <summary>Whether the effect is still emitting (it has been played and its cycle has not ended).</summary>
    public bool IsEmitting => IsPlaying && _phase == EmissionPhase.Emitting && EmissionEnabled;

    /// <summary>Whether the emission module emits; switched off, a playing effect keeps running and emits nothing.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = MathF.Max(0f, value);
    }

    /// <summary>Particles emitted at once when emission starts.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set => _burstCount = Math.Max(0, value);
    }

    /// <summary>Seconds from play to the first emission.</summary>
    public float StartDelay
    {
        get => _startDelay;
        set => _startDelay = MathF.Max(0f, value);
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0f, value);
    }

    /// <summary>Whether emission starts over at the end of each cycle.</summary>
    public bool Looping
    {
        get => _looping;
        set => _looping = value;
    }

    /// <summary>Velocity of each emitted particle, in the effect's space.</summary>
    public Vector3 StartVelocity
    {
        get => _startVelocity;
        set => _startVelocity = value;
    }

    /// <summary>Whether the effect starts playing when it becomes active.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>The size each emitted particle starts with.</summary>
    public float StartSize
    {
        get => _startSize;
        set => _startSize = MathF.Max(0f, value);
    }

    /// <summary>Per-axis half range of the random part added to each emitted particle's velocity.</summary>
    public Vector3 StartVelocityRandom
    {
        get => _startVelocityRandom;
        set => _startVelocityRandom = Vector3.Abs(value);
    }

    /// <summary>Degrees of the random turn each emitted particle starts with, from 0 up to this.</summary>
    public float StartRotationRandom
    {
        get => _startRotationRandom;
        set => _startRotationRandom = MathF.Max(0f, value);
    }

    /// <summary>How much of the scene's gravity pulls the live particles (0 for none).</summary>
    public float GravityModifier
    {
        get => _gravityModifier;
        set => _gravityModifier = value;
    }

    /// <summary>Seconds each emitted particle lives.</summary>
    public float StartLifetime
    {
        get => _startLifetime;
        set => _startLifetime = MathF.Max(0f, value);
    }

    /// <summary>The number of live particles.</summary>
    public int AliveCount => ParticleCount;

    /// <summary>
    /// Whether the effect still emits or has live particles; false once it has been played, its emission has
    /// ended and every particle has died (the finished test), and before it is played.
    /// </summary>
    public bool IsEmittingOrAlive => IsEmitting || ParticleCount > 0;

    /// <summary>Starts the effect from the beginning of its emission cycle.</summary>
    public void Restart()
    {
        BeginEmission();
        Play();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // Room for what one cycle keeps alive, so playing in the frame finds the particle list grown.
        _particles.EnsureCapacity(Math.Min(MaxParticles, _burstCount + (int)MathF.Ceiling(_emissionRate * _startLifetime) + 1));
        if (_playOnAwake && !IsPlaying)
        {
            Restart();
        }
    }

    private void BeginEmission()
    {
        _emissionTime = 0f;
        _emissionCarry = 0f;
        _burstDone = false;
        _phase = EmissionPhase.Emitting;
    }

    private void StepEmission(float deltaTime)
    {
        if (_phase == EmissionPhase.NotStarted)
        {
            BeginEmission();
        }
        else if (_phase == EmissionPhase.Done)
        {
            return;
        }

        float before = _emissionTime;
        _emissionTime += deltaTime;
        if (_emissionTime < _startDelay)
        {
            return;
        }

        if (!_burstDone)
        {
            _burstDone = true;
            for (int i = 0; EmissionEnabled && i < _burstCount; i++)
            {
                EmitOne();
            }
        }

        float active = _emissionTime - MathF.Max(before, _startDelay);
        float end = _startDelay + _duration;
        if (_emissionTime > end)
        {
            active -= _emissionTime - end;
        }

        _emissionCarry += EmissionEnabled ? MathF.Max(0f, active) * _emissionRate * EmissionRateMultiplier : 0f;
        while (_emissionCarry >= 1f)
        {
            _emissionCarry -= 1f;
            EmitOne();
        }

        if (_emissionTime >= end)
        {
            if (_looping)
            {
                _emissionTime = _startDelay;
                _burstDone = false;
            }
            else
            {
                _phase = EmissionPhase.Done;
            }
        }
    }

    /// <summary>How many particles may live at once; the effect's own emission stops at this count.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Emits <paramref name="count"/> particles at once where the effect stands, as its emission would.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    private void EmitOne()
    {
        if (_startLifetime <= 0f || ParticleCount >= MaxParticles)
        {
            return;
        }

        Vector3 velocity = _startVelocity;
        if (_startVelocityRandom != Vector3.Zero)
        {
            velocity += new Vector3(NextSigned() * _startVelocityRandom.X, NextSigned() * _startVelocityRandom.Y, NextSigned() * _startVelocityRandom.Z);
        }

        Emit(new Particle
        {
            Position = Transform.Position,
            Velocity = Vector3.Transform(velocity, Transform.Rotation),
            RemainingLifetime = _startLifetime,
            StartLifetime = _startLifetime,
            Color = _startColorGradient is { } gradient ? gradient.Evaluate((NextSigned() + 1f) * 0.5f) : _startColor,
            StartSize = _startSize3DEnabled ? _startSize3D.X : _startSize,
            StartSize3D = _startSize3DEnabled ? _startSize3D : new Vector3(_startSize),
            Rotation = _startRotationRandom > 0f ? (NextSigned() + 1f) * 0.5f * _startRotationRandom : 0f,
        });
    }

    // A value in [-1, 1] from the effect's own xorshift sequence, first seeded by its random seed.
    private float NextSigned()
    {
        uint x = _random == 0 ? (RandomSeed == 0 ? 0x9E3779B9u : RandomSeed) : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return ((x >> 8) * (2f / 16777215f)) - 1f;
    }

    // A cycle that ran to its end starts over when the effect is played again.
    private void RewindFinishedCycle()
    {
        if (_phase == EmissionPhase.Done)
        {
            _phase = EmissionPhase.NotStarted;
        }
    }

    private enum EmissionPhase
    {
        NotStarted,
        Emitting,
        Done,
    }
}
