/*
 * Drives the running game from the platform's frame, focus, pause and quit callbacks, passing each
 * on to the managers in a fixed order. OnFrame computes the scaled step in _deltaTime, which the
 * later managers, the scene states and OnLateFrame then share. Until _isInitialized is set, frames
 * only feed the watchdog tracker, and pause and resume stop after the lifecycle actions, game
 * clock and app session. Focus loss, pause and quit all save through SaveGame. The remaining
 * handlers react to low memory, day-phase changes and the characters falling asleep.
 */
using Corvane.Kinfolk.SkinVariants;
using Corvane.Keystone;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.App;

using Corvane.Keystone.NativePlatform;

namespace Corvane.Kinfolk.Managers;

public sealed partial class ManagerSystem
{
    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_isInitialized)
        {
            AnrWatchdogTracker.OnUpdate();
            return;
        }

        // Each trace label is sent before its step runs, so when a step throws or hangs, the last
        // label tells where the frame stopped.
        s_trace?.Invoke("IconRenderManager");
        IconRenderManager!.OnUpdate();
        s_trace?.Invoke("AssetManager");
        AssetManager!.Update();
        s_trace?.Invoke("CustomRenderPipeline");
        CustomRenderPipeline.Instance.OnUpdate();
        s_trace?.Invoke("GameTime");
        GameTime.Update();
        s_trace?.Invoke("SyncTransforms");
        Engine.Settings.SyncTransforms();
        s_trace?.Invoke("LifecycleUpdate");
        LifecycleEventHandler.TriggerOnUpdateActions();

        // The managers called above this line run without this step; those below that take
        // _deltaTime get the scaled and possibly clamped value.
        _deltaTime = Engine.Time.DeltaTime * s_timeScale;
        // While the duration is positive, the step is held between the minimum and maximum. With a
        // minimum of 0.03, a raw step of 0.02 becomes 0.03.
        if (s_deltaTimeClampDuration > 0f)
        {
            if (_deltaTime < s_deltaTimeClampMin)
            {
                _deltaTime = s_deltaTimeClampMin;
            }
            else if (_deltaTime > s_deltaTimeClampMax)
            {
                _deltaTime = s_deltaTimeClampMax;
            }

            // The window is paid down with the clamped step, not with real elapsed time: a
            // duration of 0.1 at steps of 0.03 lasts four frames (0.07, 0.04, 0.01, then below
            // zero).
            s_deltaTimeClampDuration -= _deltaTime;
        }

        s_trace?.Invoke("CameraManager");
        CameraManager!.OnUpdate(_deltaTime);
        s_trace?.Invoke("InputManager");
        InputManager!.OnUpdate(true);
        _eventSystem?.ProcessPointers();
        _developerMenu?.OnUpdate();
        s_trace?.Invoke("DeepLinkManager");
        DeepLinkManager!.OnUpdate();
        // States are stepped after camera and input have been updated, and before the world, so
        // they act on this frame's input.
        UpdateSceneSM(_deltaTime, false);
        s_trace?.Invoke("AudioManager");
        AudioManager!.OnUpdate();
        s_trace?.Invoke("NeedWishManager");
        // This manager and the narrator receive the time scale instead of _deltaTime, so the clamp
        // above does not change what they are given.
        NeedWishManager!.OnUpdate(s_timeScale);
        s_trace?.Invoke("WorldManager");
        WorldManager!.OnUpdate(_deltaTime);
        s_trace?.Invoke("NarratorManager");
        NarratorManager!.OnUpdate(s_timeScale);
        s_trace?.Invoke("CharacterSpeechManager");
        CharacterSpeechManager!.OnUpdate();
        s_trace?.Invoke("BusTripManager");
        BusTripManager!.OnUpdate();
        s_trace?.Invoke("GreenhouseManager");
        GreenhouseManager!.OnUpdate(_deltaTime);
        s_trace?.Invoke("EventManager");
        EventManager.OnUpdate();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (!_isInitialized)
        {
            return;
        }

        s_trace?.Invoke("IconRenderManager.Late");
        IconRenderManager!.OnLateUpdate();
        s_trace?.Invoke("WorldManager.Late");
        WorldManager!.OnLateUpdate(_deltaTime);
        // Reuses the step that OnFrame stored, so a state's late update sees the same scaled and
        // clamped time as its normal update.
        UpdateSceneSM(_deltaTime, true);
    }

    /// <summary>Steps the current state of every layer, from the top layer down.</summary>
    public static void UpdateSceneSM(float deltaTime, bool isLate)
    {
        var manager = StateMachineManager;
        if (manager is null)
        {
            return;
        }

        // With three layers the indices run 2, 1, 0.
        for (int i = manager.GetLayerCount() - 1; i >= 0; i--)
        {
            var component = manager.GetLayerState(i).CurrentSceneComponent;
            // A layer whose state has no scene component, or one that is not a
            // KinfolkStateComponent, is skipped without stopping the layers below it.
            if (component == null || component is not KinfolkStateComponent state)
            {
                continue;
            }

            s_trace?.Invoke(isLate ? "State.Late" : "State");
            if (isLate)
            {
                state.OnLateUpdate(deltaTime);
            }
            else
            {
                state.OnUpdate(deltaTime);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnAppFocus(bool hasFocus)
    {
        if (!_isInitialized)
        {
            return;
        }

        if (hasFocus)
        {
            s_trace?.Invoke("Focus.StateAnalytics");
            StateAnalyticsManager!.OnResumeOrFocusGained();
            s_trace?.Invoke("Focus.DeepLink");
            DeepLinkManager!.TryHandleStoreEventStateTransition(false);
            s_trace?.Invoke("Focus.Audio");
            AudioManager!.OnResumeOrFocusGained();
        }
        else
        {
            s_trace?.Invoke("FocusLost.Input");
            InputManager!.OnPauseOrFocusLost();
            s_trace?.Invoke("FocusLost.StateAnalytics");
            StateAnalyticsManager!.OnPauseOrFocusLost();
            s_trace?.Invoke("FocusLost.Audio");
            AudioManager!.OnPauseOrFocusLost();
            s_trace?.Invoke("FocusLost.Save");
            // SaveGame catches exceptions, so a failed save does not escape the focus callback.
            SaveGame(GamePersistenceManager!, "focus loss");
        }
    }

    /// <inheritdoc />
    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            OnPause();
        }
        else
        {
            OnResume();
        }
    }

    /// <summary>
    /// The lifecycle actions, game clock and app session are told of a pause even during start-up;
    /// the managers follow only once initialization is done. The save comes first among those,
    /// ahead of the steps that quiet the game.
    /// </summary>
    private void OnPause()
    {
        s_trace?.Invoke("Pause.Lifecycle");
        LifecycleEventHandler.TriggerOnPauseActions();
        GameTime.OnPause();
        KeystoneContext.AppSession.OnPause(TimeUtils.UtcNow);
        if (!_isInitialized)
        {
            return;
        }

        s_trace?.Invoke("Pause.Save");
        SaveGame(GamePersistenceManager!, "pause");
        s_trace?.Invoke("Pause.Audio");
        AudioManager!.OnPauseOrFocusLost();
        s_trace?.Invoke("Pause.StateMachine");
        StateMachineManager!.OnPause();
        s_trace?.Invoke("Pause.StateAnalytics");
        StateAnalyticsManager!.OnPauseOrFocusLost();
        s_trace?.Invoke("Pause.Input");
        InputManager!.OnPauseOrFocusLost();
        s_trace?.Invoke("Pause.LightProbes");
        LightProbeManager.Instance.OnPause();
        s_trace?.Invoke("Pause.Characters");
        CharacterManager!.Pause();
        s_trace?.Invoke("Pause.Skins");
        SkinManager!.OnPause();
    }

    /// <summary>
    /// Mirrors OnPause: the first three calls run even before initialization, so a pause during
    /// start-up is still matched by a resume for the clock and the session.
    /// </summary>
    private void OnResume()
    {
        s_trace?.Invoke("Resume.Lifecycle");
        LifecycleEventHandler.TriggerOnResumeActions();
        KeystoneContext.AppSession.OnResume(TimeUtils.UtcNow);
        GameTime.OnResume();
        if (!_isInitialized)
        {
            return;
        }

        AudioPlugin.ForceToSpeaker();
        AudioPlugin.SetCorrectAudioSessionType();
        s_trace?.Invoke("Resume.Backend");
        KeystoneContext.TrySendingUserStateToBackend(_gamePreferences!);
        s_trace?.Invoke("Resume.LightProbes");
        LightProbeManager.Instance.OnResume();
        s_trace?.Invoke("Resume.DeepLink");
        DeepLinkManager!.TryHandleStoreEventStateTransition(false);
        s_trace?.Invoke("Resume.MidnightReset");
        MidnightResetManager!.CheckForMidnightReset();
        s_trace?.Invoke("Resume.Wardrobe");
        WardrobeItemsManager!.OnResume();
        s_trace?.Invoke("Resume.StateMachine");
        StateMachineManager!.OnResume();
        s_trace?.Invoke("Resume.StateAnalytics");
        StateAnalyticsManager!.OnResumeOrFocusGained();
        s_trace?.Invoke("Resume.Input");
        InputManager!.OnResume();
        s_trace?.Invoke("Resume.Skins");
        SkinManager!.OnResume();
        s_trace?.Invoke("Resume.Characters");
        CharacterManager!.Resume();
        s_trace?.Invoke("Resume.Audio");
        AudioManager!.OnResumeOrFocusGained();
    }

    /// <inheritdoc />
    protected override void OnAppQuit()
    {
        // Tests for the persistence manager rather than _isInitialized, so a quit during start-up
        // still saves once that manager exists.
        if (GamePersistenceManager is not { } persistence)
        {
            return;
        }

        // Quitting must not lose the session's progress: save first, then let the exit hook clear
        // the preferences when the developer menu asked for that.
        s_trace?.Invoke("Quit.Save");
        SaveGame(persistence, "quit");
        s_trace?.Invoke("Quit.Exit");
        persistence.OnExit();
    }

    // A save that fails must not cost the steps after it (audio, states, analytics, input): it is logged
    // and the lifecycle goes on; the next save tries again.
    private static void SaveGame(Corvane.Kinfolk.Persistence.GamePersistenceManager persistence, string when)
    {
        try
        {
            persistence.Save();
        }
        catch (Exception e)
        {
            PlatformLog.Error("ManagerSystem: the game could not be saved on " + when + ": " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>
    /// Levels other than Low and Critical are ignored. Low starts an unload of unused resources;
    /// Critical does that and also forces a garbage collection.
    /// </summary>
    private void OnLowMemory(MemoryUsageLevel usage)
    {
        if (usage is MemoryUsageLevel.Critical or MemoryUsageLevel.Low)
        {
            // The pattern matches when no unload was started or the last one is done, so a new
            // unload starts only if none is still running. Repeated warnings therefore do not
            // stack up unloads.
            if (ResourceManager.UnloadingResources is not { IsDone: false })
            {
                ResourceManager.UnloadUnusedResources();
            }

            if (usage == MemoryUsageLevel.Critical)
            {
                Engine.Settings.CollectGarbage();
            }
        }
    }

    private void OnPhaseChanged(DayPhaseType phase)
    {
        AudioManager!.OnDayPhaseChanged(AudioUtils.NarratorPhaseToAudioTimeVariant(phase));
        // Comparing with true turns a missing current phase into false, so props treat it as not
        // being a tutorial.
        PropItemManager!.OnDayPhaseChanged(phase, NarratorManager!.CurrentPhase?._isTutorial == true);
    }

    /// <summary>
    /// Other sleep states are ignored; audio is told only when the state says all characters are
    /// asleep.
    /// </summary>
    private void OnNightTimeStart(SleepState state)
    {
        if (state == SleepState.AllCharactersAreSleeping)
        {
            AudioManager!.OnCharactersStartedToSleep();
        }
    }
}
