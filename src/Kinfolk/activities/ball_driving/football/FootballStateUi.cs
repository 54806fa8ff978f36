using System.Globalization;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The match's overlay: a marker per attempt, the coins the ball picked up, and the full-screen transition between
/// attempts, which blocks touches while it plays.
/// </summary>
public sealed class FootballStateUi : Component
{
    /// <summary>The full-screen transition between attempts, with its bookmark "FullTint" where the screen is covered; authored.</summary>
    public TimelineDirector? TransitionTimeline;

    /// <summary>One marker per attempt; authored.</summary>
    public List<FootballUiAttemptIndicator?> _attempts = new(5);

    /// <summary>Blocks touches while shown; authored, optional.</summary>
    public SceneObject? _touchBlockerObject;

    /// <summary>The panel of the attempt markers; authored, optional.</summary>
    public SceneObject? _attemptsPanel;

    /// <summary>The coin count; authored, optional.</summary>
    public UiText? _achievedCoinsTxt;

    /// <summary>The camera the ball is seen through, for the hand's start; authored, optional.</summary>
    public Camera? _mainCamera;

    /// <summary>The hand that shows the first shot; authored, optional.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Where the hand's drag begins (moved under the ball) and ends; authored, optional.</summary>
    public RectTransform? _tutorialHandStartLocator, _tutorialHandEndLocator;

    private Action<ITimelineDirector>? _onTransitionPlayed;
    private Action<ITimelineDirector>? _onTransitionCompleted;

    /// <summary>The panel of the attempt markers.</summary>
    public SceneObject? AttemptsPanel => _attemptsPanel;

    /// <summary>Touches are blocked while the transition plays.</summary>
    public void Init()
    {
        if (TransitionTimeline is null)
        {
            return;
        }

        _onTransitionPlayed ??= _ => SetTouchBlockerActive(true);
        _onTransitionCompleted ??= _ => SetTouchBlockerActive(false);
        TransitionTimeline.Player.Played -= _onTransitionPlayed;
        TransitionTimeline.Player.Played += _onTransitionPlayed;
        TransitionTimeline.Player.Completed -= _onTransitionCompleted;
        TransitionTimeline.Player.Completed += _onTransitionCompleted;
    }

    /// <summary>Lets go of the transition.</summary>
    public void DeInit()
    {
        if (TransitionTimeline is not null && _onTransitionPlayed is not null && _onTransitionCompleted is not null)
        {
            TransitionTimeline.Player.Played -= _onTransitionPlayed;
            TransitionTimeline.Player.Completed -= _onTransitionCompleted;
        }
    }

    /// <summary>Outlines the marker of attempt <paramref name="number"/> (0-based); a number past the markers changes nothing.</summary>
    public void StartAttempt(int number)
    {
        if (number >= 0 && number < _attempts.Count && _attempts[number]?.Outline is { } outline)
        {
            outline.SetActive(true);
        }
    }

    /// <summary>Marks attempt <paramref name="number"/> (0-based) scored or missed; a number past the markers changes nothing.</summary>
    public void ConcludeAttempt(int number, bool wasSuccessful)
    {
        if (number >= 0 && number < _attempts.Count && _attempts[number]?.GetTimeline(wasSuccessful) is { } timeline)
        {
            timeline.Player.PlayFromStart();
        }
    }

    /// <summary>Shows the coins the ball picked up.</summary>
    public void SetCoins(int coins)
    {
        if (_achievedCoinsTxt is not null)
        {
            _achievedCoinsTxt.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The hand drags from the ball's place on screen to the end locator.</summary>
    public void ShowTutorialHand(Vector3 ballWorldPosition)
    {
        if (_tutorialHand is null || _tutorialHandStartLocator is null || _tutorialHandEndLocator is null)
        {
            return;
        }

        if (_mainCamera is not null)
        {
            Vector3 screen = _mainCamera.WorldToScreenPoint(ballWorldPosition);
            _tutorialHandStartLocator.AnchoredPosition = new Vector2(screen.X, screen.Y);
        }

        _tutorialHand.DragStart(_tutorialHandStartLocator.Transform.Position, _tutorialHandEndLocator.Transform.Position, null);
    }

    /// <summary>Hides the hand.</summary>
    public void HideTutorialHand() => _tutorialHand?.DragEnd();

    /// <summary>Shows or hides the touch blocker.</summary>
    public void SetTouchBlockerActive(bool isActive) => _touchBlockerObject?.SetActive(isActive);
}
