namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// Flies a copy of an eaten food from its plate into the character's hand, keeps it there for its lifetime, then
/// removes the copy and itself. Made from its template for every bite.
/// </summary>
public sealed class FeedingCarouselItemAnimator : Component
{
    /// <summary>Seconds of the flight.</summary>
    public float _animationDuration = 0.5f;

    /// <summary>Seconds the copy lives, unless the start overrides it.</summary>
    public float _lifetimeDuration = 0.5f;

    /// <summary>Share of the way over the flight's normalised time; linear when not authored.</summary>
    public AnimationCurve? _positionInterpolationCurve;

    private float _animationTimer;
    private float _lifetimeTimer;
    private SceneObject? _item;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Transform? _parent;

    /// <summary>The copy being flown, or none.</summary>
    public SceneObject? Item => _item;

    /// <summary>Starts the flight of <paramref name="item"/> to <paramref name="parent"/>; a positive <paramref name="overrideLifetime"/> replaces the lifetime.</summary>
    public void Init(SceneObject item, Transform parent, float overrideLifetime)
    {
        _item = item;
        _startPosition = item.Transform.Position;
        _startRotation = item.Transform.LocalRotation;
        _parent = parent;
        _animationTimer = _animationDuration;
        _lifetimeTimer = overrideLifetime > 0f ? overrideLifetime : _lifetimeDuration;
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <summary>One frame of the flight and the lifetime.</summary>
    public void Step(float deltaTime)
    {
        if (_item is null || _item.IsDestroyed)
        {
            _animationTimer = 0f;
            _lifetimeTimer = 0f;
            SceneObject.Destroy(SceneObject);
            return;
        }

        if (_animationTimer > 0f)
        {
            _animationTimer -= deltaTime;
            if (_animationTimer <= 0f)
            {
                _animationTimer = 0f;
                _item.Transform.SetParent(_parent, false);
            }

            float t = _animationDuration > 0f ? Math.Clamp(1f - (_animationTimer / _animationDuration), 0f, 1f) : 1f;
            float a = _positionInterpolationCurve?.Evaluate(t) ?? t;
            Vector3 target = _parent?.Position ?? _startPosition;
            _item.Transform.Position = ((1f - a) * _startPosition) + (a * target);
            _item.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(_startRotation, Quaternion.Identity, t));
        }

        if (_lifetimeTimer > 0f)
        {
            _lifetimeTimer -= deltaTime;
            if (_lifetimeTimer < 0f)
            {
                _animationTimer = 0f;
                _lifetimeTimer = 0f;
                SceneObject.Destroy(_item);
                SceneObject.Destroy(SceneObject);
            }
        }
    }
}
