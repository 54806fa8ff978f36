/*
 * Carries a maze run through its outcomes: a goal reached, a fall, coins picked up, and the
 * tutorial overlays around them. A hole sets _gameplayState to Transition, stores the camera's
 * pose in a locator and starts a timeline. The bookmark handlers then load the next level or put
 * the ball back, and a later bookmark returns the state to Play. When a timeline does not play,
 * the same handlers are called directly with the same bookmarks in the same order, so both routes
 * end in the same state. Delayed steps check _ended, and some also IsDestroyed, because they can
 * fire after the run is over.
 */
using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Maze;

public sealed partial class MazeGameplayController
{
    /// <summary>The images of one level slot of the progress panel.</summary>
    [Serializable]
    public sealed class LevelProgressIndicator
    {
        /// <summary>Shown for the slots after the level played.</summary>
        public UiImage? _backgroundImage;

        /// <summary>Shown for the slot of the level played.</summary>
        public UiImage? _nextLevelImage;

        /// <summary>Shown for the finished slots.</summary>
        public UiImage? _currentLevelImage;
    }

    /// <summary>A goal hole was reached: the next level comes through the transition, or the run ends after its last.</summary>
    public void OnLevelCompleted(MazeModuleComponent module)
    {
        // Stays Transition until "LevelTransitionEnd" sets Play again; after the last level this
        // method returns before any transition starts.
        _gameplayState = GameplayState.Transition;
        TakeCamera(_cameraStartLocator);
        // The end locator takes just the hole's position and keeps its own rotation, unlike the
        // start locator, which takes the camera's whole pose.
        if (_cameraEndLocator is not null)
        {
            _cameraEndLocator.Position = module.Transform.Position;
        }

        var level = CurrentLevelData;
        if (GameStory.IsHeard && level is not null)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze ball reaches the goal of " + level.Name);
        }

        // CurrentLevel counts from 0, so in a run of three levels index 2 is the last: 2 + 1 == 3.
        bool last = CurrentLevel + 1 == _levels.Count;
        if (last)
        {
            FinishedAllLevels = true;
        }

        PlayCarriedKeys(false);
        if (level is not null)
        {
            _analytics?.LevelCompleted(level, InputModeName);
        }

        if (last)
        {
            EndRun();
            return;
        }

        if (MazeSequence.Has(_levelTransitionTimeline))
        {
            _levelTransitionTimeline!.RefreshBindings();
        }

        // Play returning false means no timeline will raise the bookmarks, so both are raised
        // here. "LevelChange" has to come first: it loads the level that "LevelTransitionEnd" then
        // opens for play.
        if (!MazeSequence.Play(_levelTransitionTimeline, "LevelTransitionStart"))
        {
            OnLevelTransitionCompleted(new TimelineBookmark("LevelChange", 0d));
            OnLevelTransitionCompleted(new TimelineBookmark("LevelTransitionEnd", 0d));
        }
    }

    /// <summary>A losing hole was reached: the ball goes back to its level start; everything else stays as it is.</summary>
    public void OnLevelFailed(MazeModuleComponent module)
    {
        // The ball is halted at once but stays in the hole; it moves back to its start only at
        // "LevelReload".
        _gameplayContext?._playerModule?.RigidBody?.Stop();
        _gameplayState = GameplayState.Transition;
        _playerLookAheadVector = Vector3.Zero;
        TakeCamera(_cameraStartLocator);
        if (MazeSequence.Has(_levelFailedTransitionTimeline))
        {
            _levelFailedTransitionTimeline!.RefreshBindings();
        }

        // The keys are only hidden: they stay in the collected list and appear again at
        // "LevelFailedTransitionEnd".
        PlayCarriedKeys(false);
        _analytics?.LevelFailed();
        if (GameStory.IsHeard && CurrentLevelData is { } level)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze ball falls into a hole in " + level.Name);
        }

        // Without a playing timeline the reset runs at once, "LevelReload" before
        // "LevelFailedTransitionEnd", so the ball is back at its start before it is dropped in.
        if (!MazeSequence.Play(_levelFailedTransitionTimeline, "LevelFailedTransitionStart"))
        {
            OnLevelFailedTransitionCompleted(new TimelineBookmark("LevelReload", 0d));
            OnLevelFailedTransitionCompleted(new TimelineBookmark("LevelFailedTransitionEnd", 0d));
        }
    }

    /// <summary>The level transition's bookmarks: the next level at "LevelChange", play again at "LevelTransitionEnd".</summary>
    public void OnLevelTransitionCompleted(TimelineBookmark bookmark)
    {
        // A bookmark arriving after the run has ended must not load another level or set the state
        // back to Play.
        if (_ended)
        {
            return;
        }

        switch (bookmark.Name)
        {
            case "LevelChange":
                if (TryLoadNextLevel())
                {
                    // The ball is looked up after the load, because the locators below are placed
                    // by its position in the new level.
                    if (_gameplayContext?._playerModule is { } ball)
                    {
                        Vector3 p = ball.Transform.Position;
                        // The offset is a plan offset: its Y is added to world Z, while the height
                        // is absolute and ignores the ball's own. With offset (0, -2), height 10
                        // and the ball at (3, 0, 5), the locator lands at (3, 10, 3).
                        _cameraStartLocator?.SetPositionAndRotation(new Vector3(p.X + _cameraOffset.X, _cameraHeight, p.Z + _cameraOffset.Y), CameraPitch);
                        if (_cameraEndLocator is not null)
                        {
                            _cameraEndLocator.Position = p;
                        }

                        if (MazeSequence.Has(_levelTransitionTimeline))
                        {
                            _levelTransitionTimeline!.RefreshBindings();
                        }

                        // The result is not needed here: when the timeline cannot play,
                        // OnLevelCompleted raises "LevelTransitionEnd" itself.
                        MazeSequence.Play(_levelTransitionTimeline, "LevelTransitionNewLevel");
                        ball.PlayBallHoleFallOutTransition();
                    }
                }
                else
                {
                    // Also reached after Debug_LoadLevel shortens the list but keeps the index. At
                    // index 2 with one level, 2 + 1 is not 1, so OnLevelCompleted starts the
                    // transition, and TryLoadNextLevel then refuses because 2 >= 0.
                    FinishedAllLevels = true;
                    EndRun();
                }

                break;
            case "LevelTransitionEnd":
                _gameplayState = GameplayState.Play;
                break;
        }
    }

    /// <summary>The fall's bookmarks: the ball back at its start at "LevelReload", dropped in again at "LevelFailedTransitionEnd".</summary>
    public void OnLevelFailedTransitionCompleted(TimelineBookmark bookmark)
    {
        if (_ended || _gameplayContext?._playerModule is not { } ball)
        {
            return;
        }

        switch (bookmark.Name)
        {
            case "LevelReload":
                ball.Transform.Position = _playerStartPosition;
                // The start locator is taken from where the camera is now and the end locator is
                // set over the ball's start, which gives the pan its two ends. The ball is already
                // moved, so its model is hidden meanwhile.
                TakeCamera(_cameraStartLocator);
                _cameraEndLocator?.SetPositionAndRotation(new Vector3(_playerStartPosition.X + _cameraOffset.X, _cameraHeight, _playerStartPosition.Z + _cameraOffset.Y), CameraPitch);
                ball.Model?.SetActive(false);
                if (MazeSequence.Has(_levelFailedTransitionTimeline))
                {
                    _levelFailedTransitionTimeline!.RefreshBindings();
                }

                MazeSequence.Play(_levelFailedTransitionTimeline, "LevelReloadPan");
                break;
            case "LevelFailedTransitionEnd":
                PlayCarriedKeys(true);
                ball.PlayBallHoleFallOut();
                _gameplayState = GameplayState.Play;
                break;
        }
    }

    /// <summary>Loads the run's next level; false after the last.</summary>
    public bool TryLoadNextLevel()
    {
        // With three levels, index 1 passes and index 2 is refused. An empty list is refused too,
        // as 0 >= -1, and a refusal leaves the index unchanged.
        if (CurrentLevel >= _levels.Count - 1)
        {
            return false;
        }

        // The index moves before the load, so code that reads CurrentLevel during LoadLevel sees
        // the new level.
        CurrentLevel++;
        _playerLookAheadVector = Vector3.Zero;
        LoadLevel(_levels[CurrentLevel]);
        UpdateLevelProgressIndicator(CurrentLevel, _levels.Count);
        return true;
    }

    /// <summary>Coins collected by the ball.</summary>
    public void OnGoldReceived(int amount) => AddCoins(amount);

    /// <summary>Adds to the run's coins and shows them on the counter; the coins reach the inventory at the run's end.</summary>
    public void AddCoins(int amount)
    {
        // Zero and negative amounts are dropped, so this method cannot be used to take coins away.
        if (amount < 1)
        {
            return;
        }

        CoinsCollected += amount;
        OnFinishFlyingCallback();
    }

    /// <summary>Shows the run's coins (not the player's balance) on the counter.</summary>
    public void OnFinishFlyingCallback()
    {
        // Without a panel or text only the display is skipped; the coins are already counted.
        if (_currencyPanel?._text is { } text)
        {
            text.Text = CoinsCollected.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Finished slots show the current-level image (with a punch when they turn finished), the slot played the next-level one, later slots their background.</summary>
    public void UpdateLevelProgressIndicator(int currentLevelIndex, int levelCount)
    {
        for (int i = 0; i < _levelProgressIndicators.Length; i++)
        {
            var slot = _levelProgressIndicators[i];
            if (slot is null)
            {
                continue;
            }

            // This test must come before SetImage switches the image on: a disabled image on a
            // finished slot means the slot turned finished just now. A second call with the same
            // index finds it enabled and does not punch again.
            if (i < currentLevelIndex && slot._currentLevelImage is { } finished && !finished.Enabled)
            {
                finished.Transform.PunchScale(new Vector3(0.3f), 0.5f, 10, true, Ease.Linear);
            }

            // The three conditions exclude one another, so a slot shows one image. At index 2,
            // slots 0 and 1 are finished, slot 2 is being played and slot 3 onwards shows its
            // background.
            SetImage(slot._backgroundImage, currentLevelIndex < i);
            SetImage(slot._nextLevelImage, i == currentLevelIndex);
            SetImage(slot._currentLevelImage, i < currentLevelIndex);
        }
    }

    /// <summary>Hides the progress panel, the coin panel and the calibrate button.</summary>
    public void HideUi(bool instant)
    {
        _levelProgressPanelShowHide?.PlayHide(instant, 0f);
        _coinPanelShowHide?.PlayHide(instant, 0.1f);
        _calibrateButtonShowHide?.PlayHide(instant, 0.2f);
    }

    /// <summary>Shows the progress panel, the coin panel and, when tilting, the calibrate button.</summary>
    public void ShowUi()
    {
        // The panels' objects are activated before their show animations start; the calibrate
        // button gets only the animation.
        _levelProgressPanelShowHide?.SceneObject.SetActive(true);
        _coinPanelShowHide?.SceneObject.SetActive(true);
        _levelProgressPanelShowHide?.PlayShow(false, 0.1f);
        _coinPanelShowHide?.PlayShow(false, 0.2f);
        if (_inputMode == InputMode.Gyroscope)
        {
            _calibrateButtonShowHide?.PlayShow(false, 0.2f);
        }
    }

    /// <summary>The introduction's overlay: the ball hidden and steering off until 1 s after it hides.</summary>
    public void ShowFirstTutorial()
    {
        _isTutorialShowing = true;
        if (_gameplayContext?._playerModule is { } ball)
        {
            ball.StopAllTimelines();
            ball.ToggleBallKinematics(true);
            ball.Model?.SetActive(false);
        }

        // Paired with the Continue in the innermost delayed call below; a path that skips that
        // call leaves the game paused.
        Pause();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze shows how to steer the ball");
        }

        Tweens.DelayedCall(_gyroTutorialShowDelay, () =>
        {
            if (_ended || IsDestroyed)
            {
                return;
            }

            MazeSequence.Play(_gyroTutorialTimeline, "Show");
            TintCloseButton(Color.White, _closeButtonTutorialTint);
        });
        // Both delays count from the same moment, hence the sum. With a delay of 1 s and a
        // duration of 3 s, the overlay shows at 1 s, hides at 4 s and play continues at 5 s.
        Tweens.DelayedCall(_gyroTutorialShowDelay + _gyroTutorialShowDuration, () =>
        {
            if (_ended || IsDestroyed)
            {
                return;
            }

            MazeSequence.Play(_gyroTutorialTimeline, "Hide");
            _isTutorialShowing = false;
            TintCloseButton(_closeButtonTutorialTint, Color.White);
            Tweens.DelayedCall(1f, () =>
            {
                if (_ended || IsDestroyed)
                {
                    return;
                }

                _gameplayContext?._playerModule?.PlayBallHoleFallOut();
                Continue();
                ShowUi();
            });
        });
    }

    /// <summary>The overlay shown to a tilt player dragging the ball while the introduction is not done; touch is off meanwhile.</summary>
    public void ShowSecondTutorial()
    {
        _isTutorialShowing = true;
        if (_touchInput is not null)
        {
            // Steering is switched off and the travelled distance cleared together, so dragging
            // done before the overlay does not count after it.
            _touchInput.IsEnabled = false;
            _touchInput.ResetTotalBallInputTravelDistance();
        }

        Tweens.DelayedCall(_gyroTutorialShowDelay, () => MazeSequence.Play(_gyroTutorialSecondTimeline, "Show"));
        Tweens.DelayedCall(_gyroTutorialShowDelay + _gyroTutorialShowDuration, () =>
        {
            if (_ended || IsDestroyed)
            {
                return;
            }

            // Touch returns as soon as the overlay hides, without the extra second the first
            // tutorial waits.
            if (_touchInput is not null)
            {
                _touchInput.IsEnabled = true;
            }

            MazeSequence.Play(_gyroTutorialSecondTimeline, "Hide");
            _isTutorialShowing = false;
            ShowUi();
        });
    }

    /// <summary>After the switch to touch: the toggle on, the touch panel slid in and the hint 4 s later.</summary>
    public void PlayTouchInputControlsEnabledAnimation()
    {
        _calibrateButtonShowHide?.PlayHide(false, 0.2f);
        _touchInputControlsToggle?.SetValue(true);
        if (_touchInputControlsRoot is { } root)
        {
            // Only the vertical anchor is set to 0; the panel keeps its horizontal place.
            var position = root.AnchoredPosition;
            root.AnchoredPosition = new Vector2(position.X, 0f);
        }

        if (MazeSequence.Has(_touchInputTimeline))
        {
            Tweens.DelayedCall(4f, () => _touchInputTimeline!.Player.Play());
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze switches the steering to touch");
        }
    }

    /// <summary>Pans the camera aside for the game-over pop-up.</summary>
    public void PanningGameOverCamera()
    {
        if (_gameCamera is null)
        {
            return;
        }

        var camera = _gameCamera.Transform;
        Vector3 from = camera.Position;
        // The pan runs 1.5 units along this object's own right axis, not the camera's. Both ends
        // are fixed before the tween starts, so each step sets a point between them and no error
        // builds up.
        Vector3 to = from + (1.5f * Vector3.Transform(Vector3.UnitX, Transform.Rotation));
        Tweens.Float(0.3f, v => camera.Position = Vector3.Lerp(from, to, v), EaseType.InOutCubic);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze camera pans aside for the game-over pop-up");
        }
    }

    /// <summary>
    /// Any bookmark other than "HoleFallInEnd" is told as the ball coming into play, so a new
    /// bookmark name on this sequence would be told that way too.
    /// </summary>
    private void OnHoleSequenceEnd(string bookmark)
    {
        if (bookmark != "HoleFallInEnd" && GameStory.IsHeard && CurrentLevelData is { } level)
        {
            GameStory.Tell(StoryEvent.Maze, "the maze ball drops into " + level.Name + " and is in play");
        }
    }

    /// <summary>
    /// Walks the keys without changing the list, so hiding them does not make the ball lose them.
    /// Destroyed keys can still be listed and are passed over.
    /// </summary>
    private void PlayCarriedKeys(bool appear)
    {
        if (_gameplayContext is not { } context)
        {
            return;
        }

        for (int i = 0; i < context._collectedKeyModules.Count; i++)
        {
            var key = context._collectedKeyModules[i];
            if (key.IsDestroyed)
            {
                continue;
            }

            if (appear)
            {
                key.PlayKeyAppearAnimation(0.2f);
            }
            else
            {
                key.PlayKeyDisappearAnimation();
            }
        }
    }

    /// <summary>
    /// Copies from the camera to the locator, not the other way round: the camera itself does not
    /// move. A timeline that starts at the locator therefore begins from the current view without a
    /// jump.
    /// </summary>
    private void TakeCamera(Transform? locator)
    {
        if (locator is not null && _gameCamera is not null)
        {
            locator.SetPositionAndRotation(_gameCamera.Transform.Position, _gameCamera.Transform.Rotation);
        }
    }

    private void TintCloseButton(Color from, Color to)
    {
        for (int i = 0; i < _closeButtonImages.Length; i++)
        {
            if (_closeButtonImages[i] is { } image)
            {
                image.Color = to;
            }
        }
    }

    /// <summary>
    /// Writes the same Enabled flag that UpdateLevelProgressIndicator reads to tell whether a slot
    /// has just turned finished.
    /// </summary>
    private static void SetImage(UiImage? image, bool enabled)
    {
        if (image is not null)
        {
            image.Enabled = enabled;
        }
    }
}
