using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>
/// An enemy of the lane shooter: spawned behind the horizon it approaches hidden at the spawn rate, shows itself past
/// the horizon with a short grace, walks down its lane at its own speed, attacks the barrier when in range, takes hits
/// and dies through its die timeline, after which the AI controller hands it back to its pool.
/// </summary>
public class VrEnemy : Component, IDamageable
{
    /// <summary>Seconds after passing the horizon during which hits do not count.</summary>
    public const float GracePeriodDuration = 0.15f;

    /// <summary>Parameter index of the animation kind.</summary>
    public const int KindParameter = 2;

    /// <summary>Parameter index of the enemy state code.</summary>
    public const int StateParameter = 3;

    /// <summary>State codes of the state parameter.</summary>
    public const int StateIdle = 1, StateSideMove = 2, StateMove = 3, StateDie = 4, StateSegmentHit = 5, StateAttack = 6, StateSegmentDestroyed = 7;

    /// <summary>The authored values.</summary>
    public VrEnemyData? Data;

    /// <summary>The visual parts, head first; authored.</summary>
    public List<VrEnemyPart> Parts = new();

    /// <summary>The die sequence; authored, may be absent (the death then ends at once).</summary>
    public TimelineDirector? DieTimeline;

    /// <summary>Hit points left.</summary>
    public int Health;

    /// <summary>Whether the enemy is alive (false from its death on).</summary>
    public new bool IsAlive;

    /// <summary>Whether hits do not count yet.</summary>
    public bool IsGracePeriodActive;

    /// <summary>The pools.</summary>
    protected VrPoolController? _poolController;

    /// <summary>The AI controller that steps and returns the enemy.</summary>
    protected VrAiController? _aiController;

    /// <summary>The scene's geometry.</summary>
    protected VrEnvironment? _environment;

    /// <summary>The game mode's multipliers.</summary>
    protected IEnemyDifficultyModifier? _enemyDifficultyModifier;

    /// <summary>The cached transform.</summary>
    protected Transform? _transform;

    /// <summary>The direction of the walking step.</summary>
    protected Vector3 _targetDirection;

    /// <summary>What the enemy does now.</summary>
    protected MovementState _movementState;

    /// <summary>Grace left, seconds.</summary>
    protected float _gracePeriodTimer;

    /// <summary>Whether the barrier is within attack range.</summary>
    protected bool _inAttackRange;

    /// <summary>The attack range squared.</summary>
    protected float _attackRangeSqr;

    /// <summary>Seconds until the next attack.</summary>
    protected float _attackTimer;

    /// <summary>Whether the current attack's blow has landed.</summary>
    protected bool _processedAttack;

    /// <summary>Whether the enemy is past the spawn horizon.</summary>
    protected bool _hasPassedSpawnHorizon;

    private Action<ITimelineDirector>? _onDieFinished;
    private bool _dieSubscribed;

    static VrEnemy() => VrEnemyAnimationEvents.Register();

    /// <summary>What an enemy does.</summary>
    public enum MovementState : byte
    {
        /// <summary>Stands.</summary>
        Idle = 0,

        /// <summary>Walks down its lane.</summary>
        Move = 1,

        /// <summary>Steps to another lane.</summary>
        SideMove = 2,

        /// <summary>Attacks the barrier.</summary>
        Attack = 3,
    }

    /// <summary>Whether the die sequence is playing.</summary>
    public bool IsDeathPending => DieTimeline is { IsPlayerValid: true } die && die.Player.State == GraphPlaybackState.Playing;

    /// <summary>Whether the enemy is attacking.</summary>
    public bool IsAttacking => _movementState == MovementState.Attack;

    /// <summary>Whether the enemy is past the spawn horizon.</summary>
    public bool HasPassedSpawnHorizon => _hasPassedSpawnHorizon;

    /// <summary>What the enemy does now.</summary>
    public MovementState CurrentMovementState => _movementState;

    /// <summary>Seconds until the next attack.</summary>
    public float AttackTimer => _attackTimer;

    /// <summary>The enemy's position.</summary>
    public Vector3 Position => (_transform ?? Transform).Position;

    /// <summary>The animation kind value of an enemy type.</summary>
    public static int GetAnimationKind(EnemyType type) => type switch
    {
        EnemyType.Crusher => 0,
        EnemyType.Flyer => 1,
        EnemyType.Shooter => 2,
        EnemyType.Centipede3 => 3,
        EnemyType.Centipede4 => 4,
        EnemyType.Centipede5 => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not an enemy kind."),
    };

    /// <summary>How many barrier attacks one blow makes for an attacks-amount multiplier; none when it is infinite.</summary>
    public static int GetAttackCount(VrEnemyData.AttackAmountRoundType rounding, float multiplier)
    {
        if (float.IsInfinity(multiplier) || float.IsNaN(multiplier))
        {
            return 0;
        }

        return rounding switch
        {
            VrEnemyData.AttackAmountRoundType.Min => (int)MathF.Floor(multiplier),
            VrEnemyData.AttackAmountRoundType.Max => (int)MathF.Ceiling(multiplier),
            VrEnemyData.AttackAmountRoundType.Average => Rounding.HalfToEvenInt(multiplier),
            _ => 1,
        };
    }

    /// <inheritdoc/>
    public VrInstanceType GetInstanceType() => VrInstanceType.Enemy;

    /// <inheritdoc/>
    public bool CanBeDamaged() => !IsGracePeriodActive;

    /// <summary>Prepares a pooled enemy for play at <paramref name="spawnPosition"/>.</summary>
    public virtual void OnGetFromPool(VrAiController aiController, VrPoolController poolController, VrEnvironment environment, IEnemyDifficultyModifier enemyDifficultyModifier, Vector3 spawnPosition)
    {
        var data = Data ?? throw new InvalidOperationException($"The enemy {SceneObject.Name} has no data.");
        IsAlive = true;
        Health = data.Health;
        _aiController = aiController;
        _poolController = poolController;
        _environment = environment;
        _enemyDifficultyModifier = enemyDifficultyModifier;
        _transform = Transform;
        _transform.Position = spawnPosition;
        _transform.Rotation = Quaternion.Identity;
        _targetDirection = Vector3.UnitZ;

        _hasPassedSpawnHorizon = PassedHorizon();

        // A recycled enemy starts as a new one does: its attack timer and flags are fresh.
        IsGracePeriodActive = true;
        _gracePeriodTimer = 0f;
        _attackRangeSqr = data.AttackRange * data.AttackRange;
        _attackTimer = 0f;
        _inAttackRange = false;
        _processedAttack = false;

        int kind = GetAnimationKind(data.Type);
        PrepareForPlay();
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].SetEnabled(true);
            Parts[i].SetIntTrigger(KindParameter, kind);
        }

        SetColliderActive(true);
        _movementState = MovementState.Move;
        SetState(StateMove);
        if (DieTimeline is not null && !_dieSubscribed)
        {
            _onDieFinished ??= OnDieTimelineFinished;
            DieTimeline.Player.Completed += _onDieFinished;
            _dieSubscribed = true;
        }

        SceneObject.SetActive(_hasPassedSpawnHorizon);
    }

    /// <summary>Builds the parts' state machines and the die sequence's player once, as the pool makes the copy, so that play never builds them.</summary>
    public void PrepareForPlay()
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].PrepareAnimation(this);
        }

        if (DieTimeline is not null)
        {
            _ = DieTimeline.Player;
        }
    }

    /// <summary>Puts the enemy away; the pool then hides it.</summary>
    public virtual void OnReturnToPool()
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            if (Parts[i].Asm is { IsInitialized: true } asm)
            {
                asm.Reset();
            }
        }

        if (_dieSubscribed && DieTimeline is not null && _onDieFinished is not null)
        {
            DieTimeline.Player.Completed -= _onDieFinished;
            _dieSubscribed = false;
        }
    }

    /// <summary>The per-frame step: the horizon and grace, the attack, the movement.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (IsDeathPending || !IsAlive)
        {
            return;
        }

        if (_hasPassedSpawnHorizon)
        {
            if (_gracePeriodTimer >= 0f)
            {
                _gracePeriodTimer -= deltaTime;
                if (_gracePeriodTimer <= 0f)
                {
                    IsGracePeriodActive = false;
                }
            }
        }
        else if (PassedHorizon())
        {
            _hasPassedSpawnHorizon = true;
            SceneObject.SetActive(true);
            IsGracePeriodActive = true;
            _gracePeriodTimer = GracePeriodDuration;
        }

        var data = Data!;
        _inAttackRange = _environment!.BarrierBounds.SqrDistance(Position) <= _attackRangeSqr;
        if (_inAttackRange)
        {
            _attackTimer -= deltaTime;
            if (_attackTimer <= 0f)
            {
                _movementState = MovementState.Attack;
                Attack();
                _attackTimer = data.AttackCooldown / _enemyDifficultyModifier!.GetAttackSpeedMultiplier();
            }
        }

        switch (data.MovementBehaviour)
        {
            case MovementBehaviour.Normal:
                UpdateNormalMovement(deltaTime);
                break;
            case MovementBehaviour.Horizontal:
                UpdateHorizontalMovement(deltaTime);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(deltaTime), data.MovementBehaviour, "Not a movement behaviour.");
        }
    }

    /// <summary>
    /// Advances the parts' state machines once the enemy shows, also through its death; their clips' events land the
    /// blows and, for the kinds that have them, shots, steps and hit ends.
    /// </summary>
    public void UpdateAnimations(float deltaTime)
    {
        if (!_hasPassedSpawnHorizon)
        {
            return;
        }

        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].UpdateAnimation(deltaTime);
        }
    }

    /// <summary>Applies a hit; true when it killed the enemy. Hits during the death count for nothing.</summary>
    public virtual bool ApplyDamage(VrDamageDealer damageDealer, int damage)
    {
        if (IsDeathPending || !IsAlive)
        {
            return false;
        }

        OnHit(damage);
        if (Health >= 1)
        {
            return false;
        }

        Die();
        return true;
    }

    /// <summary>Starts the death: the final explosion, colliders off, the die sequence.</summary>
    public virtual void Die()
    {
        PlayExplosion(Position, isFinalHit: true);
        IsAlive = false;
        SetColliderActive(false);
        SetState(StateDie);
        if (DieTimeline is null)
        {
            _aiController?.ReturnEnemy(this);
            return;
        }

        DieTimeline.Player.PlayFromStart();
    }

    /// <summary>Starts an attack; its blow lands at <see cref="OnAttackHit"/>.</summary>
    public virtual void Attack()
    {
        _movementState = MovementState.Attack;
        _processedAttack = false;
        SetState(StateAttack);

        // With no attack animation to carry the blow's event, the blow lands as the attack starts.
        if (!IsAnimated)
        {
            OnAttackHit();
        }
    }

    /// <summary>Whether any part has an animation whose events carry the attack's moments.</summary>
    protected bool IsAnimated
    {
        get
        {
            for (int i = 0; i < Parts.Count; i++)
            {
                if (Parts[i].HasAnimation)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Takes the hit points; a hit that leaves the enemy alive shows an ordinary explosion.</summary>
    public virtual void OnHit(int damage)
    {
        Health -= damage;
        if (Health > 0)
        {
            PlayExplosion(GetHitPosition(), isFinalHit: false);
        }
    }

    /// <summary>Where hit effects appear.</summary>
    public virtual Vector3 GetHitPosition() => Position;

    /// <summary>Walks along the target direction while moving and not held in attack range.</summary>
    public virtual void UpdateNormalMovement(float deltaTime)
    {
        if (_movementState is not (MovementState.Move or MovementState.SideMove))
        {
            return;
        }

        if (_inAttackRange && !AllowMovementWhileInAttackRange())
        {
            return;
        }

        _transform!.Position += _targetDirection * GetSpeed() * deltaTime;
    }

    /// <summary>The horizontal step: walks as the normal one.</summary>
    public virtual void UpdateHorizontalMovement(float deltaTime)
    {
        if (_movementState is MovementState.SideMove or MovementState.Move)
        {
            UpdateNormalMovement(deltaTime);
        }
    }

    /// <summary>Whether the enemy walks on in attack range.</summary>
    public virtual bool AllowMovementWhileInAttackRange() => false;

    /// <summary>The blow of an attack lands (an event of the attack animation): the barrier is attacked as often as the multiplier says, once per attack.</summary>
    public void OnAttackHit()
    {
        if (_processedAttack)
        {
            return;
        }

        _processedAttack = true;
        int count = GetAttackCount(Data!.AttacksAmountRoundingType, _enemyDifficultyModifier!.GetAttacksAmountMultiplier());
        var bus = VrEventBus.Instance;
        for (int i = 0; i < count && bus is not null; i++)
        {
            bus.NotifyBarrierAttack(Position);
        }
    }

    /// <summary>The die sequence ended: the AI controller takes the enemy back.</summary>
    public void OnDieTimelineFinished(ITimelineDirector director) => _aiController?.ReturnEnemy(this);

    /// <summary>Turns every part's collider on or off.</summary>
    public void SetColliderActive(bool active)
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            if (Parts[i].Collider is { } collider)
            {
                collider.Enabled = active;
            }
        }
    }

    /// <summary>Sets the state code on every part.</summary>
    protected void SetState(int code)
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].SetIntTrigger(StateParameter, code);
        }
    }

    /// <summary>The speed now: side speed while side-stepping, the spawn rate itself while hidden, else the walking speed.</summary>
    protected float GetSpeed()
    {
        if (_movementState == MovementState.SideMove)
        {
            return Data!.SideSpeed;
        }

        return _hasPassedSpawnHorizon
            ? Data!.Speed * _enemyDifficultyModifier!.GetMovementSpeedMultiplier()
            : _enemyDifficultyModifier!.GetSpawnRateMultiplier();
    }

    private bool PassedHorizon()
    {
        float horizon = _environment?.SpawnHorizonController?.SpawnHorizonZ ?? float.NegativeInfinity;
        return Position.Z - horizon >= 0f;
    }

    private void PlayExplosion(Vector3 position, bool isFinalHit)
    {
        if (_poolController?.GetVfx<VRVfxTexelExplosion>(VfxType.TexelExplosion) is { } explosion)
        {
            explosion.Init(position);
            explosion.PlayTexelExplosionVfx(isFinalHit, Data!.Type);
        }
    }
}
