using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The end of a tournament: every final time by its podium place, the cars on the podium in their places, the coins
/// of the player's place and one sticker pack (at most one a player level), paid when the animation reaches its
/// "Wait" point or on leaving; back or close returns to the track selection with the same visit.
/// </summary>
public sealed class RcCarStandingsState : KinfolkStateComponent
{
    /// <summary>The activity's settings.</summary>
    public RcCarData _data = new();

    /// <summary>The stingers of a win and of another place.</summary>
    public EventReference _winStinger, _loseStinger;

    /// <summary>The podium places, first place first.</summary>
    public RcCarOnPodium?[] _carsOnPodium = Array.Empty<RcCarOnPodium?>();

    /// <summary>The scene's and the interface's cameras.</summary>
    public Camera? _worldCamera, _uiCamera;

    /// <summary>The interface canvas.</summary>
    public Canvas? _canvas;

    /// <summary>The animations of a first place and of another place, each with its "Wait" bookmark.</summary>
    public TimelineDirector? _firstPlaceTimeline, _otherStandingsTimeline;

    /// <summary>The coin counter the place's coins fly to.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The sticker-pack panel, or none.</summary>
    public StickerPacksPanel? _stickersPanel;

    /// <summary>Where the coins fly from.</summary>
    public RectTransform? _coinsAwardStartPoint;

    /// <summary>The player's place and time.</summary>
    public UiText? _playerStandingText, _playerTimeText;

    /// <summary>Shown when the tournament set a new best time.</summary>
    public SceneObject? _newBestTimeObj;

    /// <summary>The final times, one per place.</summary>
    public RcCarFinalTime?[] _finalTimes = Array.Empty<RcCarFinalTime?>();

    /// <summary>The scene points next to the podium places where the time labels sit.</summary>
    public Transform?[] _finalTimesWorldPoints = Array.Empty<Transform?>();

    /// <summary>Skips to the wait point.</summary>
    public ButtonUi? _clickAnywhereToSkipStandingsButton;

    /// <summary>Where the sticker pack flies from.</summary>
    public Transform? _startStickersFlyLocator;

    private readonly Action<TimelineBookmark> _onBookmark;
    private readonly Action<object?> _onSkip;
    private RcCarStandingsStateData _stateData = new();
    private ITimelineDirector? _playingTimeline;
    private int _coinsWonAmount;
    private bool _gaveCoins;
    private bool _isStickerPackAvailable;
    private bool _stickerPackClaimed;
    private int _place;

    /// <summary>Standings not yet shown.</summary>
    public RcCarStandingsState()
    {
        _onBookmark = OnWaitBookmarkReached;
        _onSkip = _ => OnSkipStandingsAnimClicked();
    }

    /// <summary>The player's place, 0 the first.</summary>
    public int Place => _place;

    /// <summary>The coins of the place.</summary>
    public int CoinsWonAmount => _coinsWonAmount;

    /// <summary>The localized text of a place, 0 the first; none beyond the fifth.</summary>
    public static string? PlaceKey(int place) => place switch
    {
        0 => "rc-cars.first-place",
        1 => "rc-cars.second-place",
        2 => "rc-cars.third-place",
        3 => "rc-cars.fourth-place",
        4 => "rc-cars.fifth-place",
        _ => null,
    };

    /// <summary>The coins of a place: its entry of the per-place amounts, 0 beyond them.</summary>
    public static int CoinsForPlace(int[] perPlace, int place) => (uint)place < (uint)perPlace.Length ? perPlace[place] : 0;

    /// <summary>The player's place in sorted standings; −1 without the player's line.</summary>
    public static int PlayerPlace(ReadOnlySpan<StandingsData> standings)
    {
        for (int i = 0; i < standings.Length; i++)
        {
            if (standings[i]._isPlayer)
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _stateData = stateData as RcCarStandingsStateData ?? new RcCarStandingsStateData();
        ClaimStickerPack();
        PostRaceHook(true);
        var standings = _stateData._tournamentStandingsData;
        ShowFinalTimes(standings);
        _place = Math.Max(0, PlayerPlace(standings));
        PlaceCarsOnPodium(standings);
        AudioManager.PlayEvent(_place == 0 ? _winStinger : _loseStinger, true);
        if (_playerTimeText is not null && (uint)_place < (uint)standings.Length)
        {
            _playerTimeText.Text = RcCarUI.GetLapTimeString(standings[_place]._time);
        }

        _newBestTimeObj?.SetActive(_stateData._newBestTime);
        _gaveCoins = false;
        _coinsWonAmount = CoinsForPlace(_data._tournamentCoinsAwardPerPlace, _place);
        RcCarPostRaceState.StopTimeline(_firstPlaceTimeline);
        RcCarPostRaceState.StopTimeline(_otherStandingsTimeline);
        var used = _place == 0 ? _firstPlaceTimeline : _otherStandingsTimeline;
        _playingTimeline = used is { TimelineAsset: not null } ? used.Player : null;
        if (_playerStandingText is not null && PlaceKey(_place) is { } key)
        {
            _playerStandingText.Text = ExitGamePopupState.LocalizedText(key);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the standings put the player in place " + (_place + 1) + " of " + standings.Length
                + (_stateData._newBestTime ? " with a new best time" : string.Empty));
        }

        if (_playingTimeline is not null)
        {
            _playingTimeline.PlayFromStart();
        }
        else
        {
            // Without an authored animation the standings are shown at once.
            PlayCoinsFlyingTimeline();
        }
    }

    /// <summary>A reached bookmark of the animation: at "Wait" the coins fly.</summary>
    public void OnWaitBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.Name == RcCarPostRaceState.WaitBookmark)
        {
            PlayCoinsFlyingTimeline();
        }
    }

    /// <summary>The wait point: the skip button stops taking taps, the place's coins fly in and so does a claimed sticker pack.</summary>
    public void PlayCoinsFlyingTimeline()
    {
        if (_gaveCoins)
        {
            return;
        }

        if (_clickAnywhereToSkipStandingsButton is not null)
        {
            _clickAnywhereToSkipStandingsButton.OnClick -= _onSkip;
        }

        GiveCoins(true);
        if (_stickerPackClaimed && _stickersPanel is { } panel)
        {
            var origin = _startStickersFlyLocator?.Position ?? panel.Transform.Position;
            panel.AnimateCoinsWithoutAdding(1, origin, _canvas?.WorldCamera ?? _uiCamera);
        }
    }

    /// <summary>The skip button: the animation jumps to its "Wait" point.</summary>
    public void OnSkipStandingsAnimClicked()
    {
        if (_gaveCoins)
        {
            return;
        }

        if (_playingTimeline is { } player && player.TimelineAsset.GetBookmark(RcCarPostRaceState.WaitBookmark) is not null)
        {
            player.PlayBookmark(RcCarPostRaceState.WaitBookmark);
        }

        PlayCoinsFlyingTimeline();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/BackButton" or "Common/Close")
        {
            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.RcCarTrackSelectionState,
                new RcCarTrackSelectionStateData { _stateShared = _stateData._stateShared }, SceneStateLoadFlags.Default);
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        PostRaceHook(false);
        if (!_gaveCoins)
        {
            GiveCoins(false);
        }

        for (int i = 0; i < _carsOnPodium.Length; i++)
        {
            _carsOnPodium[i]?.ClearPlayerRig();
        }

        base.OnExit();
    }

    private void ClaimStickerPack()
    {
        _isStickerPackAvailable = false;
        _stickerPackClaimed = false;
        if (_stickersPanel is not { } panel)
        {
            return;
        }

        panel.Init(StateAssetLoader);
        _isStickerPackAvailable = panel.IsRewardAvailable();
        panel.SceneObject.SetActive(_isStickerPackAvailable);
        if (!_isStickerPackAvailable)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.RcCarRace, "the tournament gives no sticker pack: this level's mini-game pack was given or none is due");
            }

            return;
        }

        int packs = panel.AddStickers(1, RcCarStateShared.RewardSource);
        _stickerPackClaimed = packs > 0;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, _stickerPackClaimed ? "the tournament gains a sticker pack (RcCar)" : "the tournament's sticker pack could not be claimed");
        }
    }

    private void ShowFinalTimes(StandingsData[] standings)
    {
        for (int j = 0; j < _finalTimes.Length && j < standings.Length; j++)
        {
            if (_finalTimes[j] is not { } label)
            {
                continue;
            }

            if (label._text is not null)
            {
                label._text.Text = RcCarUI.GetLapTimeString(standings[j]._time);
            }

            if (j < _finalTimesWorldPoints.Length && _finalTimesWorldPoints[j] is { } point && _worldCamera is not null && _uiCamera is not null && _canvas is not null)
            {
                label.Transform.Position = WorldScreenConverter.WorldToScreenSpaceCameraCanvasWorldPoint(_worldCamera, _uiCamera, _canvas, point.Position);
            }
        }
    }

    private void PlaceCarsOnPodium(StandingsData[] standings)
    {
        var skinManager = ManagerSystem.SkinManager;
        SceneObject? playerRig = _carsOnPodium.Length > 0 && _stateData._playerCarModelInfo._rig is { } template ? SceneObject.Instantiate(template) : null;
        for (int k = 0; k < standings.Length && k < _carsOnPodium.Length; k++)
        {
            if (_carsOnPodium[k] is not { } place)
            {
                continue;
            }

            if (standings[k]._isPlayer)
            {
                if (playerRig is not null)
                {
                    place.SetPlayerRig(playerRig, skinManager, standings[k]._variantIndex);
                }
            }
            else
            {
                place.SetAiRigSkinVariant(skinManager, standings[k]._variantIndex);
            }

            place.Play();
        }
    }

    private void GiveCoins(bool fly)
    {
        _gaveCoins = true;
        RcCarStateShared.AddCoins(_coinsWonAmount, "place " + (_place + 1));
        if (_currencyPanel is { } panel && _coinsWonAmount > 0)
        {
            if (fly)
            {
                panel.PlayAddCoinsFx(_coinsWonAmount, true, _coinsAwardStartPoint?.Transform.Position ?? default, _uiCamera);
            }
            else
            {
                panel.ResetStartingAmount();
            }
        }
    }

    private void PostRaceHook(bool on)
    {
        RcCarPostRaceState.Hook(_clickAnywhereToSkipStandingsButton, _onSkip, on);
        RcCarPostRaceState.HookBookmarks(_firstPlaceTimeline, _onBookmark, on);
        RcCarPostRaceState.HookBookmarks(_otherStandingsTimeline, _onBookmark, on);
    }
}
