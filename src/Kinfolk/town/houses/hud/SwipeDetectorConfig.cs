using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The parameters of a swipe challenge: how many swipes, how well, how long and along which line.</summary>
public sealed class SwipeDetectorConfig : DataAsset
{
    /// <summary>Number of swipes asked.</summary>
    public int _swipesAmount;

    /// <summary>Share of successful swipes needed.</summary>
    public float _successRateForCompletion;

    /// <summary>Shortest gesture that counts.</summary>
    public float _minSwipeLength;

    /// <summary>Largest angle between gesture and line, in degrees.</summary>
    public float _maxSwipeAngle;

    /// <summary>Time allowed, in seconds.</summary>
    public float _duration;

    /// <summary>Complete only after every swipe was made.</summary>
    public bool _triggerCompletionOnlyAfterAllSwiped;

    /// <summary>A new touch discards the gesture in progress.</summary>
    public bool _discardSwipeOnNewTouch = true;

    /// <summary>Priority of the touch receiver.</summary>
    public int _touchHandlerPriority = 50;

    /// <summary>The line's angle is chosen at random.</summary>
    public bool _lineHasRandomAngle = true;

    /// <summary>The line's angle when not random, in degrees.</summary>
    public float _lineConstAngle;

    /// <summary>Number of swipes asked.</summary>
    public int SwipesAmount { get => _swipesAmount; set => _swipesAmount = value; }

    /// <summary>Share of successful swipes needed.</summary>
    public float SuccessRateForCompletion { get => _successRateForCompletion; set => _successRateForCompletion = value; }

    /// <summary>Shortest gesture that counts.</summary>
    public float MinSwipeLength { get => _minSwipeLength; set => _minSwipeLength = value; }

    /// <summary>Largest angle between gesture and line, in degrees.</summary>
    public float MaxSwipeAngle { get => _maxSwipeAngle; set => _maxSwipeAngle = value; }

    /// <summary>Time allowed, in seconds.</summary>
    public float Duration { get => _duration; set => _duration = value; }

    /// <summary>Complete only after every swipe was made.</summary>
    public bool TriggerCompletionOnlyAfterAllSwiped { get => _triggerCompletionOnlyAfterAllSwiped; set => _triggerCompletionOnlyAfterAllSwiped = value; }

    /// <summary>A new touch discards the gesture in progress.</summary>
    public bool DiscardSwipeOnNewTouch { get => _discardSwipeOnNewTouch; set => _discardSwipeOnNewTouch = value; }

    /// <summary>Priority of the touch receiver.</summary>
    public int TouchHandlerPriority { get => _touchHandlerPriority; set => _touchHandlerPriority = value; }

    /// <summary>The line's angle is chosen at random.</summary>
    public bool LineHasRandomAngle { get => _lineHasRandomAngle; set => _lineHasRandomAngle = value; }

    /// <summary>The line's angle when not random, in degrees.</summary>
    public float LineConstAngle { get => _lineConstAngle; set => _lineConstAngle = value; }
}
