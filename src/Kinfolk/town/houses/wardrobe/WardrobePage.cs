using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A page of hangers that slides on and off screen, each hanger moving on its own after a staggered delay, swinging
/// on its curves, with its spotlight turned off as the page leaves and on as it arrives.
/// </summary>
public sealed class WardrobePage : OutfitHangerController
{
    /// <summary>The bookmark that turns a spotlight on.</summary>
    public const string TurnOnBookmark = "TurnOn";

    /// <summary>The bookmark that turns a spotlight off.</summary>
    public const string TurnOffBookmark = "TurnOff";

    /// <summary>Per hanger, the part that swings.</summary>
    public Transform?[] _rotationRoots = Array.Empty<Transform?>();

    /// <summary>Seconds of one hanger's move.</summary>
    public float _transitionDuration = 0.5f;

    /// <summary>Stagger between hangers, in seconds.</summary>
    public float _delayBetweenClothes = 0.1f;

    /// <summary>Remaining move time at which an arriving hanger's spotlight turns on.</summary>
    public float _turnOnLightTime = 0.3f;

    /// <summary>Position blend over the move.</summary>
    public AnimationCurve? _moveCurve;

    /// <summary>Y angle in degrees over the move.</summary>
    public AnimationCurve? _yRotationCurve;

    /// <summary>Z angle in degrees over the move.</summary>
    public AnimationCurve? _zRotationCurve;

    /// <summary>The x offset of a page off screen.</summary>
    public float _offScreenPosition = 5f;

    private TimelineDirector?[] _spotTimelineDirectors = Array.Empty<TimelineDirector?>();
    private float[] _moveTimers = Array.Empty<float>();
    private float[] _xOffsets = Array.Empty<float>();
    private float _startingPosition;
    private float _targetPosition;
    private float _currentPosition;
    private bool _isMovingLeft;

    /// <summary>The stagger between hangers.</summary>
    public float DelayBetweenClothes => _delayBetweenClothes;

    /// <summary>The page's logical x offset (0 on screen).</summary>
    public float CurrentPosition => _currentPosition;

    /// <summary>Whether the current move goes left.</summary>
    public bool IsMovingLeft => _isMovingLeft;

    /// <summary>A hanger's remaining delay plus move time.</summary>
    public float MoveTimer(int hanger) => _moveTimers[hanger];

    /// <summary>Sets the hangers up and keeps the spotlights and each hanger's rest x.</summary>
    public void Init(AssetLoader? assetLoader, WardrobeItemsManager? wardrobeItemsManager, SkinManager? skinManager, bool registerActionObjects, TimelineDirector?[] spotlightDirectors)
    {
        Init(assetLoader, wardrobeItemsManager, skinManager, registerActionObjects);
        _spotTimelineDirectors = spotlightDirectors ?? Array.Empty<TimelineDirector?>();
        _xOffsets = new float[HangerCount];
        _moveTimers = new float[HangerCount];
        for (int i = 0; i < HangerCount; i++)
        {
            _xOffsets[i] = _animatedRoots[i]?.LocalPosition.X ?? 0f;
        }
    }

    /// <summary>Turns on the spotlights of the shown hangers.</summary>
    public void TurnOnLightsAtSceneEnter()
    {
        for (int i = 0; i < _spotTimelineDirectors.Length && i < NumberOfWardrobeItems; i++)
        {
            _spotTimelineDirectors[i]?.Player.PlayBookmark(TurnOnBookmark);
        }
    }

    /// <summary>Moves the page off screen to the left or the right, at once or animated (no stagger).</summary>
    public void MoveOffScreen(bool left, bool instant)
    {
        _isMovingLeft = left;
        float target = left ? _offScreenPosition : -_offScreenPosition;
        if (instant)
        {
            for (int i = 0; i < HangerCount; i++)
            {
                SetX(i, target + _xOffsets[i]);
            }

            _currentPosition = target;
        }
        else
        {
            for (int i = 0; i < _moveTimers.Length; i++)
            {
                _moveTimers[i] = _transitionDuration;
            }

            _startingPosition = _currentPosition;
            _targetPosition = target;
            _currentPosition = target;
        }

        RemoveVariants();
    }

    /// <summary>Moves the page on screen, the hangers one after another after the delay.</summary>
    public void MoveOnScreen(float delay)
    {
        _isMovingLeft = _currentPosition < 0f;
        for (int i = 0; i < _moveTimers.Length; i++)
        {
            _moveTimers[i] = GetDelay(i) + delay;
        }

        _startingPosition = _currentPosition;
        _targetPosition = 0f;
        _currentPosition = 0f;
        ApplyVariants();
    }

    /// <summary>
    /// A hanger's delay: hangers 0 and 2 swap places, the order is reversed unless moving left, and each place waits
    /// one stagger more than the one before.
    /// </summary>
    public float GetDelay(int index)
    {
        int r = index == 0 ? 2 : index == 2 ? 0 : index;
        if (!_isMovingLeft)
        {
            r = HangerCount - 1 - r;
        }

        return _transitionDuration + _delayBetweenClothes * r;
    }

    /// <summary>Advances the hangers' moves by a step.</summary>
    public void Step(float deltaTime)
    {
        for (int i = 0; i < _moveTimers.Length; i++)
        {
            if (_moveTimers[i] <= 0f)
            {
                continue;
            }

            float previous = _moveTimers[i];
            _moveTimers[i] -= deltaTime;
            bool leaving = _currentPosition != 0f;
            if (previous >= _transitionDuration && _moveTimers[i] < _transitionDuration && leaving)
            {
                Spotlight(i)?.Player.PlayBookmark(TurnOffBookmark);
            }

            if (_moveTimers[i] < 0f)
            {
                _moveTimers[i] = 0f;
                if (leaving)
                {
                    RemoveVariant(i);
                }
            }

            if (previous >= _turnOnLightTime && _moveTimers[i] < _turnOnLightTime && !leaving && i < NumberOfWardrobeItems)
            {
                Spotlight(i)?.Player.PlayBookmark(TurnOnBookmark);
            }

            float t = Math.Clamp(1f - (_moveTimers[i] / _transitionDuration), 0f, 1f);
            float e = _moveCurve?.Evaluate(t) ?? t;
            SetX(i, (_startingPosition * (1f - e)) + (_targetPosition * e) + _xOffsets[i]);
            if (i < _rotationRoots.Length && _rotationRoots[i] is { } swing)
            {
                var angles = EulerAngles.FromQuaternion(swing.LocalRotation);
                float y = _yRotationCurve?.Evaluate(t) ?? 0f;
                float z = _zRotationCurve?.Evaluate(t) ?? 0f;
                if (_isMovingLeft)
                {
                    y = -y;
                    z = -z;
                }

                swing.LocalRotation = EulerAngles.ToQuaternion(new System.Numerics.Vector3(angles.X, y, z));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    private TimelineDirector? Spotlight(int i) => i < _spotTimelineDirectors.Length ? _spotTimelineDirectors[i] : null;

    private void SetX(int hanger, float x)
    {
        if (_animatedRoots[hanger] is { } root)
        {
            var p = root.LocalPosition;
            root.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        }
    }
}
