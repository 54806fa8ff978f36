using Corvane.Kinfolk.Neighbourhood;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Basketball;

public sealed partial class BasketballBall
{
    private Action<float>? _onShrink;
    private Action? _onShrunk;
    private Vector3 _baseScale = Vector3.One;

    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);

    /// <summary>One physics step of the ball's own: its age, the hoop's magnet, the trail after the finger and the pass to the dunker.</summary>
    public void Step(float dt)
    {
        _liveTime += dt;
        Vector3 position = Transform.Position;
        if (!IsDespawning && position.Y > _hoopPosition.Y && Vector3.Distance(position, _hoopPosition) < _hoopMagneticDistance)
        {
            Rigidbody.AddForce(Normal(_hoopPosition - position) * _magneticPower, ForceMode.Force);
        }

        if (_isDragging)
        {
            Transform.Position = Vector3.Lerp(position, _targetPosition, Math.Clamp(dt * 15f, 0f, 1f));
        }

        if (_targetJoint is { } joint)
        {
            _passTimer += dt;
            if (_passTimer < _ballPassDuration)
            {
                float t = Math.Clamp(_passTimer / _ballPassDuration, 0f, 1f);
                float progress = _passAnimationCurve?.Evaluate(t) ?? t;
                float lift = _passAnimationYCurve?.Evaluate(t) ?? 0f;
                Transform.Position = _passStartPosition + (joint.Position - _passStartPosition) * progress + Vector3.UnitY * lift;
            }
            else
            {
                Transform.SetPositionAndRotation(joint.Position, joint.Rotation);
            }
        }
    }

    /// <summary>The body touched a solid collider: its impact sound, then a miss for a thrown ball on "Generic1" or "Generic3".</summary>
    public void OnCollision(Collider other, float relativeSpeed)
    {
        BallImpactObject.Find(other)?.OnImpactWithVelocity(Transform, NeighbourhoodInteractionType.Basketball, relativeSpeed / _impactSoundVelocityModifier);
        if (!_isThrown || IsDespawning)
        {
            return;
        }

        string tag = other.SceneObject.Tag;
        if (tag != MissFadeTag && tag != MissGoneTag)
        {
            return;
        }

        if (!_hasScored)
        {
            _onMiss?.Invoke();
        }

        if (tag == MissFadeTag)
        {
            PlayDespawnSequence();
        }
        else
        {
            Despawn();
        }
    }

    /// <summary>The body entered a trigger: the ring's two triggers in order make a basket; "Generic2" removes an unthrown ball.</summary>
    public void OnTriggerEnter(Collider other)
    {
        BallImpactObject.Find(other)?.OnImpactWithVelocity(Transform, NeighbourhoodInteractionType.Basketball, 1f);
        string tag = other.SceneObject.Tag;
        if (tag == RemoveUnthrownTag && !_isThrown)
        {
            PlayDespawnSequence();
        }

        if (tag == ScoreTag && !IsDespawning && !_hasScored && !_hitBottomScoreCollider)
        {
            _hitTopScoreCollider = true;
        }

        if (tag == FinishTag && !IsDespawning && !_hasScored && !_hitBottomScoreCollider)
        {
            _hitBottomScoreCollider = true;
            if (_hitTopScoreCollider)
            {
                HitScore();
            }
        }
    }

    /// <summary>Starts the ball's way out, once: its disappearing sequence, or a wait and a shrink; then it is gone.</summary>
    public void PlayDespawnSequence()
    {
        if (IsDespawning)
        {
            return;
        }

        IsDespawning = true;
        SceneObject.Name = ThrownName;
        _baseScale = Transform.LocalScale;
        if (_disappearPlayer is { } player)
        {
            player.PlayWithDelay(_disappearTimelineDelay);
            return;
        }

        _onShrink ??= Shrink;
        _onShrunk ??= Despawn;
        _despawnSequence = Tweens.Float(_ballShowHideDuration, _onShrink, EaseType.Linear, delay: _despawnDelay);
        _despawnSequence.OnComplete = _onShrunk;
    }

    /// <summary>The ball is gone: its despawn callback, then its object is destroyed.</summary>
    public void Despawn()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        IsDespawning = true;
        _hitTopScoreCollider = false;
        _hitBottomScoreCollider = false;
        _onDespawnCallback?.Invoke(this);
        _onDespawnCallback = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _despawnSequence?.Kill();
        if (_disappearPlayer is not null)
        {
            _disappearPlayer.BookmarkReached -= _onDisappearBookmark;
            _disappearPlayer.Completed -= _onDisappearCompleted;
        }
    }

    // Out-quint from full size to nothing.
    private void Shrink(float t)
    {
        float u = 1f - t;
        Transform.LocalScale = _baseScale * (u * u * u * u * u);
    }

    private void OnDisappearBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name == "Hide")
        {
            Rigidbody.IsKinematic = true;
        }
    }

    private void OnDisappearCompleted(ITimelineDirector player) => Despawn();
}
