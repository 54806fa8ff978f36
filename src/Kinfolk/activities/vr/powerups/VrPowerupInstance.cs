using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>
/// A pick-up on the board: it appears, idles on its cell until the board is cleared or a shot reaches it, and is
/// collected when the player's hit lands while it idles (any other hit only destroys it).
/// </summary>
public sealed class VrPowerupInstance : Component, IDamageable
{
    /// <summary>The face texture's property.</summary>
    public const string MainTexProperty = "_MainTex";

    private static readonly int s_mainTex = Shader.PropertyToID(MainTexProperty);

    /// <summary>The type textures; authored.</summary>
    public VrPowerupsMap? _map;

    /// <summary>The face; authored.</summary>
    public Renderer? _screenRenderer;

    /// <summary>What shots hit; authored.</summary>
    public Collider? _collider;

    /// <summary>The idle squares; authored.</summary>
    public ParticleSystem? _idleSquaresPs;

    /// <summary>The sequences; authored.</summary>
    public TimelineDirector? _spawnTimeline, _idleTimeline, _destroyTimeline, _onCollectTimeline;

    private VrPowerupController? _powerupController;
    private MaterialPropertyBlock? _mpb;
    private bool _isActive;
    private Action<ITimelineDirector>? _onFinishSpawn, _onDestroyCompleted, _onCollectCompleted;

    /// <summary>The pick-up's type.</summary>
    public VrPowerup.Type Type { get; private set; }

    /// <summary>Placed on the board: the face shows the type, the spawn sequence plays; hittable once it ends.</summary>
    public void Init(VrPowerup.Type type, VrPowerupController powerupController, Vector3 position)
    {
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }

        _powerupController = powerupController;
        Type = type;
        _isActive = false;
        Transform.Position = position;
        if (_screenRenderer is not null)
        {
            // One block serves every spawn; the renderer copies it over its own.
            _mpb ??= new MaterialPropertyBlock();
            _mpb.Clear();
            if (_map?.GetTextureForType(type) is { } texture)
            {
                _mpb.SetTexture(s_mainTex, texture);
            }

            _screenRenderer.SetPropertyBlock(_mpb);
        }

        if (_idleSquaresPs is not null)
        {
            _idleSquaresPs.SceneObject.SetActive(true);
            _idleSquaresPs.Play();
        }

        if (_spawnTimeline is null)
        {
            OnFinishSpawnTimeline(null);
            return;
        }

        _onFinishSpawn ??= OnFinishSpawnTimeline;
        _spawnTimeline.Player.Completed += _onFinishSpawn;
        _spawnTimeline.Player.PlayFromStart();
    }

    /// <summary>Builds the sequences' players and the handlers once, when the pool makes the pick-up, so play makes none.</summary>
    public void PrepareForPlay()
    {
        _onFinishSpawn ??= OnFinishSpawnTimeline;
        _onDestroyCompleted ??= director => OnDestroyTimelineCompleted(director);
        _onCollectCompleted ??= director => OnCollectTimelineCompleted(director);
        _mpb ??= new MaterialPropertyBlock();
        BuildPlayer(_spawnTimeline);
        BuildPlayer(_idleTimeline);
        BuildPlayer(_destroyTimeline);
        BuildPlayer(_onCollectTimeline);
    }

    private static void BuildPlayer(TimelineDirector? timeline)
    {
        if (timeline is not null)
        {
            _ = timeline.Player;
        }
    }

    /// <summary>The end of the spawn sequence: idle and hittable.</summary>
    public void OnFinishSpawnTimeline(ITimelineDirector? director)
    {
        if (_spawnTimeline is { IsPlayerValid: true } && _onFinishSpawn is not null)
        {
            _spawnTimeline.Player.Completed -= _onFinishSpawn;
        }

        _idleTimeline?.Player.PlayFromStart();
        _isActive = true;
    }

    /// <summary>Closes the pick-up: collected (reported to the game) when <paramref name="reward"/>, else only destroyed.</summary>
    public void StartDestruction(bool reward)
    {
        if (!_isActive)
        {
            return;
        }

        if (_collider is not null)
        {
            _collider.Enabled = false;
        }

        _isActive = false;
        if (_idleTimeline is { IsPlayerValid: true })
        {
            _idleTimeline.Player.Stop();
        }

        if (_idleSquaresPs is not null)
        {
            _idleSquaresPs.Stop();
            _idleSquaresPs.SceneObject.SetActive(false);
        }

        if (reward)
        {
            VrEventBus.Instance?.NotifyPowerupPickup(Type, Transform);
            if (_onCollectTimeline is null)
            {
                OnCollectTimelineCompleted(null);
            }
            else
            {
                Play(_onCollectTimeline, _onCollectCompleted ??= director => OnCollectTimelineCompleted(director));
            }
        }
        else if (_destroyTimeline is null)
        {
            OnDestroyTimelineCompleted(null);
        }
        else
        {
            Play(_destroyTimeline, _onDestroyCompleted ??= director => OnDestroyTimelineCompleted(director));
        }
    }

    /// <summary>The end of the destroy sequence: back to the controller.</summary>
    public void OnDestroyTimelineCompleted(ITimelineDirector? director)
    {
        Unsubscribe(_destroyTimeline, _onDestroyCompleted);
        _powerupController?.ReturnPowerup(this);
    }

    /// <summary>The end of the collect sequence: back to the controller.</summary>
    public void OnCollectTimelineCompleted(ITimelineDirector? director)
    {
        Unsubscribe(_onCollectTimeline, _onCollectCompleted);
        _powerupController?.ReturnPowerup(this);
    }

    /// <summary>Given back to the pool: the closing sequences stop.</summary>
    public void OnReturnToPool()
    {
        _isActive = false;
        Unsubscribe(_destroyTimeline, _onDestroyCompleted);
        Unsubscribe(_onCollectTimeline, _onCollectCompleted);
        Unsubscribe(_spawnTimeline, _onFinishSpawn);
        StopIfBuilt(_destroyTimeline);
        StopIfBuilt(_onCollectTimeline);
    }

    /// <inheritdoc/>
    public VrInstanceType GetInstanceType() => VrInstanceType.Powerup;

    /// <inheritdoc/>
    public bool CanBeDamaged() => _isActive;

    /// <inheritdoc/>
    public bool ApplyDamage(VrDamageDealer damageDealer, int damage)
    {
        StartDestruction(damageDealer == VrDamageDealer.Player);
        return true;
    }

    /// <summary>A pick-up does not die of damage.</summary>
    public void Die()
    {
    }

    // The handlers are made once per pick-up, so closing one allocates nothing.
    private static void Play(TimelineDirector timeline, Action<ITimelineDirector> handler)
    {
        timeline.Player.Completed += handler;
        timeline.Player.PlayFromStart();
    }

    private static void Unsubscribe(TimelineDirector? timeline, Action<ITimelineDirector>? handler)
    {
        if (timeline is { IsPlayerValid: true } && handler is not null)
        {
            timeline.Player.Completed -= handler;
        }
    }

    private static void StopIfBuilt(TimelineDirector? timeline)
    {
        if (timeline is { IsPlayerValid: true })
        {
            timeline.Player.Stop();
        }
    }
}
