namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town's hint towards the games: the game console wobbles for attention and, once a character shows its activity
/// bubble well inside the screen, a tutorial hand taps it. It runs at most once per stay in the town, in the morning
/// and in free play.
/// </summary>
public sealed class NeighbourhoodSecondaryTutorialController : Component
{
    /// <summary>How long an activity bubble stays shown before the hand points at it, in seconds.</summary>
    public const float HandDelaySeconds = 0.75f;

    /// <summary>The level from which the hint runs.</summary>
    public const int MinimumLevel = 3;

    /// <summary>The town's game console.</summary>
    public GameConsoleController? _gameConsoleController;

    /// <summary>Where a hand would point at the console; not used.</summary>
    public Transform? _gameConsoleTutorialHandTransform;

    /// <summary>The hand that taps the activity bubble.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The canvas the hand is shown on.</summary>
    public RectTransform? _tutorialCanvas;

    /// <summary>The town's camera.</summary>
    public Camera? _worldCamera;

    private SimpleTimer _simpleTimer;
    private Transform? _minigameButtonTransform;
    private bool _wasActivityButtonTutorialStarted;
    private Action<Transform?, bool>? _onActivityButtonShow;
    private Action? _showHand;

    /// <summary>Whether the hint runs in this stay in the town.</summary>
    public bool WasActivityButtonTutorialStarted => _wasActivityButtonTutorialStarted;

    /// <summary>The activity bubble the hand points at (or is about to), or none.</summary>
    public Transform? MinigameButtonTransform => _minigameButtonTransform;

    /// <summary>With activities on, from level 3, in the morning or in free play: the console wobbles and the hint starts.</summary>
    public void CheckAndStartGameWallSecondaryTutorial()
    {
        if (!WorldContext.AreActivitiesEnabled || (ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) < MinimumLevel || !IsHintPhase())
        {
            return;
        }

        PlayLookAtMe();
        StartActivityButtonTutorial();
    }

    /// <summary>Listens to every unlocked character's activity bubble.</summary>
    public void StartActivityButtonTutorial()
    {
        _wasActivityButtonTutorialStarted = true;
        _onActivityButtonShow ??= OnActivityButtonShow;
        ForEachFloatingUi(subscribe: true);
    }

    /// <summary>The console stops its wobble.</summary>
    public void StopWobbleOnGameConsole()
    {
        if (_gameConsoleController is { } console)
        {
            console.StopLookAtMe();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HintHand, "the game console stops calling for attention");
            }
        }
    }

    /// <summary>Stops listening to the activity bubbles; called as the town is left.</summary>
    public void OnStateExit()
    {
        if (!_wasActivityButtonTutorialStarted)
        {
            return;
        }

        _wasActivityButtonTutorialStarted = false;
        ForEachFloatingUi(subscribe: false);
    }

    /// <summary>Steps the hand's delay; outside the morning and free play the hint ends.</summary>
    public void OnUpdate(float deltaTime)
    {
        _simpleTimer.Update(deltaTime);
        if (_wasActivityButtonTutorialStarted && !IsHintPhase())
        {
            OnStateExit();
            CheckAndHideActivityButtonTutorial();
            StopWobbleOnGameConsole();
        }
    }

    /// <summary>An activity bubble shown or hidden: only one well inside the screen is pointed at.</summary>
    public void OnActivityButtonShow(Transform? target, bool show)
    {
        if (target is null)
        {
            return;
        }

        Vector3 v = _worldCamera?.WorldToViewportPoint(target.Position) ?? new Vector3(0.5f, 0.5f, 1f);
        if (v.X > 0.1f && v.X < 0.9f && v.Y > 0.1f && v.Y < 0.9f)
        {
            CheckAndHideActivityButtonTutorial();
            if (show)
            {
                CheckAndShowActivityButtonTutorial(target);
            }
        }
        else if (!show && ReferenceEquals(target, _minigameButtonTransform))
        {
            CheckAndHideActivityButtonTutorial();
        }
    }

    /// <summary>The hand comes to the bubble after a short delay.</summary>
    public void CheckAndShowActivityButtonTutorial(Transform targetUi)
    {
        _minigameButtonTransform = targetUi;
        _showHand ??= ShowTutorialHandOnActivityButtonUi;
        _simpleTimer.OnComplete -= _showHand;
        _simpleTimer.OnComplete += _showHand;
        _simpleTimer.Start(HandDelaySeconds, false);
    }

    /// <summary>The hand taps the activity bubble, placed on the canvas as the interface camera draws it.</summary>
    public void ShowTutorialHandOnActivityButtonUi()
    {
        if (_showHand is not null)
        {
            _simpleTimer.OnComplete -= _showHand;
        }

        if (_tutorialHand is { } hand && _minigameButtonTransform is { } button && _tutorialCanvas is { } canvas)
        {
            hand.SceneObject.SetActive(true);
            hand.ClickStartFollowTarget(button, canvas, _worldCamera, ManagerSystem.UICamera, new Vector3(-0.1f, -0.1f, 0f), false);
        }
    }

    /// <summary>The hand leaves the bubble it points at.</summary>
    public void CheckAndHideActivityButtonTutorial()
    {
        if (_minigameButtonTransform is null)
        {
            return;
        }

        _minigameButtonTransform = null;
        _simpleTimer.Stop();
        _tutorialHand?.ClickEnd();
    }

    private void PlayLookAtMe()
    {
        if (_gameConsoleController is { } console)
        {
            console.PlayLookAtMe();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HintHand, "the game console calls for attention");
            }
        }
    }

    private static bool IsHintPhase() =>
        ManagerSystem.NarratorManager?.Phase is Narrator.DayPhaseType.FreePlay or Narrator.DayPhaseType.MorningWave;

    private void ForEachFloatingUi(bool subscribe)
    {
        if (WorldContext.Instance is not { } world || _onActivityButtonShow is not { } handler)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject?.Character?._floatingUi is not { } ui)
            {
                continue;
            }

            ui.OnActivityEntryPointShown -= handler;
            if (subscribe)
            {
                ui.OnActivityEntryPointShown += handler;
            }
        }
    }
}
