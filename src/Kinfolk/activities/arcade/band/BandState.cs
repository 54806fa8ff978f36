/*
 * Runs one performance of a band song as a scene state, from loading the characters to handing
 * over the coins. OnEnter wires the handlers, places the characters and prepares the conductor;
 * OnUpdate then steps a timed phase machine through curtain, interface and touches. While the song
 * plays, that timer rests and the conductor's and receiver's events drive looks, sounds, character
 * animation and records, until OnFinished restarts the timer for the closing and the reward.
 * OnExit undoes the entry: handlers, instruments, location, borrowed characters and touches. The
 * shared record travels in the state data, so a visit's records carry on through the selection and
 * the finished state.
 */
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// The band's stage: the song's characters (borrowed when still locked) take their spots with their instruments, the
/// curtain opens, and once the stage is shown the player performs the wishes on the beats. The song's end pays its
/// coins in the finished state; the back key asks first, pausing the game and the music.
/// </summary>
public sealed class BandState : KinfolkStateComponent
{
    /// <summary>Seconds from entry to the curtain opening.</summary>
    public const float CurtainDelay = 0.5f;

    /// <summary>Seconds from the curtain to the stage interface showing.</summary>
    public const float ShowDelay = 1f;

    /// <summary>Seconds from the interface showing to the first wish.</summary>
    public const float TouchDelay = 2f;

    /// <summary>Seconds from the song's end to the curtain closing.</summary>
    public const float CloseDelay = 1f;

    /// <summary>Seconds from the curtain closing to the reward.</summary>
    public const float RewardDelay = 2f;

    /// <summary>Coins of a five-player song.</summary>
    public const int FivePlayerCoins = 100;

    /// <summary>Coins of any other song.</summary>
    public const int Coins = 50;

    /// <summary>The curtain machine's integer parameter: 1 opens, 2 closes.</summary>
    public const int CurtainParameter = 2;

    /// <summary>The stage interface's bookmark that shows it.</summary>
    public const string ShowBookmark = "Show";

    /// <summary>The stage interface's bookmark that hides it.</summary>
    public const string HideBookmark = "Hide";

    /// <summary>The priority the stage's touches are taken with.</summary>
    public const int TouchPriority = 100;

    /// <summary>The stage's world registry root, with the band action; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The stage's touches; authored.</summary>
    public BandInputReceiver? _inputReceiver;

    /// <summary>The conductor; authored.</summary>
    public BandOrchestrator? _orchestrator;

    /// <summary>The stage spots indexed by character id; authored.</summary>
    public Transform?[] _characterLocators = new Transform?[(int)CharacterId.Count];

    /// <summary>The stage's instruments; authored, optional.</summary>
    public BandAction? _bandAction;

    /// <summary>The stage's looks; authored, optional.</summary>
    public BandVfxOrchestrator? _vfxOrchestrator;

    /// <summary>The stage curtain's animation; authored, optional.</summary>
    public Corvane.AnimationStateMachine.AnimationStateMachinePlayer? _curtainAsm;

    /// <summary>The stage interface's sequence, with the bookmarks "Show" and "Hide"; authored, optional.</summary>
    public Corvane.Timeline.TimelineDirector? _uiTimeline;

    /// <summary>The one-shot sounds; authored, optional.</summary>
    public BandSfxOrchestrator? _vfxSfxOrchestrator;

    /// <summary>The visit's shared record.</summary>
    public BandSharedData? _sharedData;

    /// <summary>The song.</summary>
    public BandSong? _song;

    /// <summary>The stage's characters.</summary>
    public readonly List<LoadedCharacter> _loadedCharacters = new();

    /// <summary>
    /// Ids taken with BorrowCharacter in LoadCharacters; OnExit returns exactly these, so unlocked
    /// characters are left alone.
    /// </summary>
    private readonly List<CharacterId> _borrowed = new();
    private readonly List<WorldContextRoot> _roots = new();
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    /// <summary>
    /// Set once EnterLocation has really entered, so ExitLocation does nothing when the world had
    /// no context on entry.
    /// </summary>
    private bool _inLocation;
    private const string CurtainOpenState = "Open";
    /// <summary>
    /// Asks OnUpdate to call StartBandActions; it works together with _enteredFrameDone, which
    /// holds the call back until the second update after loading.
    /// </summary>
    private bool _startBandActions;
    /// <summary>
    /// The curtain state seen at the last update, kept only to notice a change.
    /// </summary>
    private Corvane.AnimationStateMachine.State? _curtainState;
    private bool _enteredFrameDone;
    /// <summary>
    /// The handlers are kept in fields, so Subscribe and Unsubscribe use the same delegates and
    /// entering again creates no new ones.
    /// </summary>
    private Action<BandInputCharacter?>? _onSetExpectedInput;
    private Action<BandInputCharacter?, BandInputResult>? _onInputResult;
    private Action<CharacterId, BandCharacterState>? _onCharacterStateChanged;
    private Action<int, int>? _onBeat;
    private Action? _onFinished;
    private Action<bool>? _onPopupClosed;
    private Action<int, System.Numerics.Vector2, BandInputCharacter?, BandInputPhase>? _onInputEvent;
    /// <summary>
    /// Seconds until the off-beat effects; a negative value means none are due. OnBeat starts it at
    /// half a beat.
    /// </summary>
    private float _offBeatTimer = -1f;
    private bool _subscribedToTouch;
    /// <summary>
    /// True from the moment touches are taken until the first successful wish, the song's end or
    /// the exit; meanwhile OnUpdate makes its own beats.
    /// </summary>
    private bool _firstWishPulse;
    /// <summary>
    /// Seconds left in the current timed phase; it has no meaning in None and Playing, where
    /// OnUpdate returns before counting it down.
    /// </summary>
    private float _timer;
    private Phase _phase;
    private float _pulseTimer;

    /// <summary>
    /// Each phase is named after what happens or is awaited in it: Curtain, Show and Touch wait for
    /// that step to begin, while Closing and Reward wait after the song's end.
    /// </summary>
    private enum Phase
    {
        /// <summary>
        /// No step is due: before the stage is set up, once the reward is queued, and after the
        /// exit.
        /// </summary>
        None,
        Curtain,
        Show,
        Touch,
        /// <summary>
        /// Has no time limit; OnFinished ends it.
        /// </summary>
        Playing,
        Closing,
        Reward,
    }

    /// <summary>Whether the stage takes touches now.</summary>
    public bool IsTakingTouches => _subscribedToTouch;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // A missing or different state data leaves data null, which leads to a fresh record below
        // and, without a song, back to the selection.
        var data = stateData as BandStateData;
        if (data?._sharedData is { } shared)
        {
            _sharedData = shared;
        }
        else
        {
            // Only a newly made record is reported as entering the activity; one handed over
            // belongs to a visit already under way.
            _sharedData = new BandSharedData();
            ManagerSystem.ActivityManager?.OnEnterActivity(_sharedData._analytics);
        }

        _song = data?._song;
        _phase = Phase.None;
        // Returning here leaves the phase at None and nothing subscribed or loaded, so updates
        // start no step while the selection is queued.
        if (_song is not { } song || _orchestrator is not { } orchestrator)
        {
            PlatformLogWarning("the stage has no song or no conductor; it goes back to the selection");
            QueueSelection();
            return;
        }

        _sharedData._analytics.StartSong(song);
        // Handlers are attached before the conductor's Init, so they hear whatever it raises from
        // then on. LoadCharacters has to come before the looks' Init, which is given the filled
        // _loadedCharacters.
        Subscribe();
        LoadCharacters(song);
        orchestrator.Init(song);
        // The last argument is true only when a tutorial manager exists and reports the band's
        // tutorial as not completed; without a manager, null == false gives false.
        _vfxOrchestrator?.Init(_loadedCharacters, _sharedData._analytics, ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.Band) == false);
        _timer = CurtainDelay;
        _phase = Phase.Curtain;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, "the band plays " + song.Name + " with " + song.GetParticipatingCharactersString() + ", " + (song._bars.Count - 1) + " bars at " + song._tempo + " bpm");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The flag is tested before it is set below, so the first update after loading only marks
        // the frame and the second starts the actions.
        if (_startBandActions && _enteredFrameDone)
        {
            StartBandActions();
        }

        _enteredFrameDone = true;

        _vfxOrchestrator?.Advance(deltaTime);
        _bandAction?.Advance(deltaTime);
        AdvanceCurtain(deltaTime);
        if (_firstWishPulse && _song is { } song)
        {
            // The beat length is added rather than assigned, so the overshoot carries over and the
            // pulse keeps its tempo. At 120 bpm, a timer at -0.02 becomes 0.48 instead of 0.5. One
            // update gives at most one pulse.
            _pulseTimer -= deltaTime;
            if (_pulseTimer <= 0f)
            {
                // Until the first wish is performed the stage pulses on beat 2 of bar 1.
                _pulseTimer += song.BeatLength();
                OnBeat(1, 2);
            }
        }

        if (_offBeatTimer >= 0f)
        {
            _offBeatTimer -= deltaTime;
            if (_offBeatTimer <= 0f)
            {
                _offBeatTimer = -1f;
                PlayBeatEffects(BandBeatType.Off);
            }
        }

        if (_phase is Phase.None or Phase.Playing)
        {
            return;
        }

        // At most one phase step is taken per update. The steps below add their delay to the
        // timer, so a late frame shortens the next wait: -0.02 plus ShowDelay leaves 0.98 s. From
        // entry, the curtain opens at 0.5 s, the interface shows at 1.5 s and touches begin at 3.5
        // s.
        _timer -= deltaTime;
        if (_timer > 0f)
        {
            return;
        }

        switch (_phase)
        {
            case Phase.Curtain:
                SetCurtain(1);
                _vfxSfxOrchestrator?.PlayIntro();
                Tell("the curtain opens");
                _phase = Phase.Show;
                _timer += ShowDelay;
                break;
            case Phase.Show:
                _uiTimeline?.Player.PlayBookmark(ShowBookmark);
                _phase = Phase.Touch;
                _timer += TouchDelay;
                break;
            case Phase.Touch:
                _phase = Phase.Playing;
                // Without a receiver or an input manager the stage still goes on to Playing, but
                // _subscribedToTouch stays false and OnExit has nothing to unsubscribe.
                if (_inputReceiver is not null && ManagerSystem.InputManager is { } input)
                {
                    input.SubscribeToInputEvents(_inputReceiver, TouchPriority);
                    _subscribedToTouch = true;
                }

                _firstWishPulse = true;
                _pulseTimer = _song?.BeatLength() ?? 0.5f;
                // The conductor is asked for the first wish only now, after touches are
                // subscribed, so the player can answer it at once.
                _orchestrator?.TrySetNextExpectedInput();
                break;
            case Phase.Closing:
                SetCurtain(2);
                _vfxSfxOrchestrator?.PlayOutro();
                Tell("the curtain closes");
                _phase = Phase.Reward;
                _timer += RewardDelay;
                break;
            case Phase.Reward:
                // Set first, so that later updates cannot finish the song or queue the reward a
                // second time while the state change is pending.
                _phase = Phase.None;
                _sharedData?._analytics.FinishSong();
                // Counts the characters the song names, not those loaded, so one that had no
                // instance still counts towards the five-player reward. Five give 100 coins; any
                // other number, or no song, gives 50.
                int coins = _song?._participatingCharacters.Count == 5 ? FivePlayerCoins : Coins;
                (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.BandFinishedState,
                    new BandFinishedStateData { _sharedData = _sharedData, _coins = coins }, SceneStateLoadFlags.Default);
                break;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        // Both events are reported as handled, so the base state does not see them; leaving is
        // decided by the popup's answer.
        switch (stateEvent.EventType)
        {
            case BandSelectionState.BackButtonEvent:
            case BandSelectionState.CloseEvent:
                AskToLeave();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Pauses everything and asks whether to leave the song.</summary>
    public void AskToLeave()
    {
        // The stage stops both clocks and the conductor itself and opens the popup with _pauseGame
        // false. OnPopupClosed is the counterpart that sets the clocks going again, so it has to
        // be passed along with the popup.
        SetTimeScales(0f);
        _orchestrator?.SetPaused(true);
        _onPopupClosed ??= OnPopupClosed;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState,
            new ExitGamePopupStateData { _pauseGame = false, _onPopupClosed = _onPopupClosed }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// The exit question closed: the time scales come back whatever became of the stage, so the game never stays frozen;
    /// a cancel resumes the music, a confirmation records the song and goes back to the selection.
    /// </summary>
    public void OnPopupClosed(bool confirmed)
    {
        SetTimeScales(1f);
        if (!IsAlive || _song is null)
        {
            return;
        }

        if (!confirmed)
        {
            _orchestrator?.SetPaused(false);
            return;
        }

        // A song left early is closed in the records here, since the Reward step that otherwise
        // does it is not reached. The conductor stays paused until OnExit calls DeInit.
        _sharedData?._analytics.FinishSong();
        Tell("the player leaves the song");
        QueueSelection();
    }

    /// <inheritdoc />
    public override void OnPause()
    {
        base.OnPause();
        // Pauses only the conductor; the time scales are left to AskToLeave and OnPopupClosed.
        _orchestrator?.SetPaused(true);
    }

    /// <inheritdoc />
    public override void OnResume()
    {
        base.OnResume();
        _orchestrator?.SetPaused(false);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        // Handlers come off before anything is taken down, so events raised by the conductor's
        // DeInit no longer reach a stage being dismantled.
        Unsubscribe();
        _vfxOrchestrator?.Deinit();
        _offBeatTimer = -1f;
        // Instruments are taken off the characters before the borrowed ones are returned, so none
        // leaves with a character.
        _bandAction?.UnparentAllInstruments();
        // With no song, OnEnter returned before the conductor's Init, so there is nothing to undo.
        if (_song is not null)
        {
            _orchestrator?.DeInit();
        }

        // The location is left while the borrowed characters are still held, mirroring the entry,
        // where they are borrowed first and the location is entered afterwards.
        ExitLocation();
        var characters = ManagerSystem.CharacterManager;
        for (int i = 0; i < _borrowed.Count; i++)
        {
            characters?.ReturnBorrowedCharacter(_borrowed[i]);
        }

        _borrowed.Clear();
        _loadedCharacters.Clear();
        Activities.Shared.Utils.SetFloatingUi(true);
        // An exit before the Touch step never subscribed the receiver, hence the check on the
        // flag.
        if (_subscribedToTouch && _inputReceiver is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_inputReceiver);
        }

        _inputReceiver?.Clear();
        _subscribedToTouch = false;
        // These flags are cleared because OnEnter does not set them all: a leftover pulse or start
        // request would otherwise act in the next performance's first updates.
        _startBandActions = false;
        _curtainState = null;
        _firstWishPulse = false;
        _phase = Phase.None;
    }

    private void LoadCharacters(BandSong song)
    {
        _loadedCharacters.Clear();
        _borrowed.Clear();
        // Without a character manager the stage is still entered, with its instruments hidden and
        // no characters; _startBandActions is not raised, as no one could take the action.
        if (ManagerSystem.CharacterManager is not { } characters)
        {
            EnterLocation();
            _bandAction?.HideAllInstruments();
            return;
        }

        for (int i = 0; i < song._participatingCharacters.Count; i++)
        {
            var id = song._participatingCharacters[i];
            LoadedCharacter loaded;
            if (characters.IsCharacterUnlocked(id))
            {
                loaded = characters.GetUnlockedCharacterById(id);
            }
            else
            {
                loaded = characters.BorrowCharacter(id);
                // Noted before the instance is checked, so a borrowed character that turns out to
                // have no instance is still returned on exit.
                _borrowed.Add(id);
            }

            if (loaded._characterInstance is not { } tag)
            {
                continue;
            }

            tag._floatingUi?.MasterEnable(false);
            _loadedCharacters.Add(loaded);
        }

        // Borrowed characters are registered with the location, so it is entered once they are all taken.
        EnterLocation();
        _bandAction?.HideAllInstruments();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            // Only characters with an instance were added above, so the instance is not null here.
            var tag = _loadedCharacters[i]._characterInstance!;
            var id = _loadedCharacters[i].Id;
            tag.SceneObject.SetActive(true);
            // The unsigned comparison also rejects negative ids, which turn into very large
            // numbers. A character without a spot is still shown, but stays where it was. Only the
            // spot's position is used; the rotation is reset to identity.
            if ((uint)id < (uint)_characterLocators.Length && _characterLocators[(int)id] is { } spot)
            {
                tag.Transform.SetPositionAndRotation(spot.Position, Quaternion.Identity);
            }
        }

        _startBandActions = true;
        // Must be reset with each loading, as OnExit leaves it true; otherwise the actions would
        // start in the very first update.
        _enteredFrameDone = false;
    }

    // The characters join the location's scheduler in its first pass after entry; their band action is asked for after that pass.
    private void StartBandActions()
    {
        // Cleared before the checks, so the start is tried once and not repeated in later updates
        // when the action or the controller is missing.
        _startBandActions = false;
        if (_bandAction is null || ManagerSystem.WorldManager?.ActionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?.ActionObject is { } actionObject)
            {
                controller.StartSingleActionScript(actionObject, _bandAction, false);
            }
        }
    }

    private void EnterLocation()
    {
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= static _ => new NullActionObjectBehaviour();
        // A world without a context is not entered, and _inLocation stays false so that the exit
        // matches.
        if (ManagerSystem.WorldManager is { } world && world.Context is not null)
        {
            world.EnterLocation(_roots, Core.WorldLocation.Band, _createBehaviour);
            _inLocation = true;
        }
    }

    private void ExitLocation()
    {
        if (!_inLocation || ManagerSystem.WorldManager is not { } world)
        {
            return;
        }

        // Cleared at once, so a second call does nothing. The root is unregistered from the
        // context before the world leaves the location.
        _inLocation = false;
        if (world.Context is { } context)
        {
            _worldContextRoot?.Unregister(context);
        }

        world.ExitLocation();
    }

    private void Subscribe()
    {
        _onSetExpectedInput ??= OnSetExpectedInput;
        _onInputResult ??= OnInputResult;
        _onCharacterStateChanged ??= OnCharacterStateChanged;
        _onBeat ??= OnBeat;
        _onFinished ??= OnFinished;
        _onInputEvent ??= OnInputEvent;
        // Removing first keeps a repeated call from attaching a handler twice, which would count a
        // gesture or play a sound double.
        Unsubscribe();
        if (_inputReceiver is { } receiver)
        {
            receiver.OnSetExpectedInput += _onSetExpectedInput;
            receiver.OnInputResult += _onInputResult;
            receiver.OnInputEvent += _onInputEvent;
        }

        if (_orchestrator is { } orchestrator)
        {
            orchestrator.OnCharacterStateChanged += _onCharacterStateChanged;
            orchestrator.OnBeat += _onBeat;
            orchestrator.OnFinished += _onFinished;
        }
    }

    /// <summary>
    /// May be called at any time: removing a handler that is not attached, or one still null
    /// because Subscribe never ran, changes nothing.
    /// </summary>
    private void Unsubscribe()
    {
        if (_inputReceiver is { } receiver)
        {
            receiver.OnSetExpectedInput -= _onSetExpectedInput;
            receiver.OnInputResult -= _onInputResult;
            receiver.OnInputEvent -= _onInputEvent;
        }

        if (_orchestrator is { } orchestrator)
        {
            orchestrator.OnCharacterStateChanged -= _onCharacterStateChanged;
            orchestrator.OnBeat -= _onBeat;
            orchestrator.OnFinished -= _onFinished;
        }
    }

    private void OnInputEvent(int finger, System.Numerics.Vector2 position, BandInputCharacter? input, BandInputPhase phase) =>
        _vfxOrchestrator?.OnInputEvent(finger, position, input, phase);

    private void OnSetExpectedInput(BandInputCharacter? input)
    {
        // A null input has no character to show a wish for, so the looks and the story are
        // skipped.
        if (input is not null && _song is { } song)
        {
            _vfxOrchestrator?.ShowWish(input, song.BeatLength());
        }

        _vfxSfxOrchestrator?.ShowWish(input);
        if (GameStory.IsHeard && input is not null && _orchestrator is { } orchestrator)
        {
            GameStory.Tell(StoryEvent.Band, "the band waits for " + WishName(input) + " in bar " + orchestrator._songBar);
        }
    }

    private void OnInputResult(BandInputCharacter? input, BandInputResult result)
    {
        var orchestrator = _orchestrator;
        // Read at the start to choose the story's wording: a success while the conductor is in
        // Fail is a retry. The Intro fallback never shows in a text, since the story below needs a
        // conductor.
        var before = orchestrator?._state ?? BandOrchestratorState.Intro;
        if (result == BandInputResult.Success)
        {
            // The first success ends the stage's own pulse; a failed try leaves it running.
            _firstWishPulse = false;
            _sharedData?._analytics.CorrectGesture();
            if (input is not null)
            {
                _vfxOrchestrator?.CompleteWish(input);
            }

            _vfxSfxOrchestrator?.CompleteWish(input);
            if (input is not null)
            {
                _bandAction?.CompleteWish(input);
            }
        }
        else
        {
            // Every result but Success is recorded as a wrong gesture, a timeout included.
            _sharedData?._analytics.WrongGesture();
            if (input is not null)
            {
                _vfxOrchestrator?.FailWish(input);
            }

            _vfxSfxOrchestrator?.FailWish(input);
        }

        if (GameStory.IsHeard && orchestrator is not null)
        {
            // For bar 4, a golden success after a failure reads "the band retries bar 4: the
            // golden wish performed"; a timeout reads "the golden wish came too late in bar 4
            // (FailTimeout)".
            int bar = orchestrator._songBar;
            string text = result == BandInputResult.Success
                ? (before == BandOrchestratorState.Fail ? "the band retries bar " + bar + ": " + WishName(input) + " performed" : WishName(input) + " performed in bar " + bar)
                : WishName(input) + (result == BandInputResult.FailTimeout ? " came too late" : " was the wrong gesture") + " in bar " + bar + " (" + result + ")";
            GameStory.Tell(StoryEvent.Band, text);
        }
    }

    private void OnCharacterStateChanged(CharacterId characterId, BandCharacterState state)
    {
        // The animation is touched only while the character's current action is the band action,
        // so changes arriving before that action has started are dropped.
        if (FindCharacter(characterId) is not { } tag || _song is not { } song || _bandAction is not { } band
            || tag.ActionObject?.CurrentAction is not { } current || !current.Equals(band))
        {
            return;
        }

        // From silence to silence nothing changes, so no trigger is sent; otherwise a waiting
        // character would be told to stop playing.
        if (state._previousPlayingBarType == BandBarType.Silent && state._playingBarType == BandBarType.Silent)
        {
            return;
        }

        if (state._playingBarType == BandBarType.Silent)
        {
            band.SetTrigger1(tag, (int)BandAsmParameter.PlayToWait);
            return;
        }

        band.SetTrigger1(tag, (int)BandAsmParameter.Switch);
        // After an early wish the call also gets two bar lengths, which is 4 s at 120 bpm (one bar
        // is 4 * 60 / 120 = 2 s); in other cases it gets null.
        band.SetSelection1(tag, (int)BandUtils.BarToAsmParameter(state._playingBarType), state._earlyWishComplete ? 2f * song.BarLength() : null);
    }

    /// <summary>
    /// Reached both from the conductor's event and from OnUpdate's pulse before the first success.
    /// The progress and ending effects therefore depend on the conductor's state being Playing.
    /// </summary>
    private void OnBeat(int bar, int beat)
    {
        if (_song is not { } song || _orchestrator is not { } orchestrator)
        {
            return;
        }

        if (beat == 1 && orchestrator._state == BandOrchestratorState.Playing && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, "the band plays bar " + bar + " of " + (song._bars.Count - 1));
        }

        var beatType = beat == 1 ? BandBeatType.First : BandBeatType.Other;
        int count = song._bars.Count;
        if (orchestrator._state == BandOrchestratorState.Playing)
        {
            _vfxOrchestrator?.SetProgressTarget(bar, beat, count, song.BeatLength());
            var ending = song.GetEnding();
            if (BandUtils.IsEnd(ending))
            {
                // Bars count from 0, so with 10 bars the last is 9: fireworks go off on beat 2 of
                // bar 8, and beat 1 of bars 7, 8 and 9 plays the ending effect with beat types 0,
                // 1 and 2 (7 - 10 + 3 = 0). Those first beats return early, so they start no
                // character effects, wish pulse or off-beat timer.
                if (beat == 2 && bar == count - 2)
                {
                    _vfxSfxOrchestrator?.PlayFireworks();
                }

                if (beat == 1 && bar >= count - 3)
                {
                    _vfxOrchestrator?.PlayBeatVfx(CharacterId.Count, ending, (BandBeatType)(bar - count + 3));
                    return;
                }
            }
        }

        var type = FirstPlayingType();
        // A golden phrase is shown by one set for the whole band, addressed with
        // CharacterId.Count, the same value that marks the golden wish.
        if (BandUtils.IsGolden(type))
        {
            _vfxOrchestrator?.PlayBeatVfx(CharacterId.Count, type, beatType);
            if (beat == 1)
            {
                _vfxSfxOrchestrator?.PlayFireworks();
            }
        }
        else
        {
            PlayBeatEffects(beatType);
        }

        if (_inputReceiver?.GetExpectedInput() is { } pending)
        {
            _vfxOrchestrator?.PlayWishBeatVfx(pending);
        }

        // The off-beat falls halfway to the next beat: 0.25 s at 120 bpm. OnUpdate counts it down
        // and calls PlayBeatEffects.
        _offBeatTimer = song.BeatLength() * 0.5f;
    }

    // The beat particles of every character for what it plays now, or the golden set during a golden phrase.
    private void PlayBeatEffects(BandBeatType beatType)
    {
        if (_vfxOrchestrator is not { } vfx || _orchestrator is not { } orchestrator)
        {
            return;
        }

        // The golden check is repeated here because the off-beat timer calls this method directly,
        // without passing through OnBeat's branch.
        var type = FirstPlayingType();
        if (BandUtils.IsGolden(type))
        {
            vfx.PlayBeatVfx(CharacterId.Count, type, beatType);
            return;
        }

        var characters = orchestrator.Characters;
        for (int i = 0; i < characters.Count; i++)
        {
            // Needs an entry in _characterStates for each of the conductor's characters.
            vfx.PlayBeatVfx(characters[i], orchestrator._characterStates[characters[i]]._playingBarType, beatType);
        }
    }

    /// <summary>
    /// The first character's type stands for the whole band when looking for a golden phrase; with
    /// no conductor or no characters it is silent.
    /// </summary>
    private BandBarType FirstPlayingType() =>
        _orchestrator is { } orchestrator && orchestrator.Characters.Count > 0 ? orchestrator._characterStates[orchestrator.Characters[0]]._playingBarType : BandBarType.Silent;

    private void OnFinished()
    {
        // The first song played to its end completes the band's tutorial; leaving through the
        // popup does not come here.
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.Band))
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.Band, true);
            Tell("the band's tutorial is completed");
        }

        if (GameStory.IsHeard && _song is { } song)
        {
            GameStory.Tell(StoryEvent.Band, "the band finishes " + song.Name);
        }

        _firstWishPulse = false;
        _uiTimeline?.Player.PlayBookmark(HideBookmark);
        _phase = Phase.Closing;
        // Assigned, not added, because the timer still holds what was left over from the Touch
        // step. The curtain closes 1 s after the end and the reward follows 2 s later.
        _timer = CloseDelay;
    }

    // The curtain's machine moves on with the stage; the story tells when it has opened or closed.
    private void AdvanceCurtain(float deltaTime)
    {
        // The machine is not advanced until it is initialized, which SetCurtain does on first use.
        if (_curtainAsm is not { IsInitialized: true } curtain)
        {
            return;
        }

        curtain.Update(deltaTime);
        var state = curtain.LayerStates.Count > 0 ? curtain.LayerStates[0]._currentState : null;
        if (ReferenceEquals(state, _curtainState))
        {
            return;
        }

        // Must be read before _curtainState is overwritten. Any state that follows "Open" is told
        // as closed; a first state other than "Open" tells nothing.
        bool wasOpen = _curtainState?._name == CurtainOpenState;
        _curtainState = state;
        if (state?._name == CurtainOpenState)
        {
            Tell("the curtain is open");
        }
        else if (wasOpen)
        {
            Tell("the curtain is closed");
        }
    }

    private void SetCurtain(int value)
    {
        if (_curtainAsm is not { } curtain)
        {
            return;
        }

        // The machine is initialized on first use, before its parameter is set.
        if (!curtain.IsInitialized)
        {
            curtain.Init();
        }

        curtain.SetIntParameter(CurtainParameter, value);
    }

    /// <summary>
    /// Gives null for a character that was skipped in loading for want of an instance, so callers
    /// have to check.
    /// </summary>
    private CharacterActionObjectTag? FindCharacter(CharacterId id)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i].Id == id)
            {
                return _loadedCharacters[i]._characterInstance;
            }
        }

        return null;
    }

    /// <summary>
    /// Hands the shared record back, so the selection goes on with the same visit instead of losing
    /// its records.
    /// </summary>
    private void QueueSelection() =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.BandSelectionState,
            new BandSelectionStateData { _sharedData = _sharedData }, SceneStateLoadFlags.Default);

    private static void SetTimeScales(float scale)
    {
        // Two clocks are kept in step: the engine's, when there is a current engine, and the
        // game's own, which is set in either case.
        if (Engine.HasCurrent)
        {
            Engine.Current.Time.TimeScale = scale;
        }

        GameTime.TimeScale = scale;
    }

    private static string WishName(BandInputCharacter? input) => input is null ? "no wish" : input._characterId == CharacterId.Count ? "the golden wish" : input._characterId + "'s wish";

    private static void Tell(string text)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Band, text);
        }
    }

    private static void PlatformLogWarning(string text) => global::Kinfolk.Platform.Logging.PlatformLog.Warning("[BandState] " + text);
}
