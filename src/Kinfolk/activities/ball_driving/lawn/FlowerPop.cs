using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A lawn's flower that pops when something enters its trigger: it swells to <see cref="_popScale"/> times its size
/// and back while it turns through <see cref="_popAngles"/>. A pop still running is not started again.
/// </summary>
public sealed class FlowerPop : Component, ITriggerListener
{
    /// <summary>The swell's duration and ease; authored.</summary>
    public TweenSettings _scaleSettings = new() { Duration = 0.4f, Ease = EaseType.OutSine };

    /// <summary>The turn's duration and ease; authored.</summary>
    public TweenSettings _rotationSettings = new() { Duration = 0.4f, Ease = EaseType.OutSine };

    /// <summary>The size at the swell's height, as a factor of the resting size; authored.</summary>
    public float _popScale = 1.3f;

    /// <summary>The turn's local Euler angles (degrees), reached at the turn's end; authored.</summary>
    public Vector3 _popAngles = new(0f, 360f, 0f);

    private FloatTween? _tween;
    private FloatTween? _rotationTween;
    private Action<float>? _onScale, _onRotation;
    private Vector3 _restScale;
    private Quaternion _restRotation;

    /// <summary>Whether a pop is running.</summary>
    public bool IsPopping => _tween is { IsAlive: true };

    /// <inheritdoc />
    public void OnTriggerEntered(Collider trigger, Collider other)
    {
        if (IsPopping)
        {
            return;
        }

        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _onScale ??= ApplyScale;
        _onRotation ??= ApplyRotation;
        _tween = Tweens.Float(_scaleSettings.Duration, _onScale, _scaleSettings.Ease);
        _rotationTween = Tweens.Float(_rotationSettings.Duration, _onRotation, _rotationSettings.Ease);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, SceneObject.Name + " pops as " + other.SceneObject.Name + " passes");
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _tween?.Kill();
        _rotationTween?.Kill();
    }

    // Up to the swell at the middle, back to the resting size at the end.
    private void ApplyScale(float t) => Transform.LocalScale = _restScale * (1f + ((_popScale - 1f) * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f))));

    private void ApplyRotation(float t) => Transform.LocalRotation = _restRotation * EulerAngles.ToQuaternion(_popAngles * t);
}
