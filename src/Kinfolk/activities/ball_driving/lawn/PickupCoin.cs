using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A pooled coin: it hovers on its spot (or hops out of a crate first, collectable only once it lands); collected, it
/// flies to just ahead of the mower while shrinking away, and after <see cref="_destroyDelay"/> asks to go back to the pool.
/// </summary>
public sealed class PickupCoin : MowerPowerup
{
    /// <summary>How far ahead of the mower a collected coin flies.</summary>
    public const float FlyAhead = 0.7f;

    /// <summary>Seconds of the spawn hop out of a crate, and the hop's height.</summary>
    public const float HopDuration = 0.5f, HopHeight = 1f;

    /// <summary>The bob's height above and below the rest position.</summary>
    public const float HoverHeight = 0.15f;

    /// <summary>The turn a pooled coin starts with: a quarter turn back about the vertical.</summary>
    public static readonly Quaternion s_startRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    /// <summary>Where the spawn hop starts and lands; authored, may be absent.</summary>
    public Transform? _anchorStart, _anchorEnd;

    /// <summary>The visible coin; authored.</summary>
    public Transform? _coinTransform;

    /// <summary>The glow; authored, may be absent.</summary>
    public ParticleSystem? _psCoinGlow;

    /// <summary>The bob's period and the spin's period; authored.</summary>
    public TweenSettings _hoverTweenSettings = new() { Duration = 1f }, _hoverRotationTweenSettings = new() { Duration = 2f };

    /// <summary>The fly-out's move and shrink; authored.</summary>
    public TweenSettings _pickupPositionTweenSettings = new() { Duration = 0.3f }, _pickupScaleTweenSettings = new() { Duration = 0.3f };

    /// <summary>Seconds from the collection to the return to the pool; authored.</summary>
    public float _destroyDelay = 0.5f;

    private readonly object _coinType = PickupType.Coin;
    private readonly CoinDespawnEventData _despawnData = new();
    private bool _hovering, _hopping, _flying;
    private float _hoverTime, _hopTime, _flyTime, _delay = -1f;
    private Vector3 _hopFrom, _hopTo, _flyFrom, _flyTo;

    /// <summary>Whether the coin bobs and spins.</summary>
    public bool IsHovering => _hovering;

    /// <summary>Whether the coin is hopping out of a crate.</summary>
    public bool IsHopping => _hopping;

    /// <summary>Where the spawn hop lands.</summary>
    public Vector3 EndAnchorPosition => _anchorEnd?.Position ?? _hopTo;

    /// <summary>Taken from the pool: collectable, the visible coin at rest, turned a quarter back, glowing.</summary>
    public void ResetFromPool()
    {
        SetColliderEnabled(true);
        _hovering = _hopping = _flying = false;
        _delay = -1f;
        if (_coinTransform is not null)
        {
            _coinTransform.LocalPosition = Vector3.Zero;
            _coinTransform.LocalRotation = Quaternion.Identity;
            _coinTransform.LocalScale = Vector3.One;
        }

        Transform.Rotation = s_startRotation;
        _psCoinGlow?.Play();
    }

    /// <summary>Starts the bob and the spin.</summary>
    public void PlayHoverTween()
    {
        _hovering = true;
        _hoverTime = 0f;
    }

    /// <summary>Where the hop lands: <paramref name="position"/>'s x and z, at the coin's own height.</summary>
    public void SetEndAnchorPosition(Vector3 position)
    {
        _hopTo = new Vector3(position.X, (_anchorEnd?.Position ?? Transform.Position).Y, position.Z);
        if (_anchorEnd is not null)
        {
            _anchorEnd.Position = _hopTo;
        }
    }

    /// <summary>Plays the spawn hop from the start; the coin becomes collectable when it lands.</summary>
    public void PlaySpawnTimeline()
    {
        _hopFrom = _anchorStart?.Position ?? Transform.Position;
        _hopTo = EndAnchorPosition;
        _hopTime = 0f;
        _hopping = true;
    }

    /// <summary>The hop has landed: the coin hovers and can be collected.</summary>
    public void SpawnFinished()
    {
        _hopping = false;
        Transform.Position = _hopTo;
        PlayHoverTween();
        SetColliderEnabled(true);
    }

    /// <inheritdoc />
    public override void Apply(MowerPowerupController controller)
    {
        Post(_coinType);
        _psCoinGlow?.Stop();
        SetColliderEnabled(false);
        Transform mower = (controller._mowerController is { } m ? m.Transform : controller.Transform);
        Vector3 forward = mower.Forward;
        _flyFrom = _coinTransform?.Position ?? Transform.Position;
        _flyTo = new Vector3(mower.Position.X + (forward.X * FlyAhead), _flyFrom.Y, mower.Position.Z + (forward.Z * FlyAhead));
        _flyTime = 0f;
        _flying = true;
        _delay = _destroyDelay;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        if (_hopping)
        {
            _hopTime += deltaTime;
            float t = Math.Clamp(_hopTime / HopDuration, 0f, 1f);
            Transform.Position = Vector3.Lerp(_hopFrom, _hopTo, t) + new Vector3(0f, HopHeight * 4f * t * (1f - t), 0f);
            if (t >= 1f)
            {
                SpawnFinished();
            }
        }

        if (_hovering && _coinTransform is not null && !_flying)
        {
            _hoverTime += deltaTime;
            float bob = MathF.Sin(_hoverTime / MathF.Max(0.01f, _hoverTweenSettings.Duration) * 2f * MathF.PI);
            _coinTransform.LocalPosition = new Vector3(0f, bob * HoverHeight, 0f);
            float spin = _hoverTime / MathF.Max(0.01f, _hoverRotationTweenSettings.Duration) * 2f * MathF.PI;
            _coinTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin);
        }

        if (_flying && _coinTransform is not null)
        {
            _flyTime += deltaTime;
            float move = Math.Clamp(_flyTime / MathF.Max(0.0001f, _pickupPositionTweenSettings.Duration), 0f, 1f);
            float shrink = Math.Clamp(_flyTime / MathF.Max(0.0001f, _pickupScaleTweenSettings.Duration), 0f, 1f);
            _coinTransform.Position = Vector3.Lerp(_flyFrom, _flyTo, Ease.Evaluate(_pickupPositionTweenSettings.Ease, move));
            _coinTransform.LocalScale = new Vector3(1f - Ease.Evaluate(_pickupScaleTweenSettings.Ease, shrink));
        }

        if (_delay >= 0f)
        {
            _delay -= deltaTime;
            if (_delay < 0f)
            {
                _hovering = _flying = false;
                _despawnData._origin = SceneObject;
                Post(_despawnData);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _delay = -1f;
        base.OnDestroy();
    }
}
