using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Game.Houses;

public partial class CommonStateUiController
{
    /// <summary>Seconds of in-game time between two night XP hearts while everyone sleeps.</summary>
    public const float IntervalBetweenNightXpHearts = 4f;

    /// <summary>How long after the night clock shows the skip-night hint hand comes, in seconds.</summary>
    public const float SkipNightHintDelay = 1f;

    private static readonly TimeSpan NightHeartInterval = TimeSpan.FromSeconds(IntervalBetweenNightXpHearts);
    private static readonly TimeSpan NoNightHeart = TimeSpan.MaxValue;

    /// <summary>The day/night clock panel; authored, may be absent.</summary>
    public Neighbourhood.DayNightClockPanelController? _dayNightClock;

    /// <summary>Where the night XP hearts start on screen in the town; authored, may be absent.</summary>
    public Transform? _nightXpSpawnLocator;

    /// <summary>The button that skips the night while everyone sleeps; authored, may be absent.</summary>
    public ButtonUi? _freeSkipNightButton;

    /// <summary>The night clock's show and hide tweens; authored, may be absent.</summary>
    public ShowHideTweenAnimator? _clockUiAnimator;

    /// <summary>The animated hand that points at the skip-night button; authored, may be absent.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>Flies the night XP hearts to the progression bar; authored, may be absent.</summary>
    public UiResourceFlyToComponent? _nightXpFlyTo;

    /// <summary>While set the night clock stays hidden (the location states set it around their night's start).</summary>
    public bool _forceDisableNightClock;

    private NarratorManager? _narratorManager;
    private Action<SleepState>? _onSleepStateChanged;
    private Action<object?>? _skipNight;
    private Action? _showTutorialHandOnSkipNight;
    private SimpleTimer _simpleTimer;
    private TimeSpan _timeToGiveXpAtNight = NoNightHeart;
    private bool _nightClockVisibility;
    private bool _nightUiInited;

    /// <summary>Whether the night clock (with its skip-night button) shows.</summary>
    public bool IsNightClockVisible => _nightClockVisibility;

    /// <summary>
    /// Follows the narrator's night: once someone has started sleeping the main HUD is out of use, so the characters
    /// and props trays close ("autocloseByNight", forced past their animations), and while everyone sleeps the night
    /// clock shows with its skip-night button.
    /// </summary>
    public void InitNightUi(NarratorManager? narratorManager, bool animated)
    {
        if (_nightUiInited || narratorManager is null)
        {
            return;
        }

        _narratorManager = narratorManager;
        _onSleepStateChanged ??= OnSleepStateChanged;
        narratorManager.OnSleepStateChange += _onSleepStateChanged;
        _nightUiInited = true;
        UpdateNightStateUi(animated);
    }

    /// <summary>The narrator's sleep state changed.</summary>
    public void OnSleepStateChanged(SleepState state) => UpdateNightStateUi(true);

    /// <summary>
    /// Applies the narrator's sleep state: the night clock shows while everyone sleeps (unless held off), and once
    /// someone has started sleeping the characters and props trays close, forced past their animations.
    /// </summary>
    public void UpdateNightStateUi(bool animated)
    {
        var sleep = CurrentSleepState;
        SetNightTimeClockUiVisible(!_forceDisableNightClock && sleep == SleepState.AllCharactersAreSleeping, animated);
        if (sleep != SleepState.NotStarted)
        {
            _charactersTray?.SetOpen(false, AutoCloseByNightReason, force: true);
            _propsTray?.SetOpen(false, AutoCloseByNightReason, force: true);
        }
    }

    /// <summary>
    /// Shows or hides the night clock. Shown, the night hearts start (0.3 s later when animated) and the skip-night
    /// button is armed, with its hint hand a second later for a player who has skipped a night before; hidden, the
    /// hand ends and no more hearts fly.
    /// </summary>
    public void SetNightTimeClockUiVisible(bool visibility, bool animated)
    {
        if (visibility != _nightClockVisibility || !animated)
        {
            _nightClockVisibility = visibility;
            if (visibility)
            {
                _clockUiAnimator?.PlayShow(!animated, 0f);
            }
            else
            {
                _clockUiAnimator?.PlayHide(!animated, 0f);
            }
        }

        if (!visibility)
        {
            // The button goes with the clock: by day it skips nothing.
            _freeSkipNightButton?.SceneObject.SetActive(false);
            EndTutorialHand();
            _timeToGiveXpAtNight = NoNightHeart;
            return;
        }

        _timeToGiveXpAtNight = GameTime.InGameTime + TimeSpan.FromSeconds(animated ? 0.3 : 0.0);
        ArmSkipNightButton();
    }

    // One click handler on the button; the hint hand only for a player who has skipped a night before.
    private void ArmSkipNightButton()
    {
        _showTutorialHandOnSkipNight ??= ShowTutorialHandOnSkipNight;
        if (_freeSkipNightButton is { } button)
        {
            button.SceneObject.SetActive(true);
            _skipNight ??= SkipNight;
            button.OnClick -= _skipNight;
            button.OnClick += _skipNight;
        }

        _simpleTimer.OnComplete -= _showTutorialHandOnSkipNight;
        _simpleTimer.Stop();
        EndTutorialHand();
        if (ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.FreeSkipNight) == true)
        {
            _simpleTimer.OnComplete += _showTutorialHandOnSkipNight;
            _simpleTimer.Start(SkipNightHintDelay);
        }
    }

    /// <summary>The hint hand points at the skip-night button.</summary>
    public void ShowTutorialHandOnSkipNight()
    {
        _simpleTimer.OnComplete -= _showTutorialHandOnSkipNight;
        if (_tutorialHand is { } hand && _freeSkipNightButton is { } button)
        {
            hand.SceneObject.SetActive(true);
            hand.ClickStart(button.Transform.Position);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownClock, "The hand points at the skip-night button");
            }
        }
    }

    /// <summary>
    /// The skip-night button was clicked: the night is skipped once (the button takes no second click until it is
    /// armed again) and the skip is remembered, so the next nights show the hint hand.
    /// </summary>
    public void SkipNight(object? data)
    {
        if (_freeSkipNightButton is { } button)
        {
            button.OnClick -= _skipNight;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownClock, "The player skips the night");
        }

        (_narratorManager ?? ManagerSystem.NarratorManager)?.SkipNight();
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.FreeSkipNight))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.FreeSkipNight, false);
        }

        EndTutorialHand();
        _simpleTimer.Stop();
    }

    /// <summary>One night XP heart at once, from where the night hearts come (in the town only while the clock shows).</summary>
    public void OnNightProgressionXpChange(int xp)
    {
        if (CurrentLocation == WorldLocation.Neighbourhood && !_nightClockVisibility)
        {
            return;
        }

        FlyNightHeart();
    }

    private SleepState CurrentSleepState => (_narratorManager ?? ManagerSystem.NarratorManager)?.SleepState ?? SleepState.NotStarted;

    private static WorldLocation? CurrentLocation => WorldContext.Instance?.CurrentLocation;

    // While everyone sleeps a heart flies every 4 s of in-game time; the hearts are only seen, no XP changes here.
    private void UpdateNightHearts(float deltaTime)
    {
        var now = GameTime.InGameTime;
        if (CurrentSleepState == SleepState.AllCharactersAreSleeping && now > _timeToGiveXpAtNight)
        {
            FlyNightHeart();
            _timeToGiveXpAtNight = now + NightHeartInterval;
        }

        _nightXpFlyTo?.OnUpdate(deltaTime);
    }

    // In the town the heart starts at its locator on screen; in a character's house (Sorrel's too) at the first
    // unlocked character on screen; anywhere else none flies.
    private void FlyNightHeart()
    {
        if (CurrentLocation is not { } location)
        {
            return;
        }

        if (location == WorldLocation.Neighbourhood)
        {
            if (_nightXpSpawnLocator is { } locator && _flyToLoaderGiven)
            {
                _nightXpFlyTo?.PlayFlyTo(locator.Position, UiManager.Instance?.UiCamera);
                TellNightHeart("the town");
            }

            return;
        }

        if (!WorldLocationUtils.IsCharacterHouse(location) || ManagerSystem.CharacterManager is not { } characters)
        {
            return;
        }

        var unlocked = characters.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (_flyToLoaderGiven && unlocked[i]._characterInstance is { } character && character.IsVisibleOnScreen() && character.ActionObject is { } body)
            {
                _nightXpFlyTo?.PlayFlyTo(body.Position, WorldContext.Instance?._worldCamera);
                TellNightHeart(character._id.ToString());
                return;
            }
        }
    }

    private static void TellNightHeart(string from)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.NightHeart, "a night XP heart flies from " + from + " to the progression bar");
        }
    }

    private void EndTutorialHand()
    {
        if (_tutorialHand is { } hand && hand.IsPlaying())
        {
            hand.ClickEnd();
        }
    }

    private void DeinitNightUi()
    {
        if (_nightUiInited && _narratorManager is { } narrator)
        {
            narrator.OnSleepStateChange -= _onSleepStateChanged;
        }

        _narratorManager = null;
        _nightUiInited = false;
        _simpleTimer.Stop();
        _simpleTimer.OnComplete -= _showTutorialHandOnSkipNight;
        if (_freeSkipNightButton is { } button && _skipNight is not null)
        {
            button.OnClick -= _skipNight;
        }
    }
}
