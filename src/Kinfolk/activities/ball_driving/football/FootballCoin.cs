using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>A coin on the pitch: the ball picks it up once, its collider off until the coin is placed again.</summary>
public sealed class FootballCoin : FootballPlaceable
{
    /// <summary>The visible coin; authored.</summary>
    public Transform? _coinTransform;

    /// <summary>The trigger the ball meets; authored.</summary>
    public Collider? _collider;

    /// <summary>The pick-up sound; authored.</summary>
    public EventReference _sfxPickupCoin;

    private float _cachedY;

    /// <summary>Whether the ball can still pick the coin up.</summary>
    public bool IsAvailable => _collider is { Enabled: true };

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _cachedY = _coinTransform?.LocalPosition.Y ?? 0f;
    }

    /// <inheritdoc />
    public override void Init()
    {
        if (_coinTransform is not null)
        {
            _coinTransform.LocalPosition = new System.Numerics.Vector3(0f, _cachedY, 0f);
            _coinTransform.LocalScale = System.Numerics.Vector3.One;
        }

        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    /// <inheritdoc />
    public override void OnImpact(BallNew ballObject, NeighbourhoodInteractionType type, Collider hitCollider)
    {
        // The coin replaces the base reaction: it is gone, not knocked.
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        if (_coinTransform is not null)
        {
            _coinTransform.LocalScale = System.Numerics.Vector3.Zero;
        }

        AudioManager.PlayEvent(_sfxPickupCoin, true);
    }
}
