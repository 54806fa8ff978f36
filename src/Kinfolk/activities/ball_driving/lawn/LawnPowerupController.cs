using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The lawn game's pick-ups: each spot of a spawned lawn draws one by weight; coins come from a pool (20 made room for,
/// at most 50 kept idle, a double return refused); a crate's burst becomes a ring of coins. Each frame it moves the
/// pick-ups and the lawns' sprinklers and lets the mower's trigger reach them.
/// </summary>
public sealed class LawnPowerupController : Component
{
    /// <summary>The coin pool's starting room and most idle coins kept.</summary>
    public const int CoinPoolCapacity = 20, CoinPoolMaxSize = 50;

    /// <summary>The template of each pick-up type; authored.</summary>
    public List<PowerupConfiguration?> _configurations = new();

    private readonly List<MowerPowerup> _live = new(32);
    private readonly List<SprinklerController> _sprinklers = new(4);
    private readonly List<PickupLocator> _locators = new(8);
    private readonly List<SprinklerController> _found = new(4);
    private ObjectPool<SceneObject>? _coinPool;

    /// <summary>The spots' draws; the game's own unless a test sets one.</summary>
    public RandomSource? Random { get; set; }

    /// <summary>The coins out of the pool.</summary>
    public int ActiveCoinCount => _coinPool?.CountActive ?? 0;

    /// <summary>The pick-ups on the lawns, coins included, in the order they appeared.</summary>
    public IReadOnlyList<MowerPowerup> LivePickups => _live;

    /// <summary>The sprinklers of the spawned lawns.</summary>
    public IReadOnlyList<SprinklerController> Sprinklers => _sprinklers;

    /// <summary>Makes the coin pool.</summary>
    public void Init()
    {
        Random ??= new RandomSource(0x1A3DUL);
        _live.Clear();
        _sprinklers.Clear();
        _coinPool?.Clear();
        _coinPool = new ObjectPool<SceneObject>(CreateCoin, static o => o.SetActive(true), static o => o.SetActive(false), static o => SceneObject.Destroy(o), true, CoinPoolCapacity, CoinPoolMaxSize);
    }

    private SceneObject CreateCoin()
    {
        var template = GetPickupPrefabForType(PickupType.Coin) ?? throw new InvalidOperationException("The lawn game has no coin template.");
        var coin = SceneObject.Instantiate(template, Transform);
        coin.SetActive(false);
        return coin;
    }

    /// <summary>The template of the first configuration of <paramref name="type"/>, or none.</summary>
    public SceneObject? GetPickupPrefabForType(PickupType type)
    {
        for (int i = 0; i < _configurations.Count; i++)
        {
            if (_configurations[i] is { } config && config.Type == type)
            {
                return config.PowerupPrefab;
            }
        }

        return null;
    }

    /// <summary>Every spot of a freshly spawned lawn draws its pick-up; the lawn's sprinklers start taking passes.</summary>
    public void SpawnPowerupsForLevel(LawnLevelController level)
    {
        level.SceneObject.GetComponentsInChildren(_locators, true);
        for (int i = 0; i < _locators.Count; i++)
        {
            var spot = _locators[i];
            var weighted = new WeightedList<PickupType>(spot.PickupConfigs.Count);
            for (int c = 0; c < spot.PickupConfigs.Count; c++)
            {
                if (spot.PickupConfigs[c] is { } config)
                {
                    weighted.Add(config.Type, config.Weight);
                }
            }

            if (weighted.Count == 0)
            {
                continue;
            }

            PickupType type = weighted.GetRandomMember(false, Random);
            if (type == PickupType.Coin)
            {
                var coin = TakeCoin(spot.Transform.Position, Quaternion.Identity);
                coin?.PlayHoverTween();
            }
            else if (type != PickupType.Empty && GetPickupPrefabForType(type) is { } template)
            {
                var copy = SceneObject.Instantiate(template, level.Transform);
                copy.Transform.Position = spot.Transform.Position;
                copy.Transform.Rotation = Quaternion.Identity;
                if (copy.GetComponent<MowerPowerup>() is { } pickup)
                {
                    _live.Add(pickup);
                }
            }
        }

        level.SceneObject.GetComponentsInChildren(_found, true);
        for (int i = 0; i < _found.Count; i++)
        {
            _sprinklers.Add(_found[i]);
        }
    }

    private PickupCoin? TakeCoin(Vector3 position, Quaternion rotation)
    {
        if (_coinPool is null)
        {
            return null;
        }

        var obj = _coinPool.Get();
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        if (obj.GetComponent<PickupCoin>() is not { } coin)
        {
            return null;
        }

        coin.ResetFromPool();
        _live.Add(coin);
        return coin;
    }

    /// <summary>
    /// A ring of <paramref name="amount"/> coins hopping out of <paramref name="origin"/> to a circle of
    /// <paramref name="spawnRadius"/> at equal angles from 0°, each collectable only once it lands.
    /// </summary>
    public void SpawnCoinsAroundOrigin(MowerPowerup origin, int amount, float spawnRadius)
    {
        if (amount < 1)
        {
            return;
        }

        Vector3 centre = origin.Transform.Position;
        for (int i = 0; i < amount; i++)
        {
            float angle = 360f / amount * i * MathF.PI / 180f;
            if (TakeCoin(centre, Quaternion.Identity) is not { } coin)
            {
                return;
            }

            coin.SetColliderEnabled(false);
            coin.SetEndAnchorPosition(centre + new Vector3(MathF.Cos(angle) * spawnRadius, 0f, MathF.Sin(angle) * spawnRadius));
            coin.PlaySpawnTimeline();
        }
    }

    /// <summary>A coin's pooled object goes back to the pool; a second return is refused by the pool.</summary>
    public void ReturnCoinToPool(object origin)
    {
        if (origin is not SceneObject obj || _coinPool is null)
        {
            return;
        }

        if (obj.GetComponent<PickupCoin>() is { } coin)
        {
            _live.Remove(coin);
        }

        _coinPool.Release(obj);
    }

    /// <summary>Makes a coin collectable.</summary>
    public void EnableCollider(PickupCoin coin) => coin.SetColliderEnabled(true);

    /// <summary>One frame: every pick-up and sprinkler moves, and the mower's trigger reaches those it enters.</summary>
    public void OnUpdate(float deltaTime, MowerPowerupController? mower)
    {
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var pickup = _live[i];
            if (pickup.IsDestroyed || pickup.SceneObject.IsDestroyed)
            {
                _live.RemoveAt(i);
                continue;
            }

            pickup.OnUpdate(deltaTime);
            if (mower is not null && i < _live.Count && _live[i] == pickup)
            {
                pickup.TrackContact(mower, mower._triggerRadius);
            }
        }

        for (int i = 0; i < _sprinklers.Count; i++)
        {
            var sprinkler = _sprinklers[i];
            if (sprinkler.IsDestroyed)
            {
                continue;
            }

            sprinkler.OnUpdate(deltaTime);
            if (mower is not null)
            {
                sprinkler.TrackContact(mower.Transform.Position, mower._triggerRadius);
            }
        }
    }

    /// <summary>The game's end: nothing to undo.</summary>
    public void DeInit()
    {
    }
}
