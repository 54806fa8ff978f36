using System;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The end of a tournament: every final time, the player's place, the coins of that place and one sticker pack
/// (at most one a player level), paid when the animation reaches its wait point or on leaving; back or close
/// returns to the track selection with the same visit.
/// </summary>
public sealed class RcCarStandingsState : KinfolkStateComponent
{

    /// <summary>The activity's settings.</summary>
    public RcCarData _data = new();

    /// <summary>The stingers of a win and of another place.</summary>
    public EventReference _winStinger, _loseStinger;

    /// <summary>The sticker-pack panel, or none.</summary>
    public StickerPacksPanel? _stickersPanel;

    /// <summary>The player's place and time, and the new-best badge.</summary>
    public UiText? _playerStandingText, _playerTimeText;

    /// <summary>Shown when the tournament set a new best time.</summary>
    public SceneObject? _newBestTimeObj;

    /// <summary>The final times, one per place.</summary>
    public UiText?[] _finalTimes = Array.Empty<UiText?>();

    /// <summary>Skips to the wait point.</summary>
    public ButtonUi? _clickAnywhereToSkipStandingsButton;

    /// <summary>Seconds of the standings animation before its wait point.</summary>
    public float _waitPointSeconds = 2f;

    private RcCarStandingsStateData _stateData = new();
    private int _coinsWonAmount;
    private bool _gaveCoins;
    private bool _isStickerPackAvailable;
    private int _place;
    private float _elapsed;
    private Action<object?>? _onSkip;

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
        _isStickerPackAvailable = false;
        if (_stickersPanel is { } panel)
        {
            panel.Init(StateAssetLoader);
            _isStickerPackAvailable = panel.IsRewardAvailable();
            panel.SceneObject.SetActive(_isStickerPackAvailable);
            if (!_isStickerPackAvailable && GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.RcCarRace, "the tournament gives no sticker pack: this level's mini-game pack was given or none is due");
            }
            else if (_isStickerPackAvailable)
            {
                int packs = panel.AddStickers(1, RcCarStateShared.RewardSource);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.RcCarRace, packs > 0 ? "the tournament gains a sticker pack (RcCar)" : "the tournament's sticker pack could not be claimed");
                }
            }
        }

        _onSkip ??= _ => OnSkipStandingsAnimClicked();
        if (_clickAnywhereToSkipStandingsButton is not null)
        {
            _clickAnywhereToSkipStandingsButton.OnClick -= _onSkip;
            _clickAnywhereToSkipStandingsButton.OnClick += _onSkip;
        }

        var standings = _stateData._tournamentStandingsData;
        for (int j = 0; j < _finalTimes.Length && j < standings.Length; j++)
        {
            if (_finalTimes[j] is { } label)
            {
                label.Text = RcCarUI.GetLapTimeString(standings[j]._time);
            }
        }

        _place = Math.Max(0, PlayerPlace(standings));
        AudioManager.PlayEvent(_place == 0 ? _winStinger : _loseStinger, true);
        if (_playerTimeText is not null && (uint)_place < (uint)standings.Length)
        {
            _playerTimeText.Text = RcCarUI.GetLapTimeString(standings[_place]._time);
        }

        _newBestTimeObj?.SetActive(_stateData._newBestTime);
        _gaveCoins = false;
        _coinsWonAmount = CoinsForPlace(_data._tournamentCoinsAwardPerPlace, _place);
        _elapsed = 0f;
        if (_playerStandingText is not null && PlaceKey(_place) is { } key)
        {
            _playerStandingText.Text = Corvane.LocalizationV2.LocalizationManager.Instance is null ? key : Corvane.LocalizationV2.Localizer.GetText(key);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the standings put the player in place " + (_place + 1) + " of " + standings.Length
                + (_stateData._newBestTime ? " with a new best time" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _elapsed += deltaTime;
        if (!_gaveCoins && _elapsed >= _waitPointSeconds)
        {
            PlayCoinsFlyingTimeline();
        }
    }

    /// <summary>The wait point: the place's coins.</summary>
    public void PlayCoinsFlyingTimeline() => GiveCoins();

    /// <summary>The skip button: straight to the wait point.</summary>
    public void OnSkipStandingsAnimClicked() => PlayCoinsFlyingTimeline();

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
        if (_clickAnywhereToSkipStandingsButton is not null && _onSkip is not null)
        {
            _clickAnywhereToSkipStandingsButton.OnClick -= _onSkip;
        }

        GiveCoins();
        base.OnExit();
    }

    private void GiveCoins()
    {
        if (_gaveCoins)
        {
            return;
        }

        _gaveCoins = true;
        RcCarStateShared.AddCoins(_coinsWonAmount, "place " + (_place + 1));
    }
}
