using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The song's reward: its coins reach the inventory as the screen opens (only their flight waits half a second), so a
/// quick close or replay loses nothing. Replay goes back to the selection; close leaves the band.
/// </summary>
public sealed class BandFinishedState : KinfolkStateComponent
{
    /// <summary>The inventory reason of the band's coins.</summary>
    public const string CoinsReason = "MicrophoneStation";

    /// <summary>"UI/Replay".</summary>
    public const string ReplayEvent = "UI/Replay";

    /// <summary>Seconds before the coins fly.</summary>
    public const float FlightDelay = 0.5f;

    /// <summary>The coins counter; authored, optional.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>Where the coins fly from; authored, optional.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _rewardCoinsOrigin;

    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;

    private float _flightTimer = -1f;
    private int _coins;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as BandFinishedStateData;
        _sharedData = data?._sharedData;
        _coins = data?._coins ?? 0;
        ManagerSystem.GameCurrencyManager?.AddCoins(_coins, CoinsReason);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, "the band pays " + _coins + " coins (" + CoinsReason + ")", _coins);
        }

        _flightTimer = FlightDelay;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_flightTimer < 0f)
        {
            return;
        }

        _flightTimer -= deltaTime;
        if (_flightTimer <= 0f)
        {
            _flightTimer = -1f;
            _currencyPanel?.PlayAddCoinsFx(_coins, true, _rewardCoinsOrigin?.Position ?? default, null);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case BandSelectionState.CloseEvent:
            case BandSelectionState.BackButtonEvent:
                ManagerSystem.ActivityManager?.ExitActivity();
                return true;
            case ReplayEvent:
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.BandSelectionState,
                    new BandSelectionStateData { _sharedData = _sharedData }, SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _flightTimer = -1f;
    }
}
