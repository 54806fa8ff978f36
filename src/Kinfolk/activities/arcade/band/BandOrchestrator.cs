namespace Corvane.Kinfolk.Game.Band;

/// <summary>
/// Runs one song: counts bars and beats from the song's beats, sets through the music what each character plays in
/// the next bar, decides at each bar which wish the player must perform, judges it (success, wrong gesture, or out of
/// time at the next bar), switches everybody to the fail music when a wish fails and restarts the music when the
/// failed wish is performed after all, and tells the play state of beats, switches and the song's end.
/// </summary>
public sealed class BandOrchestrator : Component
{
    /// <summary>The longest delay, in seconds, of a character's switch to the fail music.</summary>
    public const float FailSpreadSeconds = 0.5f;

    /// <summary>The stage's touches; authored.</summary>
    public BandInputReceiver? _inputReceiver;

    /// <summary>The song's music and beats; authored.</summary>
    public BandBeatHook? _fmodHook;

    /// <summary>Each participating character's state, in the song's order.</summary>
    public readonly Dictionary<CharacterId, BandCharacterState> _characterStates = new();

    /// <summary>Where the song stands.</summary>
    public BandOrchestratorState _state;

    /// <summary>The song.</summary>
    public BandSong? _song;

    /// <summary>The beat received last (1 to 4).</summary>
    public int _barBeat = 1;

    /// <summary>The bar being played.</summary>
    public int _songBar;

    /// <summary>The character of the last input result; <see cref="CharacterId.Count"/> for the golden wish.</summary>
    public CharacterId _input;

    /// <summary>The last input result.</summary>
    public BandInputResult _inputResult;

    private readonly List<CharacterId> _order = new(BandSongBar.SlotCount);
    private readonly List<FailSwitch> _failSwitches = new(BandSongBar.SlotCount);
    private Action<BandInputCharacter?, BandInputResult>? _onInputResult;
    private Action<BandBeatCallbackData>? _onBeatReceived;

    /// <summary>A character switched what it plays.</summary>
    public event Action<CharacterId, BandCharacterState>? OnCharacterStateChanged;

    /// <summary>A beat (bar, beat 1 to 4) was handled.</summary>
    public event Action<int, int>? OnBeat;

    /// <summary>The song is over.</summary>
    public event Action? OnFinished;

    /// <summary>The participating characters in the song's order.</summary>
    public IReadOnlyList<CharacterId> Characters => _order;

    /// <summary>Sets the song up (no music yet): a fresh state per character, the waiting bar, the banks loaded.</summary>
    public void Init(BandSong song)
    {
        _song = song ?? throw new ArgumentNullException(nameof(song));
        _characterStates.Clear();
        _order.Clear();
        _failSwitches.Clear();
        for (int i = 0; i < song._participatingCharacters.Count; i++)
        {
            var id = song._participatingCharacters[i];
            if (_characterStates.TryAdd(id, new BandCharacterState()))
            {
                _order.Add(id);
            }
        }

        _state = BandOrchestratorState.Intro;
        _barBeat = 1;
        _songBar = 0;
        _fmodHook?.StopAndClear();
        _onInputResult ??= OnInputResult;
        _onBeatReceived ??= OnBeatReceived;
        if (_inputReceiver is not null)
        {
            _inputReceiver.OnInputResult -= _onInputResult;
            _inputReceiver.OnInputResult += _onInputResult;
        }

        if (_fmodHook is not null)
        {
            _fmodHook.Init();
            _fmodHook.OnBeatReceived -= _onBeatReceived;
            _fmodHook.OnBeatReceived += _onBeatReceived;
        }

        BandManager.Instance?.LoadBank(song);
    }

    /// <summary>Ends the song: the music stopped, listeners dropped, waiting fail switches dropped, the banks unloaded.</summary>
    public void DeInit()
    {
        _fmodHook?.StopAndClear();
        if (_inputReceiver is not null && _onInputResult is not null)
        {
            _inputReceiver.OnInputResult -= _onInputResult;
        }

        if (_fmodHook is not null && _onBeatReceived is not null)
        {
            _fmodHook.OnBeatReceived -= _onBeatReceived;
        }

        _failSwitches.Clear();
        if (_song is not null)
        {
            BandManager.Instance?.UnloadBank(_song);
        }
    }

    /// <summary>Pauses or resumes the music.</summary>
    public void SetPaused(bool pause) => _fmodHook?.SetPaused(pause);

    /// <summary>Whether characters are still to drop into the fail music.</summary>
    public bool HasPendingFailSwitches => _failSwitches.Count > 0;

    /// <summary>
    /// At the start of a bar with nothing pending: expects the golden wish in a golden bar, else the wish of the first
    /// participating character whose bar is a wish; nothing when the bar has none.
    /// </summary>
    public void TrySetNextExpectedInput()
    {
        if (_inputReceiver is not { } receiver || _song is not { } song || receiver.GetExpectedInput() is not null)
        {
            return;
        }

        if (_songBar >= song._bars.Count || _barBeat != 1)
        {
            return;
        }

        if (song._bars[_songBar]._golden)
        {
            receiver.SetExpectedInput(CharacterId.Count);
            return;
        }

        for (int i = 0; i < _order.Count; i++)
        {
            if (song.GetCharacterBar(_songBar, _order[i]) is { _isWish: true })
            {
                receiver.SetExpectedInput(_order[i]);
                return;
            }
        }
    }

    /// <summary>Handles one beat of the song, as the main thread does for each beat the music reports.</summary>
    public void OnBeatReceived(BandBeatCallbackData data)
    {
        if (_song is not { } song)
        {
            return;
        }

        var state = _state;
        _barBeat = data._beat;
        if (state == BandOrchestratorState.Playing)
        {
            OnBeatDuringPlaying();
        }

        if (_songBar == song._bars.Count && _barBeat == 1)
        {
            _fmodHook?.StopAndClear();
            _state = BandOrchestratorState.Finished;
            OnFinished?.Invoke();
            return;
        }

        TrySetNextExpectedInput();
        OnBeat?.Invoke(_songBar, data._beat);
    }

    /// <summary>Runs the characters' delayed switches to the fail music.</summary>
    protected override void OnFrame()
    {
        if (_failSwitches.Count > 0)
        {
            Advance(Engine.Time.DeltaTime);
        }
    }

    /// <summary>Moves the waiting fail switches on by the seconds given.</summary>
    public void Advance(float seconds)
    {
        for (int i = 0; i < _failSwitches.Count; i++)
        {
            var pending = _failSwitches[i];
            pending.Remaining -= seconds;
            _failSwitches[i] = pending;
        }

        // Switched in order of their times, each once.
        while (true)
        {
            int next = -1;
            for (int i = 0; i < _failSwitches.Count; i++)
            {
                if (_failSwitches[i].Remaining <= 0f && (next < 0 || _failSwitches[i].Remaining < _failSwitches[next].Remaining))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var id = _failSwitches[next].Character;
            _failSwitches.RemoveAt(next);
            SwitchToFail(id);
        }
    }

    private void OnBeatDuringPlaying()
    {
        var receiver = _inputReceiver;
        if (receiver?.GetExpectedInput() is not null)
        {
            if (_barBeat == 1)
            {
                receiver.InvokeFailTimeout();
            }
        }
        else
        {
            for (int i = 0; i < _order.Count; i++)
            {
                var id = _order[i];
                var character = _characterStates[id];
                if (character._queuedBarType == character._playingBarType)
                {
                    continue;
                }

                if (_barBeat == 1 || (_barBeat == 3 && BandUtils.BarSupportsEarlyWish(character._queuedBarType)))
                {
                    character._previousPlayingBarType = character._playingBarType;
                    character._playingBarType = character._queuedBarType;
                    character._earlyWishComplete = _barBeat == 3;
                    OnCharacterStateChanged?.Invoke(id, character);
                }
            }

            if (_barBeat == 1)
            {
                _songBar++;
                return;
            }
        }

        if (_barBeat == 4)
        {
            QueueNextBar(_songBar + 1);
        }
    }

    private void QueueNextBar(int bar)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var id = _order[i];
            if (_song!.GetCharacterBar(bar, id) is { } next)
            {
                _characterStates[id]._queuedBarType = next._type;
                _fmodHook?.SetParameter(id, next._type, next._part);
            }
        }
    }

    private void OnInputResult(BandInputCharacter? input, BandInputResult result)
    {
        var state = _state;
        _input = input?._characterId ?? CharacterId.Count;
        _inputResult = result;
        switch (state)
        {
            case BandOrchestratorState.Intro when result == BandInputResult.Success:
                HandleInputSuccess(true);
                StartMelody();
                break;
            case BandOrchestratorState.Fail when result == BandInputResult.Success:
                HandleInputSuccess(true);
                _fmodHook?.StopAndClear();
                StartMelody();
                break;
            case BandOrchestratorState.Playing when result == BandInputResult.Success:
                HandleInputSuccess(false);
                break;
            case BandOrchestratorState.Playing:
                HandleInputFail();
                break;
        }
    }

    private void StartMelody()
    {
        if (_fmodHook is { } hook && _song is { } song)
        {
            hook.CreateInstance(song._melody);
            hook.Play();
        }
    }

    private void HandleInputSuccess(bool playAll)
    {
        _failSwitches.Clear();
        for (int i = 0; i < _order.Count; i++)
        {
            var id = _order[i];
            if (playAll || _input == CharacterId.Count || _input == id)
            {
                if (_song!.GetCharacterBar(_songBar + 1, id) is { } next)
                {
                    _characterStates[id]._queuedBarType = next._type;
                    _fmodHook?.SetParameter(id, next._type, next._part);
                }
            }
        }

        _state = BandOrchestratorState.Playing;
    }

    private void HandleInputFail()
    {
        _failSwitches.Clear();
        RandomSource? random = Engine.HasCurrent ? Engine.Current.Simulation : null;
        for (int i = 0; i < _order.Count; i++)
        {
            float delay = random?.Range(0f, FailSpreadSeconds) ?? (FailSpreadSeconds * i / Math.Max(1, _order.Count));
            _failSwitches.Add(new FailSwitch(_order[i], delay));
        }

        _state = BandOrchestratorState.Fail;
    }

    private void SwitchToFail(CharacterId id)
    {
        var character = _characterStates[id];
        var type = character._playingBarType == BandBarType.Silent && character._queuedBarType == BandBarType.Silent ? BandBarType.Silent : BandBarType.Fail;
        character._queuedBarType = type;
        character._previousPlayingBarType = character._playingBarType;
        character._playingBarType = type;
        character._earlyWishComplete = false;
        OnCharacterStateChanged?.Invoke(id, character);
        if (type == BandBarType.Fail)
        {
            _fmodHook?.SetParameter(id, BandBarType.Fail, 1);
        }
    }

    private record struct FailSwitch(CharacterId Character, float Remaining);
}
