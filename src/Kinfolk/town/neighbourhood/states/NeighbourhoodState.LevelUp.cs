using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>Whether the bus may come to the town now (not between a new day's start and its level-change flow).</summary>
    public bool CanSpawnBus => _canSpawnBus;

    // Whether a level-up or a way down has the world's play paused; released when the town is left mid-flow.
    private bool _levelUpPausesGameplay;

    // The camera rig's movement held for the way down from the progression screen, and what it was before.
    private bool _cameraRigHeld;
    private bool _cameraRigDraggingEnabled;
    private bool _cameraRigAutoMovement;

    /// <summary>
    /// Levels reached and not yet rewarded: a level with a reward flies the camera up into the progression screen's
    /// reward flow; a level without one plays the level-up in town and then opens what is pending; back from the
    /// progression screen the camera comes down again, to the new prop when one was unlocked. Whatever the case, the
    /// reached levels' rewards are claimed. Runs on every entry and when a new day starts.
    /// </summary>
    public virtual void HandleProgressionChange()
    {
        if (ManagerSystem.ProgressionRewardManager is not { } rewards)
        {
            return;
        }

        int rewardLevel = rewards.GetLastUnClaimedRewardLevel();
        if (rewardLevel >= 0)
        {
            LevelUpWithReward(rewardLevel);
        }
        else if (rewards.HasUnClaimedLevels())
        {
            LevelUpWithoutReward();
        }
        else if (TryPlayFurnitureReskinCinematic())
        {
            // A won reskin's house is shown off: neither the way down nor a new prop this time.
        }
        else if (!TryGetNewPropToShow(out var newProp) || this is Tutorials.NeighbourhoodPropTrayIntroductionTutorialState)
        {
            if (CameFromProgressionScreen())
            {
                ComeDown(false);
                _canSpawnBus = true;
            }
        }
        else if (newProp!._state != PropState.Placed)
        {
            ComeDown(true);
            OnPropUnlockFromLevelUp(newProp._propItem);
            _canSpawnBus = true;
        }

        if (rewards.HasUnClaimedLevels())
        {
            rewards.ClaimUnclaimedRewards();
        }
    }

    private void LevelUpWithReward(int rewardLevel)
    {
        _levelUpData = new ProgressionStateData
        {
            _focusRewardLevel = rewardLevel,
            _lastSeenXp = ManagerSystem.ProgressionManager?.LastSeenXp ?? 0,
            _targetXp = 100,
            _isRewardFlow = true,
        };
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LevelUpFlow, "the town levels up to the level " + ((long)rewardLevel + 1) + " reward", rewardLevel);
        }

        PrepareLevelUp();
        StoreCameraPosition();
        _cameraUpToProgression = true;
        _onLevelUpWithRewardDone ??= OnLevelUpWithRewardDone;
        if (_cameraTimelineAnimator?._progressionLevelUpWithRewardTimeline is null)
        {
            PlatformLog.Error("NeighbourhoodState: the town has no level-up sequence with a reward; the progression screen opens at once");
            OnLevelUpWithRewardDone(null);
            return;
        }

        _cameraTimelineAnimator.PlayProgressionLevelUpWithReward(_onLevelUpWithRewardDone, PauseDuringLevelUp());
    }

    private void LevelUpWithoutReward()
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.LevelUpFlow, "the town levels up to level " + ((long)(ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) + 1) + " without a reward");
        }

        PrepareLevelUp();
        _noRewardWaitForCameraTransition = true;
        _onLevelUpDone ??= OnLevelUpWithoutRewardDone;
        if (_cameraTimelineAnimator?._progressionLevelUpTimeline is null)
        {
            PlatformLog.Error("NeighbourhoodState: the town has no level-up sequence; the level-up ends at once");
            _noRewardWaitForCameraTransition = false;
            OnLevelUpWithoutRewardDone(null);
            return;
        }

        _cameraTimelineAnimator.PlayProgressionLevelUp(_onLevelUpDone, PauseDuringLevelUp());
    }

    // The camera comes back down from the progression screen, to a new prop when one waits to be shown.
    private void ComeDown(bool withReward)
    {
        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        _commonStateUiController?.SetTouchBlocker(true);
        SetMainGameplayPaused(true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, withReward ? "the camera comes down from the progression screen to the new prop" : "the camera comes down from the progression screen");
        }

        _onLevelDownDone ??= OnLevelDownDone;
        HoldCameraRigForWayDown();
        var animator = _cameraTimelineAnimator;
        bool rewardWay = withReward && animator?._progressionDownWithRewardTimeline is not null;
        if (animator is null || (!rewardWay && animator._progressionDownTimeline is null))
        {
            PlatformLog.Error("NeighbourhoodState: the town has no way down from the progression screen");
            OnLevelDownDone(null);
            return;
        }

        if (rewardWay)
        {
            animator.PlayProgressionDownWithReward(_onLevelDownDone);
        }
        else
        {
            animator.PlayProgressionDown(_onLevelDownDone);
        }
    }

    // Touches are cancelled and kept off, all but the progression bar hidden, the bar held full and the town's play
    // paused while a level-up plays.
    private void PrepareLevelUp()
    {
        ManagerSystem.InputManager?.CancelAllTouchesDelayed();
        if (_commonStateUiController is { } ui)
        {
            ui.HideAllUiExceptProgression(true);
            ui.SetTouchBlocker(true);
            ui.progressionUI.SetLevelUpFlow(true);
        }

        SetMainGameplayPaused(true);
    }

    private void OnLevelUpWithRewardDone(ITimelineDirector? _)
    {
        if (!IsEntered)
        {
            return;
        }

        SetMainGameplayPaused(false);
        var data = _levelUpData;
        _levelUpData = null;
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.ProgressionState, data, SceneStateLoadFlags.Default);
        _commonStateUiController?.progressionUI.SetLevelUpFlow(false);
    }

    private void OnLevelUpWithoutRewardDone(ITimelineDirector? _)
    {
        if (!IsEntered)
        {
            return;
        }

        SetMainGameplayPaused(false);
        if (_commonStateUiController is { } ui)
        {
            ui.SetMainUiVisibility(true, true, true);
            ui.SetTouchBlocker(false);
            ui.progressionUI.SetLevelUpFlow(false);
        }

        if (ManagerSystem.NarratorManager?.PendingState is not null)
        {
            AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
        }
    }

    private void OnLevelDownDone(ITimelineDirector? _)
    {
        if (!IsEntered)
        {
            return;
        }

        SetMainGameplayPaused(false);
        _commonStateUiController?.SetTouchBlocker(false);
        ReleaseCameraRigAfterWayDown();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ProgressionScreen, "the camera is back down in the town");
        }
    }

    // While the way down lifts the camera, the rig must not keep the view inside the town: seen from high up the
    // whole town fits and the rig's clamp would pull its x to the middle, where it would stay once it is down. The
    // rig stands still for the way down and gets its movement back as it was.
    private void HoldCameraRigForWayDown()
    {
        if (_cameraMovementController is not { } camera || _cameraRigHeld)
        {
            return;
        }

        _cameraRigHeld = true;
        _cameraRigDraggingEnabled = camera._draggingEnabled;
        _cameraRigAutoMovement = camera._allowAutoMovement;
        camera.EnableDragging(false, false);
    }

    private void ReleaseCameraRigAfterWayDown()
    {
        if (!_cameraRigHeld)
        {
            return;
        }

        _cameraRigHeld = false;
        _cameraMovementController?.EnableDragging(_cameraRigDraggingEnabled, _cameraRigAutoMovement);
    }

    // The level-up without a reward went on past its bookmark: the bus may come again, and the level's random
    // scripted intro starts.
    private void OnProgressionDownResume()
    {
        _canSpawnBus = true;
        if (TryPlayFurnitureReskinCinematic())
        {
            // A won reskin's cinematic takes the place of the random intro of a level without a reward.
            _noRewardWaitForCameraTransition = false;
            return;
        }

        if (!_noRewardWaitForCameraTransition)
        {
            return;
        }

        _noRewardWaitForCameraTransition = false;
        OnNoRewardLevelUp();
    }

    private static bool TryGetNewPropToShow(out PropDescriptor? descriptor)
    {
        descriptor = null;
        return ManagerSystem.PropItemManager is { _newlyUnlocked: { } item } props && props.TryGetPropDescriptor(item, out descriptor) && descriptor is not null;
    }

    private static bool CameFromProgressionScreen() =>
        ManagerSystem.StateMachineManager is { } machine && machine.GetLayerCount() > 0
        && machine.GetLayerState((int)SceneSM.Layer.Base).IsPreviousState(SceneSM.Base.ProgressionState);

    // The second level-up of a calendar day waits at its bookmark for the player; the first plays through.
    private static bool PauseDuringLevelUp() =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._progressionData.UpdateAndReturnPauseIfNeeded(GameTime.UtcNow) ?? false;

    // A level-up or a way down left unfinished (the town was left while it played) hands the world its play back,
    // since its completion no longer runs.
    private void EndLevelUpFlowsOnExit()
    {
        _noRewardWaitForCameraTransition = false;
        EndFurnitureReskinCinematicOnExit();
        if (_newDayZoomingIn)
        {
            _newDayZoomingIn = false;
            _lightController?.PauseAutoSwitching(false);
        }

        EndNightStartOnExit();

        _levelUpData = null;
        _commonStateUiController?.progressionUI.SetLevelUpFlow(false);
        ReleaseCameraRigAfterWayDown();
        if (_levelUpPausesGameplay)
        {
            SetMainGameplayPaused(false);
        }
    }

    private void SetMainGameplayPaused(bool paused)
    {
        _levelUpPausesGameplay = paused;
        if (WorldContext.Instance is { } world)
        {
            world.PauseMainGameplay = paused;
        }
    }
}
