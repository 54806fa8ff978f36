using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.CharacterAudio;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// Plays one conversation line by line: waits, lets the next speaker say its line, tells the handler when lines
/// start and end, and finally that the conversation is over. A conversation whose voices are missing runs the same
/// steps silently.
/// </summary>
public sealed class CharacterConversationController
{
    private readonly Action<CharacterId, CharacterAudioLineConfig, bool> _onLineEnd;
    private ConversationHandler _handler;
    private CharacterConversationFlow _convoFlow;
    private List<CharacterActionObjectTag?> _characterOrder;
    private bool _bankLoaded;
    private int _currentLine;
    private float _idleDuration;
    private State _state;

    /// <summary>The controller's states.</summary>
    public enum State
    {
        /// <summary>Made, not started.</summary>
        WaitingForStart = 0,

        /// <summary>Waiting before the next line.</summary>
        Idle = 1,

        /// <summary>A line is being said.</summary>
        Talk = 2,

        /// <summary>Waiting after the last line.</summary>
        Finishing = 3,

        /// <summary>Over.</summary>
        Finished = 4,
    }

    /// <summary>A controller for a conversation and its speaker of each step.</summary>
    public CharacterConversationController(ConversationHandler handler, CharacterConversationFlow convoFlow, List<CharacterActionObjectTag?> characterOrder)
    {
        _onLineEnd = OnLineEnd;
        _handler = handler;
        _convoFlow = convoFlow;
        _characterOrder = characterOrder;
        Reuse(handler, convoFlow, characterOrder);
    }

    /// <summary>Makes the controller ready for another conversation (one controller serves a script's conversations in turn).</summary>
    public void Reuse(ConversationHandler handler, CharacterConversationFlow convoFlow, List<CharacterActionObjectTag?> characterOrder)
    {
        _handler = handler;
        _convoFlow = convoFlow;
        _characterOrder = characterOrder;
        _bankLoaded = convoFlow._bankLoaded;
        _currentLine = 0;
        _idleDuration = 0f;
        _state = State.WaitingForStart;
    }

    /// <summary>The current state.</summary>
    public State CurrentState => _state;

    /// <summary>The step being said or waited for.</summary>
    public int CurrentLine => _currentLine;

    /// <summary>The conversation.</summary>
    public CharacterConversationFlow Flow => _convoFlow;

    /// <summary>The lines are heard (otherwise they play silently).</summary>
    public bool BankLoaded => _bankLoaded;

    /// <summary>Starts: records the conversation as had and waits the delay (or the catalogue's initial delay) before the first line.</summary>
    public void Start(float? delayOverride = null)
    {
        var manager = CharacterSpeechManager.Instance;
        manager?.ConversationSelector.AddConversationToCooldown(_convoFlow);
        _idleDuration = delayOverride ?? manager?.Catalog._initialLineDelay ?? 0f;
        _state = State.Idle;
    }

    /// <summary>The per-frame step, called by the handler.</summary>
    public void Update(float deltaTime)
    {
        switch (_state)
        {
            case State.Idle:
                _idleDuration -= deltaTime;
                if (_idleDuration <= 0f)
                {
                    SayLine();
                }

                break;
            case State.Finishing:
                _idleDuration -= deltaTime;
                if (_idleDuration <= 0f)
                {
                    _state = State.Finished;
                    _handler.FinishConversation();
                }

                break;
        }
    }

    /// <summary>Ends the conversation at once and cuts the current speaker's line; the handler is not told.</summary>
    public void Stop()
    {
        _state = State.Finished;
        if (CurrentSpeaker()?._characterSpeechController is { } speech && speech != null)
        {
            speech.Finish(stop: true, interrupted: true);
        }
    }

    /// <summary>Whether one of the speakers is the object.</summary>
    public bool ContainsCharacter(ActionObject actionObject)
    {
        for (int i = 0; i < _characterOrder.Count; i++)
        {
            if (_characterOrder[i] is { } tag && ReferenceEquals(tag._actionObject, actionObject))
            {
                return true;
            }
        }

        return false;
    }

    private CharacterActionObjectTag? CurrentSpeaker() => (uint)_currentLine < (uint)_characterOrder.Count ? _characterOrder[_currentLine] : null;

    private void SayLine()
    {
        var talker = CurrentSpeaker();
        var bundles = _convoFlow._conversationConfig._lineBundleConfigs;
        var line = (uint)_currentLine < (uint)bundles.Count && talker is not null ? bundles[_currentLine].GetLineForCharacter(talker._id) : null;
        var speech = talker?._characterSpeechController;
        if (talker is null || line is null || speech is null || speech == null)
        {
            // A step nobody can say is passed over like a finished line.
            _state = State.Talk;
            OnLineEnd(CharacterId.Count, line!, false);
            return;
        }

        speech.Play(line, _bankLoaded);
        _handler.StartTalk(talker, line, speech.LocalizedLineConfig, _currentLine == 0);
        _state = State.Talk;
        speech._onFinish += _onLineEnd;
    }

    private void OnLineEnd(CharacterId id, CharacterAudioLineConfig line, bool interrupted)
    {
        if (_state == State.Finished)
        {
            return;
        }

        if (_currentLine + 1 < _characterOrder.Count)
        {
            _currentLine++;
            _state = State.Idle;
            _idleDuration = CharacterSpeechManager.Instance?.Catalog._responseLineDelay ?? 0f;
            _handler.PauseTalk(false);
        }
        else
        {
            _state = State.Finishing;
            _idleDuration = CharacterSpeechManager.Instance?.Catalog._exitDelay ?? 0f;
            _handler.PauseTalk(true);
        }
    }
}
