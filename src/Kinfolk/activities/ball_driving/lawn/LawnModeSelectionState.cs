using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The lawn activity's entry: grass or snow, both free to choose. Entered from the town it opens the visit's record and
/// hands its analytics to the activity manager; a replay brings the old record back.
/// </summary>
public sealed class LawnModeSelectionState : KinfolkStateComponent
{
    /// <summary>The grass and snow buttons; authored.</summary>
    public MinigameAdsLockedModeButton? _grassAdsLockedModeButton, _snowAdsLockedModeButton;

    /// <summary>The lobby music; authored.</summary>
    public EventReference _backgroundMusic;

    private LawnStateData _enterData = new();
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onGrass, _onSnow;

    /// <summary>The visit's record.</summary>
    public LawnStateData Data => _enterData;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is LawnStateData replay)
        {
            _enterData = replay;
        }
        else
        {
            _enterData = new LawnStateData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_enterData.Analytics);
        }

        _onGrass ??= success => OnRewardedVideoCompleted(success, LawnMode.Grass);
        _onSnow ??= success => OnRewardedVideoCompleted(success, LawnMode.Snow);
        SetUp(_grassAdsLockedModeButton, _onGrass);
        SetUp(_snowAdsLockedModeButton, _onSnow);
        AudioManager.PlayEvent(_backgroundMusic, true);
        AudioManager.SetGlobalParameterWithLabel(LawnState.MusicSwitcherParameter, "Lobby");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the lawn mode selection offers grass and snow");
        }
    }

    private static void SetUp(MinigameAdsLockedModeButton? button, WatchAdButtonUi.OnRewardedVideoCompleted handler)
    {
        button?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        button?.SetupAds(false, VideoAdPlacementId.LawnMower, handler);
    }

    /// <summary>A mode's button reported its tap.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward, LawnMode mode)
    {
        if (shouldReceiveReward)
        {
            OnOptionClicked(mode);
        }
    }

    /// <summary>Chooses the mode and goes on to the character selection.</summary>
    public void OnOptionClicked(LawnMode mode)
    {
        _enterData.IsSnowMode = mode == LawnMode.Snow;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Lawn, "the player chooses " + mode + " lawns");
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.LawnCharacterSelectionState, _enterData, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            _enterData.Analytics.DeInit(true);
            ManagerSystem.ActivityManager?.ExitActivity();
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        _grassAdsLockedModeButton?.DeInit();
        _snowAdsLockedModeButton?.DeInit();
        base.OnExit();
    }
}
