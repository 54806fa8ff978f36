using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The band's first screen: how many play. The left button starts a song for two players (with two characters
/// unlocked) or three; the rewarded button starts one for five, its video watched once per visit. Entered from the
/// town it starts the visit's records.
/// </summary>
public sealed class BandSelectionState : KinfolkStateComponent
{
    /// <summary>"Common/BackButton".</summary>
    public const string BackButtonEvent = "Common/BackButton";

    /// <summary>"Common/Close".</summary>
    public const string CloseEvent = "Common/Close";

    /// <summary>The players of the premium song.</summary>
    public const int PremiumCharacterCount = 5;

    /// <summary>The button of the two- or three-player song; authored.</summary>
    public ButtonUi? _leftButton;

    /// <summary>The rewarded button of the five-player song; authored, optional.</summary>
    public MinigameAdsLockedModeButton? _minigameAdsLockedModeButton;

    /// <summary>The picture of the left button: how many characters its song is for; authored.</summary>
    public UiImage? _leftImage;

    /// <summary>The left button's picture with fewer than three characters unlocked; authored.</summary>
    public Sprite? _twoCharacters;

    /// <summary>The left button's picture with three or more characters unlocked; authored.</summary>
    public Sprite? _threeCharacters;

    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;

    private System.Action<object?>? _onClick;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;

    /// <summary>How many players the left button starts a song for.</summary>
    public int LeftCount { get; private set; }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is BandSelectionStateData { _sharedData: { } shared })
        {
            _sharedData = shared;
        }
        else
        {
            _sharedData = new BandSharedData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_sharedData._analytics);
        }

        Activities.Shared.Utils.SetFloatingUi(false);
        int unlocked = ManagerSystem.CharacterManager?._unlockedCharacters.Count ?? 0;
        LeftCount = unlocked <= 2 ? 2 : 3;
        if (_leftImage is not null)
        {
            _leftImage.Sprite = unlocked < 3 ? _twoCharacters : _threeCharacters;
        }

        _onClick ??= OnLeftClick;
        if (_leftButton is not null)
        {
            _leftButton._data = LeftCount;
            _leftButton.OnClick -= _onClick;
            _leftButton.OnClick += _onClick;
        }

        if (_minigameAdsLockedModeButton is { } premium)
        {
            _onRewardedVideoCompleted ??= OnRewardedVideoCompleted;
            premium.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            premium.SetupAds(!_sharedData._premiumUnlocked, VideoAdPlacementId.Band, _onRewardedVideoCompleted);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, "the band offers a song for " + LeftCount + " players"
                + (_leftImage?.Sprite is { } picture ? ", its button showing " + picture.Name : string.Empty));
        }
    }

    /// <summary>Starts a song for that many players: a tutorial song until the band's tutorial is done.</summary>
    public void OnClick(int count)
    {
        bool tutorial = ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Band) == false;
        var song = BandManager.Instance?.GetRandomSong(count, tutorial);
        if (song is null)
        {
            PlatformLog.Warning("[BandSelectionState] OnClick: no song for " + count + " players; nothing starts.");
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, "the band picks " + song.Name + " for " + song.GetParticipatingCharactersString() + (tutorial ? " (tutorial)" : string.Empty));
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.BandState,
            new BandStateData { _sharedData = _sharedData, _song = song }, SceneStateLoadFlags.Default);
    }

    /// <summary>The rewarded video's end: on success the five-player song is unlocked for the visit and starts.</summary>
    public void OnRewardedVideoCompleted(bool success)
    {
        if (!success || _sharedData is null)
        {
            return;
        }

        _sharedData._premiumUnlocked = true;
        OnClick(PremiumCharacterCount);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case BackButtonEvent:
            case CloseEvent:
                ManagerSystem.ActivityManager?.ExitActivity();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_leftButton is not null && _onClick is not null)
        {
            _leftButton.OnClick -= _onClick;
        }

        _minigameAdsLockedModeButton?.DeInit();
        Activities.Shared.Utils.SetFloatingUi(true);
    }

    private void OnLeftClick(object? data) => OnClick(data is int count ? count : LeftCount);
}
