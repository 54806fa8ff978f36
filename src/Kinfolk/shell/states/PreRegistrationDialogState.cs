using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The pre-registration gift: awarded on opening, with the game paused until claim or close.</summary>
public sealed class PreRegistrationDialogState : PopupState
{
    /// <summary>The claim button.</summary>
    public ButtonUi? _claimButton;

    /// <summary>The rectangles showing the rewards.</summary>
    public SceneObject[] _rewardRectTransforms = Array.Empty<SceneObject>();

    /// <summary>Where the rewards move for their animation.</summary>
    public SceneObject? _rewardsAnimationContainer;

    /// <summary>The claim animation.</summary>
    public TimelineDirector? _claimRewardsTimeline;

    private float _timeScaleBefore = 1f;
    private float _gameTimeScaleBefore = 1f;
    private bool _paused;
    private ITimelineDirector? _claimPlayer;

    /// <inheritdoc />
    public override uint SceneSmLayerDefault => SceneSM.Dialog.DefaultState;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // The game may already run at another speed; that speed comes back afterwards, not 1.
        _timeScaleBefore = Engine.Current.Time.TimeScale;
        _gameTimeScaleBefore = GameTime.TimeScale;
        _paused = true;
        GameTime.TimeScale = 0f;
        Engine.Current.Time.TimeScale = 0f;
        ManagerSystem.DeepLinkManager?.RewardNonConsumablePurchase();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Claim":
                ClaimRewards();
                return true;
            case "Common/BackButton":
            case "Dialog/Close":
                CloseState();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Resumes the game and plays the claim animation; the dialog closes when it completes.</summary>
    public void ClaimRewards()
    {
        RestoreTimeScale();
        if (_claimButton != null)
        {
            _claimButton._interactable = false;
        }

        if (_rewardsAnimationContainer != null)
        {
            for (int i = 0; i < _rewardRectTransforms.Length; i++)
            {
                _rewardRectTransforms[i]?.Transform.SetParent(_rewardsAnimationContainer.Transform);
            }
        }

        if (_claimRewardsTimeline != null && _claimRewardsTimeline.TimelineAsset is not null)
        {
            _claimPlayer = _claimRewardsTimeline.Player;
            _claimPlayer.Completed -= OnClaimRewardsComplete;
            _claimPlayer.Completed += OnClaimRewardsComplete;
            _claimPlayer.PlayFromStart();
        }
        else
        {
            CloseState();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_claimPlayer is not null)
        {
            _claimPlayer.Completed -= OnClaimRewardsComplete;
            _claimPlayer = null;
        }

        RestoreTimeScale();
    }

    private void OnClaimRewardsComplete(ITimelineDirector director) => CloseState();

    private void RestoreTimeScale()
    {
        if (!_paused)
        {
            return;
        }

        _paused = false;
        GameTime.TimeScale = _gameTimeScaleBefore;
        Engine.Current.Time.TimeScale = _timeScaleBefore;
    }
}
