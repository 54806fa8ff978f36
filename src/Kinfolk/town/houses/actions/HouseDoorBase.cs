using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What a room's shower curtain and toilet door share: open and close with eased tweens of the hinge, and a timed
/// open that closes itself once its in-game deadline has passed, checked every frame of the location.
/// </summary>
public abstract class HouseDoorBase : WorldContextItem
{
    /// <summary>Easing of the opening.</summary>
    public AnimationCurve? _openEaseCurve;

    /// <summary>Seconds the opening takes.</summary>
    public float _openDuration = 0.5f;

    /// <summary>Easing of the closing.</summary>
    public AnimationCurve? _closeCurve;

    /// <summary>Seconds the closing takes.</summary>
    public float _closeDuration = 0.5f;

    /// <summary>The part that moves.</summary>
    public Transform? _hingeJoint;

    private bool _isOpen;
    private bool _shouldClose;
    private TimeSpan _timeToClose;
    private LifecycleHandler? _lifecycle;
    private Action? _onUpdate;

    /// <summary>Whether the door stands open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Opens the door (at once when <paramref name="instant"/>); nothing when it is open. A pending timed close is dropped.</summary>
    public void Open(bool instant)
    {
        if (_isOpen)
        {
            return;
        }

        _isOpen = true;
        _shouldClose = false;
        MoveTo(true, instant ? 0f : _openDuration, _openEaseCurve);
    }

    /// <summary>Closes the door (at once when <paramref name="instant"/>); nothing when it is closed. A pending timed close is dropped.</summary>
    public void Close(bool instant)
    {
        if (!_isOpen)
        {
            return;
        }

        _isOpen = false;
        _shouldClose = false;
        MoveTo(false, instant ? 0f : _closeDuration, _closeCurve);
    }

    /// <summary>Opens the door and closes it by itself once <paramref name="seconds"/> of in-game time have passed.</summary>
    public void OpenForDuration(float seconds)
    {
        Open(false);
        _shouldClose = true;
        _timeToClose = GameTime.InGameTime + TimeSpan.FromSeconds(seconds);
    }

    /// <summary>The location's frame: a timed open whose deadline passed closes the door.</summary>
    public void StepTimedClose()
    {
        if (_shouldClose && GameTime.InGameTime >= _timeToClose)
        {
            _shouldClose = false;
            Close(false);
        }
    }

    /// <summary>Steps the door with the location's frames.</summary>
    public override void Register(WorldContext context)
    {
        _onUpdate ??= StepTimedClose;
        _lifecycle = context._lifecycleHandler;
        _lifecycle?.RegisterOnUpdate(_onUpdate);
    }

    /// <inheritdoc />
    public override void Unregister(WorldContext context)
    {
        if (_onUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onUpdate);
        }

        _lifecycle = null;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onUpdate is not null)
        {
            _lifecycle?.UnregisterOnUpdate(_onUpdate);
        }

        base.OnDestroy();
    }

    /// <summary>Moves the hinge to its open or closed pose over the duration (0: at once) with the easing.</summary>
    protected abstract void MoveTo(bool open, float duration, AnimationCurve? ease);

    /// <summary>Runs a tween of 0 to 1 over the duration shaped by the curve (linear without one); a zero duration applies 1 at once and runs none.</summary>
    protected static FloatTween? RunTween(float duration, AnimationCurve? ease, Action<float> onValue)
    {
        if (duration <= 0f)
        {
            onValue(1f);
            return null;
        }

        return ease is null ? Tweens.Float(duration, onValue, EaseType.Linear) : Tweens.Float(duration, onValue, new AnimationCurveEase(ease));
    }
}
