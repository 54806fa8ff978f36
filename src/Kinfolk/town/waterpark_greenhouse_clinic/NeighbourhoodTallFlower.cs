using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A tall flower by the greenhouse that a character walking through squashes flat; it then springs back, turned a
/// little, and cannot be squashed again until it has turned back. With a plant in the greenhouse's big pot it shows
/// a flower of the pot's colour instead of its own.
/// </summary>
public sealed class NeighbourhoodTallFlower : Component
{
    /// <summary>The flat squashed scale.</summary>
    public static readonly Vector3 SquashedScale = new(1.3f, 0.01f, 1.3f);

    /// <summary>Seconds the squash takes.</summary>
    public const float SquashTime = 0.1f;

    /// <summary>The node that is squashed and turned.</summary>
    public Transform? _animationHolder;

    /// <summary>The flower shown while the pot is empty.</summary>
    public SceneObject? _defaultFlower;

    /// <summary>Where a flower of the pot's colour is placed.</summary>
    public Transform? _locator;

    /// <summary>The spring back of the scale; its start delay lets the squash play first.</summary>
    public TweenSettings _unsquishScaleTweenSettings = new() { Duration = 0.6f, StartDelay = SquashTime };

    /// <summary>The turn back; its start delay lets the squash play first.</summary>
    public TweenSettings _unsquishRotationTweenSettings = new() { Duration = 1f, StartDelay = SquashTime };

    /// <summary>The flower's idle tweens, stopped while it is squashed.</summary>
    public List<TweenAnimator?> _tweenAnimators = new();

    private readonly List<FloatTween> _runningTween = new(2);
    private FloatTween? _runningDelayedTween;
    private GreenhouseFlower? _flower;
    private Vector3 _fromScale;
    private Quaternion _fromRotation;
    private Quaternion _turned;
    private float _yaw;
    private Action<float>? _squashScale, _squashAngles, _unsquashScale, _unsquashAngles;
    private Action? _onUnsquashed;

    /// <summary>The yaw in degrees of the last squash.</summary>
    public float SquashYaw => _yaw;

    /// <summary>The placed flower of the pot's colour, or none.</summary>
    public GreenhouseFlower? Flower => _flower;

    /// <summary>With a flower template, the default flower is hidden and a flower of that template placed at the locator.</summary>
    public void Init(SceneObject? flowerPrefab)
    {
        if (flowerPrefab is null)
        {
            return;
        }

        _defaultFlower?.SetActive(false);
        var flower = SceneObject.Instantiate(flowerPrefab, _locator ?? Transform, false);
        flower.SetActive(true);
        _flower = flower.GetComponent<GreenhouseFlower>() ?? flower.GetComponentInChildren<GreenhouseFlower>();
    }

    /// <summary>
    /// Squashes the flower flat over 0.1 s, turned to a random yaw in [0, 180] degrees, then springs it back; its idle
    /// tweens pause until it has turned back.
    /// </summary>
    public void SquishFlower()
    {
        if (_animationHolder is not { } holder)
        {
            return;
        }

        _yaw = Engine.Current.Presentation.Range(0f, 180f);
        _fromScale = holder.LocalScale;
        _fromRotation = holder.LocalRotation;
        _turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
        _squashScale ??= t => SetScale(Vector3.Lerp(_fromScale, SquashedScale, t));
        _squashAngles ??= t => SetRotation(Quaternion.Slerp(_fromRotation, _turned, t));
        _unsquashScale ??= t => SetScale(Vector3.Lerp(SquashedScale, Vector3.One, t));
        _unsquashAngles ??= t => SetRotation(Quaternion.Slerp(_turned, Quaternion.Identity, t));
        _onUnsquashed ??= StartAllOtherTweens;

        StopRunning();
        _runningTween.Add(Tweens.Float(SquashTime, _squashScale, EaseType.InCirc));
        _runningTween.Add(Tweens.Float(SquashTime, _squashAngles, EaseType.InCirc));
        var s = _unsquishScaleTweenSettings;
        _runningTween.Add(Tweens.Float(s.Duration, _unsquashScale, s.Ease, Math.Max(1, s.Cycles), CycleMode.Restart, s.StartDelay));
        var r = _unsquishRotationTweenSettings;
        _runningDelayedTween = Tweens.Float(r.Duration, _unsquashAngles, r.Ease, Math.Max(1, r.Cycles), CycleMode.Restart, r.StartDelay);
        _runningDelayedTween.OnComplete = _onUnsquashed;
        StopAllOtherTweens();
    }

    /// <summary>Whether the flower is still turning back from a squash.</summary>
    public bool IsRunningTweenAlive() => _runningDelayedTween is { IsAlive: true };

    /// <summary>The placed flower's idle wait and every idle tween stop.</summary>
    public void StopAllOtherTweens()
    {
        _flower?.StopTimer();
        for (int i = 0; i < _tweenAnimators.Count; i++)
        {
            _tweenAnimators[i]?.Stop();
        }
    }

    /// <summary>The placed flower draws a new idle wait and every idle tween plays again.</summary>
    public void StartAllOtherTweens()
    {
        _flower?.StartRandomTimer();
        for (int i = 0; i < _tweenAnimators.Count; i++)
        {
            _tweenAnimators[i]?.Play();
        }
    }

    /// <summary>Stops the running squash and spring back.</summary>
    public void DeInit() => StopRunning();

    private void StopRunning()
    {
        for (int i = 0; i < _runningTween.Count; i++)
        {
            _runningTween[i].Kill();
        }

        _runningTween.Clear();
        _runningDelayedTween?.Kill();
        _runningDelayedTween = null;
    }

    private void SetScale(Vector3 scale)
    {
        if (_animationHolder is { } holder)
        {
            holder.LocalScale = scale;
        }
    }

    private void SetRotation(Quaternion rotation)
    {
        if (_animationHolder is { } holder)
        {
            holder.LocalRotation = rotation;
        }
    }
}
