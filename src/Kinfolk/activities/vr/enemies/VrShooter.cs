using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>
/// A shooter: walks down its lane to the z = 0 line, fires at the barrier, and after each shot side-steps one lane
/// (from lane 5 to the left, from lane 0 to the right, elsewhere either way with even odds), with a warning glow
/// shortly before each shot.
/// </summary>
public sealed class VrShooter : VrEnemy
{
    /// <summary>Seconds a shooter's projectile lives.</summary>
    public const float BulletLifetimeDuration = 3f;

    /// <summary>Float parameter of the sideways walk.</summary>
    public const int WalkXParameter = 4, WalkYParameter = 5;

    /// <summary>Where projectiles leave the gun; authored.</summary>
    public Transform? _muzzleTransform;

    /// <summary>The shot's sound; authored.</summary>
    public EventReference _shootSfx;

    /// <summary>The warning glow before a shot; authored.</summary>
    public ParticleSystem? _gunAnticipationPs;

    /// <summary>Seconds before the shot at which the warning may start.</summary>
    public float _anticipationDuration = 0.4f;

    /// <summary>Extra range of the warning.</summary>
    public float _anticipationRange = 1f;

    /// <summary>Height at which projectiles fly.</summary>
    public float _bulletYHeight = 0.32f;

    private Vector3 _nextPosition;
    private float _sqrAnticipationRange;
    private bool _lockedAnticipation;

    /// <summary>The point the shooter walks to.</summary>
    public Vector3 NextPosition => _nextPosition;

    /// <summary>Whether the warning has shown for this shot.</summary>
    public bool IsAnticipationLocked => _lockedAnticipation;

    /// <inheritdoc/>
    public override void OnGetFromPool(VrAiController aiController, VrPoolController poolController, VrEnvironment environment, IEnemyDifficultyModifier enemyDifficultyModifier, Vector3 spawnPosition)
    {
        base.OnGetFromPool(aiController, poolController, environment, enemyDifficultyModifier, spawnPosition);
        _sqrAnticipationRange = _anticipationRange * _anticipationRange;
        _lockedAnticipation = false;
        _nextPosition = new Vector3(spawnPosition.X, 0f, 0f);
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!IsAlive || _lockedAnticipation || _attackTimer > _anticipationDuration)
        {
            return;
        }

        if (_environment!.BarrierBounds.SqrDistance(Position) <= _attackRangeSqr + _sqrAnticipationRange)
        {
            _lockedAnticipation = true;
            _gunAnticipationPs?.Play();
        }
    }

    /// <inheritdoc/>
    public override void Attack()
    {
        _movementState = MovementState.Attack;
        SetState(StateAttack);

        // With no attack animation, its shot and its end come at once, and the side step ends where it arrives.
        if (!IsAnimated)
        {
            SpawnBullet();
            OnAttackAnimFinished();
        }
    }

    /// <inheritdoc/>
    public override bool AllowMovementWhileInAttackRange() => true;

    /// <inheritdoc/>
    public override void UpdateNormalMovement(float deltaTime)
    {
        if (_movementState is not (MovementState.Move or MovementState.SideMove))
        {
            return;
        }

        var position = Position;
        var toTarget = _nextPosition - position;
        float distance = toTarget.Length();
        float step = GetSpeed() * deltaTime;
        if (distance <= step)
        {
            _transform!.Position = _nextPosition;
            if (_movementState == MovementState.SideMove && !IsAnimated)
            {
                OnLaneChangeFinished();
            }

            return;
        }

        var direction = distance <= 0.00001f ? Vector3.Zero : toTarget / distance;
        _transform!.Position = position + (direction * step);
    }

    /// <inheritdoc/>
    public override void Die()
    {
        _gunAnticipationPs?.Stop();
        _gunAnticipationPs?.SceneObject.SetActive(false);
        base.Die();
    }

    /// <summary>The moment of the shot (an event of the attack animation): a shooter bullet leaves the muzzle at the flying height.</summary>
    public void SpawnBullet()
    {
        var muzzle = _muzzleTransform?.Position ?? Position;
        if (_poolController?.GetVfx<VrShooterProjectile>(VfxType.ShooterBullet) is { } bullet)
        {
            bullet.Init(
                new ProjectileInitialData(new Vector3(muzzle.X, _bulletYHeight, muzzle.Z), BulletLifetimeDuration),
                new ProjectileLifeData(Vector3.UnitZ * Data!.ProjectileSpeed));
        }

        AudioManager.PlayEvent(_shootSfx, true);
    }

    /// <summary>End of the attack animation: the shooter side-steps one lane.</summary>
    public void OnAttackAnimFinished()
    {
        int lane = _environment!.GetCoordsForPosition(Position).X;
        var right = Vector3.UnitX;
        float walk;
        Vector3 direction;
        if (lane == 5 || (lane != 0 && (_aiController?.Random.Value() ?? 0f) > 0.5f))
        {
            direction = -right;
            walk = 1f;
        }
        else
        {
            direction = right;
            walk = -1f;
        }

        _targetDirection = direction;
        SetWalkState(true, walk);
        _movementState = MovementState.SideMove;
        SetState(StateSideMove);
        _lockedAnticipation = false;
        _nextPosition = Position + direction;
    }

    /// <summary>End of the side step: the shooter stands on its new lane.</summary>
    public void OnLaneChangeFinished()
    {
        _transform!.Position = _nextPosition;
        _movementState = MovementState.Idle;
        SetState(StateIdle);
    }

    /// <summary>Sets the sideways (<paramref name="isX"/>) or forward walk value on every part.</summary>
    public void SetWalkState(bool isX, float value)
    {
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].SetFloat(isX ? WalkXParameter : WalkYParameter, value);
        }
    }
}
