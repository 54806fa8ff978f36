namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A loose object on a lawn: bumped by the mower it is knocked away from it with its bounce sound; other bumps do nothing.</summary>
public sealed class CollisionImpulseApplier : Component
{
    /// <summary>The knock's impulse; authored.</summary>
    public float _forceStrength = 5f;

    /// <summary>The bounce sound; authored.</summary>
    public EventReference _sfxBounce;

    private Rigidbody? _rigidbody;
    private Action<Collision>? _onCollision;

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody is not null)
        {
            _onCollision ??= OnCollisionEntered;
            _rigidbody.CollisionEntered += _onCollision;
        }
    }

    /// <summary>A contact of the object's body: only the mower knocks it, along the contact's normal.</summary>
    public void OnCollisionEntered(Collision collision)
    {
        if (_rigidbody is null || (collision.Rigidbody?.GetComponent<MowerController>() ?? collision.Collider.SceneObject.GetComponent<MowerController>()) is null)
        {
            return;
        }

        var normal = collision.Normal;
        if (normal.LengthSquared() > 0f)
        {
            _rigidbody.AddForce(System.Numerics.Vector3.Normalize(normal) * _forceStrength, ForceMode.Impulse);
        }

        AudioManager.PlayEvent(_sfxBounce, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the mower knocks " + SceneObject.Name + " away");
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_rigidbody is not null && _onCollision is not null)
        {
            _rigidbody.CollisionEntered -= _onCollision;
        }
    }
}
