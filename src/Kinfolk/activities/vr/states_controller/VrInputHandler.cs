using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The VR game's touches: any finger down fires; its horizontal position, across a play area inside 15 % bezels and
/// pushed outward near the edges, sets where the turret slides; a short tap moves the turret to where it ends.
/// </summary>
public sealed class VrInputHandler : ITouchReceiver
{
    /// <summary>Touches shorter than this, in milliseconds of game time, move the turret on release.</summary>
    public const int HoldTriggerMilliseconds = 1000;

    /// <summary>The share of the screen's width left out on each side.</summary>
    public const float InputBezelsPercentage = 0.15f;

    private readonly IVrGameController _gameController;
    private readonly Func<TimeSpan> _now;
    private readonly Dictionary<int, TimeSpan> _activeFingers = new(10);
    private readonly float _playAreaLeft;
    private readonly float _playAreaRight;
    private readonly float _playAreaWidth;

    /// <summary>Reads the screen's width once; <paramref name="now"/> is the game time (the game's clock when omitted).</summary>
    public VrInputHandler(IVrGameController gameController, Func<TimeSpan>? now = null)
    {
        _gameController = gameController;
        _now = now ?? DefaultNow;
        float width = Screen.Width;
        _playAreaLeft = InputBezelsPercentage * width;
        _playAreaRight = (1f - InputBezelsPercentage) * width;
        _playAreaWidth = _playAreaRight - _playAreaLeft;
    }

    /// <summary>How many fingers are down.</summary>
    public int ActiveFingerCount => _activeFingers.Count;

    /// <summary>The turret position (0..1) of a screen position.</summary>
    public float GetNormalizedPosition(Vector2 touchPosition)
    {
        float x = Math.Clamp(touchPosition.X, _playAreaLeft, _playAreaRight);
        float n = _playAreaWidth > 0f ? (x - _playAreaLeft) / _playAreaWidth : 0.5f;
        float threshold = 0.5f * _gameController.OffsetActivationThreshold;
        float k = threshold > 0f ? Math.Clamp(MathF.Abs(n - 0.5f) / threshold, 0f, 1f) : 1f;
        n += n > 0.5f ? k * _gameController.MaxPositionOffset : -k * _gameController.MaxPositionOffset;
        return Math.Clamp(n, 0f, 1f);
    }

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        _activeFingers.TryAdd(touchData.FingerId, _now());
        _gameController.SetTurretNormalizedPosition(GetNormalizedPosition(touchData.ScreenPosition));
        _gameController.SetShootActive(true);
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        _gameController.SetTurretNormalizedPosition(GetNormalizedPosition(dragData.ScreenPosition));
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        // A finger never seen going down has no duration and no say in the firing.
        if (!_activeFingers.Remove(touchData.FingerId, out var downAt))
        {
            return true;
        }

        if ((_now() - downAt).TotalMilliseconds < HoldTriggerMilliseconds)
        {
            _gameController.SetTurretNormalizedPosition(GetNormalizedPosition(touchData.ScreenPosition));
        }

        StopWhenNoFingerLeft();
        return true;
    }

    /// <summary>A cancelled finger is forgotten, so the turret stops firing when none is left.</summary>
    public bool OnTouchCanceled(TouchData touchData)
    {
        if (_activeFingers.Remove(touchData.FingerId))
        {
            StopWhenNoFingerLeft();
        }

        return true;
    }

    private static TimeSpan DefaultNow() => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.FromSeconds(Engine.Current.Time.Time);

    private void StopWhenNoFingerLeft()
    {
        if (_activeFingers.Count == 0)
        {
            _gameController.SetShootActive(false);
        }
    }
}
