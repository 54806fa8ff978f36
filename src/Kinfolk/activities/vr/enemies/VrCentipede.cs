namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>
/// A centipede: a chain of segments trailing the head at 0.5 units; each hit destroys one segment and knocks the chain
/// back one segment spacing, head first, with a 0.05 s stagger.
/// </summary>
public sealed class VrCentipede : VrEnemy
{
    /// <summary>The stagger and push time of the knock-back, seconds.</summary>
    public const float HitStep = 0.05f;

    /// <summary>Spacing of the segments behind the head.</summary>
    public const float SegmentSpacing = 0.5f;

    /// <summary>Carried with the component; the stagger uses <see cref="HitStep"/>.</summary>
    public float animationHitDelay;

    private readonly Queue<int> _pendingDestroyIndexes = new(5);
    private float _asmHitDelayTimer;
    private int _currentPartIndex;

    /// <summary>The segment indexes waiting to be destroyed.</summary>
    public int PendingDestroyCount => _pendingDestroyIndexes.Count;

    /// <inheritdoc/>
    public override void OnGetFromPool(VrAiController aiController, VrPoolController poolController, VrEnvironment environment, IEnemyDifficultyModifier enemyDifficultyModifier, Vector3 spawnPosition)
    {
        _pendingDestroyIndexes.Clear();
        base.OnGetFromPool(aiController, poolController, environment, enemyDifficultyModifier, spawnPosition);
        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].SetLocalPosition(new Vector3(0f, 0f, -SegmentSpacing * i));
        }
    }

    /// <inheritdoc/>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_pendingDestroyIndexes.Count == 0)
        {
            return;
        }

        for (int i = 0; i < Parts.Count; i++)
        {
            Parts[i].OnUpdate(deltaTime);
        }

        _asmHitDelayTimer -= deltaTime;
        if (_asmHitDelayTimer <= 0f)
        {
            OnAnimationStart(_currentPartIndex);
            _currentPartIndex = Math.Clamp(_currentPartIndex + 1, 0, Parts.Count - 1);
            _asmHitDelayTimer = _currentPartIndex * HitStep;
        }
    }

    /// <inheritdoc/>
    public override void OnHit(int damage)
    {
        TryForceFinishCurrentHitAnimation();
        int count = Parts.Count;
        int destroyIndex = Math.Clamp(Health - 1, 1, Math.Max(1, count - 1));
        _pendingDestroyIndexes.Enqueue(destroyIndex);
        OnAnimationStart(0);
        _asmHitDelayTimer = HitStep;
        _currentPartIndex = 1;
        _movementState = MovementState.Idle;
        SetState(StateIdle);
        for (int i = 0; i < count; i++)
        {
            var behind = Parts[Math.Min(i + 1, count - 1)].Transform.Position;
            if (Parts[i] is VrCentipedePart part)
            {
                part.OnHit(part.Transform.Position, behind, HitStep, i * HitStep, i == destroyIndex);
            }
        }

        base.OnHit(damage);
    }

    /// <inheritdoc/>
    public override Vector3 GetHitPosition() =>
        _pendingDestroyIndexes.Count > 0 && _pendingDestroyIndexes.Peek() < Parts.Count
            ? Parts[_pendingDestroyIndexes.Peek()].Transform.Position
            : Position;

    /// <inheritdoc/>
    public override void Die()
    {
        TryForceFinishCurrentHitAnimation();
        base.Die();
    }

    /// <summary>A segment's hit animation started: at the destroyed index the centipede walks on.</summary>
    public void OnAnimationStart(int partIndex)
    {
        if (_pendingDestroyIndexes.Count > 0 && _pendingDestroyIndexes.Peek() == partIndex)
        {
            _movementState = MovementState.Move;
            SetState(StateMove);
        }
    }

    /// <summary>End of a segment-hit animation (an animation event): the destroyed segment goes.</summary>
    public void OnHitAnimFinished()
    {
        if (_pendingDestroyIndexes.Count > 0)
        {
            Parts[_pendingDestroyIndexes.Dequeue()].SetEnabled(false);
            _movementState = MovementState.Move;
            SetState(StateMove);
        }
    }

    /// <summary>Completes the running knock-back at once: every push snaps to its end and the oldest destroyed segment goes.</summary>
    public void TryForceFinishCurrentHitAnimation()
    {
        if (_pendingDestroyIndexes.Count == 0)
        {
            return;
        }

        for (int i = 0; i < Parts.Count; i++)
        {
            if (Parts[i] is VrCentipedePart { IsHitPlaying: true } part)
            {
                part.TryForceSetFinalHitPosition();
            }
        }

        while (true)
        {
            _currentPartIndex++;
            if (_currentPartIndex >= Parts.Count || !Parts[_currentPartIndex].SceneObject.ActiveSelf)
            {
                break;
            }

            if (_currentPartIndex < Parts.Count - 1)
            {
                Parts[_currentPartIndex].SetPosition(Parts[_currentPartIndex + 1].Transform.Position);
            }
        }

        Parts[_pendingDestroyIndexes.Dequeue()].SetEnabled(false);
    }
}
