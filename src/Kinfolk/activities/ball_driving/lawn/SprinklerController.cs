using Corvane.SceneStateMachine;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A lawn sprinkler: the mower's first pass raises it; a pass after <see cref="_triggerTimeout"/> makes it spray, and
/// <see cref="_hideTimeout"/> later it sinks away, never to trigger again in that game.
/// </summary>
public sealed class SprinklerController : Component
{
    /// <summary>The water; authored, may be absent.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The rise and the sinking of the sprinkler's head; authored.</summary>
    public TweenSettings _sprinklerRaise = new() { Duration = 0.4f }, _sprinklerHide = new() { Duration = 0.4f };

    /// <summary>The spin of the spraying head; authored.</summary>
    public TweenSettings _sprinklerRotationSettings = new() { Duration = 2f };

    /// <summary>The head that rises and spins; authored.</summary>
    public Transform? _rotationTransform;

    /// <summary>How high the head rises; authored.</summary>
    public float _raisedHeight = 0.4f;

    /// <summary>Seconds before a raised sprinkler takes the next pass, and seconds it sprays; authored.</summary>
    public float _triggerTimeout = 1f, _hideTimeout = 3f;

    /// <summary>The reach of the sprinkler's trigger on the ground; authored.</summary>
    public float _triggerRadius = 1f;

    /// <summary>The sounds; authored.</summary>
    public EventReference _sfxSprinklerUp, _sfxSprinklerActivate, _sfxSprinklerDown;

    private readonly SprinklerInfo _info = new();
    private bool _colliderEnabled = true;
    private int _numTriggers;
    private bool _inContact;
    private bool _triggerEnabled = true;
    private float _tweenDelay = -1f;
    private bool _delayHides;
    private float _from, _to, _heightTime, _heightDuration, _spinTime = -1f;

    /// <summary>How many passes it took.</summary>
    public int NumTriggers => _numTriggers;

    /// <summary>Whether it sprays.</summary>
    public bool IsSpraying { get; private set; }

    /// <summary>Whether its head is up.</summary>
    public bool IsRaised { get; private set; }

    /// <summary>Whether the mower's trigger at <paramref name="position"/> with <paramref name="radius"/> reaches it.</summary>
    public bool Touches(Vector3 position, float radius)
    {
        Vector3 here = Transform.Position;
        float dx = here.X - position.X, dz = here.Z - position.Z, reach = _triggerRadius + radius;
        return _colliderEnabled && (dx * dx) + (dz * dz) <= reach * reach;
    }

    /// <summary>The mower's trigger this frame: entering the sprinkler's trigger is a pass.</summary>
    public void TrackContact(Vector3 position, float radius)
    {
        bool touching = Touches(position, radius);
        if (touching && !_inContact)
        {
            OnTriggerEntered();
        }

        _inContact = touching;
    }

    /// <summary>Something entered its trigger: the first pass raises it, the next one (after the timeout) makes it spray.</summary>
    public void OnTriggerEntered()
    {
        if (!_triggerEnabled || !_colliderEnabled)
        {
            return;
        }

        if (_numTriggers == 0)
        {
            RaiseSprinkler();
            _triggerEnabled = false;
            Delay(_triggerTimeout, false);
        }
        else if (_numTriggers == 1)
        {
            ActivateSprinkler();
            Delay(_hideTimeout, true);
        }

        _numTriggers++;
    }

    /// <summary>The head rises.</summary>
    public void RaiseSprinkler()
    {
        IsRaised = true;
        TweenHeight(_raisedHeight, _sprinklerRaise.Duration);
        AudioManager.Play3DEvent(_sfxSprinklerUp, Transform, true);
    }

    /// <summary>The water sprays and the head spins; the lawn game hears of it.</summary>
    public void ActivateSprinkler()
    {
        IsSpraying = true;
        _particleSystem?.Play();
        _colliderEnabled = false;
        _spinTime = 0f;
        AudioManager.Play3DEvent(_sfxSprinklerActivate, Transform, true);
        EventManager.PostEvent(MowerPowerup.PickupEvent, _info, 0u, false);
    }

    /// <summary>The water stops and the head sinks.</summary>
    public void HideSprinkler()
    {
        IsSpraying = false;
        IsRaised = false;
        _particleSystem?.Stop();
        _spinTime = -1f;
        TweenHeight(0f, _sprinklerHide.Duration);
        AudioManager.Play3DEvent(_sfxSprinklerDown, Transform, true);
    }

    private void Delay(float seconds, bool hides)
    {
        _tweenDelay = MathF.Max(0f, seconds);
        _delayHides = hides;
    }

    private void TweenHeight(float height, float duration)
    {
        _from = _rotationTransform?.LocalPosition.Y ?? 0f;
        _to = height;
        _heightTime = 0f;
        _heightDuration = MathF.Max(0.0001f, duration);
    }

    /// <summary>One frame: the pending delay, the head's height and spin.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_tweenDelay >= 0f)
        {
            _tweenDelay -= deltaTime;
            if (_tweenDelay < 0f)
            {
                if (_delayHides)
                {
                    HideSprinkler();
                }
                else
                {
                    _triggerEnabled = true;
                }
            }
        }

        if (_rotationTransform is null)
        {
            return;
        }

        if (_heightDuration > 0f)
        {
            _heightTime += deltaTime;
            float t = Math.Clamp(_heightTime / _heightDuration, 0f, 1f);
            Vector3 p = _rotationTransform.LocalPosition;
            _rotationTransform.LocalPosition = new Vector3(p.X, _from + ((_to - _from) * t), p.Z);
            if (t >= 1f)
            {
                _heightDuration = 0f;
            }
        }

        if (_spinTime >= 0f)
        {
            _spinTime += deltaTime;
            float angle = _spinTime / MathF.Max(0.01f, _sprinklerRotationSettings.Duration) * 2f * MathF.PI;
            _rotationTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _tweenDelay = -1f;
        base.OnDestroy();
    }
}
