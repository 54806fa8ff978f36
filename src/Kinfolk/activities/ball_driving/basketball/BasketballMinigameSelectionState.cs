using System.Globalization;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Basketball;

/// <summary>
/// The court's first screen: three points or free shot. Entered from the town it opens the visit's shared record and
/// hands its analytics to the activity manager; entered again by a replay it counts the replay and closes the last
/// game's record. Either way a new record opens, and the best free-shot time shows once there is one.
/// </summary>
public sealed class BasketballMinigameSelectionState : KinfolkStateComponent
{
    /// <summary>The free-shot button, behind a rewarded video that is not asked for; authored.</summary>
    public MinigameAdsLockedModeButton? _freeShotMayhemBtn;

    /// <summary>The three-point button; authored.</summary>
    public ButtonUi? _threePointShoutoutBtn;

    /// <summary>The best-time panel; authored.</summary>
    public SceneObject? _highscorePanel;

    /// <summary>The best time's text; authored.</summary>
    public UiText? _highscoreText;

    /// <summary>The court's music; authored.</summary>
    public EventReference _backgroundMusic;

    private BasketballMinigameStateData _data = new();
    private Action<object?>? _onThreePointClick;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;

    /// <summary>The record the next game is played with.</summary>
    public BasketballMinigameStateData Data => _data;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is BasketballMinigameStateData { SharedState: { } shared } replay)
        {
            _data = replay;
            shared.ReplayCount++;
            shared.Analytics.SetReplayCount(shared.ReplayCount);
            shared.Analytics.FinishCurrentSession();
        }
        else
        {
            _data = new BasketballMinigameStateData { SharedState = new BasketballSharedStateData(_backgroundMusic) };
            ManagerSystem.ActivityManager?.OnEnterActivity(_data.SharedState.Analytics);
        }

        var sharedState = _data.SharedState!;
        sharedState.Analytics.StartNewSession();
        _freeShotMayhemBtn?.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        _onThreePointClick ??= OnThreePointClick;
        if (_threePointShoutoutBtn is not null)
        {
            _threePointShoutoutBtn.OnClick -= _onThreePointClick;
            _threePointShoutoutBtn.OnClick += _onThreePointClick;
        }

        sharedState.PlayMenuMusic();
        SetupWatchVideo();
        TimeSpan best = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData._basketballTimeCrunchHighscore ?? TimeSpan.Zero;
        bool hasBest = best != TimeSpan.Zero;
        _highscorePanel?.SetActive(hasBest);
        if (hasBest && _highscoreText is not null)
        {
            _highscoreText.Text = FormatTime(best);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the court offers three points and free shot" + (hasBest ? " (best free-shot time " + FormatTime(best) + ")" : string.Empty));
        }
    }

    /// <summary>A time as the court shows it, minutes and seconds ("m':'ss").</summary>
    public static string FormatTime(TimeSpan time) => time.ToString("m':'ss", CultureInfo.InvariantCulture);

    /// <summary>Sets the free-shot button up: no video is asked for, so a tap reports the reward at once.</summary>
    public void SetupWatchVideo()
    {
        _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
        _freeShotMayhemBtn?.SetupAds(false, VideoAdPlacementId.Basketball, _onRewardedVideoCompleted);
    }

    /// <summary>The three-point button.</summary>
    public void OnThreePointClick(object? sender) => Choose(BasketballGameModeType.ThreePointsShootout);

    /// <summary>The free-shot button.</summary>
    public void OnFreeShotClick(object? sender) => Choose(BasketballGameModeType.FreeShotMayhem);

    /// <summary>The free-shot button's result: a reward starts free shot and unlocks it for the visit.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        OnFreeShotClick(null);
        if (_data.SharedState is { } shared)
        {
            shared.IsGameModeUnlocked = true;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            ManagerSystem.ActivityManager?.ExitActivity();
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _freeShotMayhemBtn?.DeInit();
        if (_threePointShoutoutBtn is not null && _onThreePointClick is not null)
        {
            _threePointShoutoutBtn.OnClick -= _onThreePointClick;
        }
    }

    private void Choose(BasketballGameModeType mode)
    {
        _data.GameModeType = mode;
        _data.SharedState?.Analytics.SetModeChosen(mode);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Basketball, "the player chooses " + mode);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.BasketballMinigameState, _data, SceneStateLoadFlags.Default);
    }
}
