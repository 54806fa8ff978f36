using Corvane.Kinfolk.Analytics.Events.CommentInfo;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Characters;

public sealed partial class CharacterSpeechManager
{
    /// <summary>Says a comment of the tag on the character when the checks allow; the tag's cool-down starts even when a check was skipped.</summary>
    public void PlayComment(CharacterId id, CommentTag tag, bool skipCooldown, bool skipChance)
    {
        if (!_commentsAllowed || (uint)id >= (uint)CharacterId.Count)
        {
            return;
        }

        var loaded = _characterManager.GetUnlockedCharacterById(id);
        if (loaded._characterInstance is not { } instance || instance == null)
        {
            return;
        }

        if (!skipChance && Engine.Current.Presentation.Value() > _charactersSpeechCatalog._commentSpawnChance)
        {
            return;
        }

        var now = GameTime.InGameTime;
        ref var state = ref _characterSpeechStates[(int)id];
        if (!skipCooldown)
        {
            if (state._commentNextAllowedTriggerTime.TryGetValue(tag, out var next) && next > now)
            {
                return;
            }

            if (tag == CommentTag.ActivityInterrupt && _commentActivityInterruptNextTriggerTime > now)
            {
                return;
            }
        }

        var config = _characterCommentSelector.GetRandomComment(id, tag);
        if (config is null)
        {
            return;
        }

        _currentlyTalkingInView++;
        _lastTalkTime = now;
        if (instance._characterSpeechController is { } speech && speech != null && config.FirstLine is { } line)
        {
            Say(id, config, speech, line, null, -1);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Comment, id + " comments (" + tag + "): " + config._set);
            }
        }

        switch (tag)
        {
            case CommentTag.HomeEnter:
                state._commentNextAllowedTriggerTime[tag] = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._commentHomeEnterCooldown);
                break;
            case CommentTag.ActivityInterrupt:
                _commentActivityInterruptNextTriggerTime = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._commentActivityInterruptGlobalCooldown);
                break;
            default:
                state._commentNextAllowedTriggerTime[tag] = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._commentCooldown);
                break;
        }
    }

    /// <summary>Says a comment on the character closest to the position, when comments are allowed.</summary>
    public void PlayCommentOnClosestCharacter(Vector3 position, CommentTag tag, CharacterId excluded, float maxDistance, bool skipCooldown, bool skipChance, bool skipActionCheck)
    {
        if (!_commentsAllowed)
        {
            return;
        }

        var id = GetClosestCharacter(position, excluded, maxDistance, skipCooldown, skipChance, skipActionCheck);
        if (id != CharacterId.Count)
        {
            PlayComment(id, tag, skipCooldown, skipChance);
        }
    }

    /// <summary>Schedules a comment on the character closest to the position, when comments are allowed.</summary>
    public void ScheduleCommentOnClosestCharacter(Vector3 position, CommentTag tag, CharacterId excluded, float maxDistance, bool skipCooldown, bool skipChance, bool skipActionCheck)
    {
        if (!_commentsAllowed)
        {
            return;
        }

        var id = GetClosestCharacter(position, excluded, maxDistance, skipCooldown, skipChance, skipActionCheck);
        if (id != CharacterId.Count)
        {
            ScheduleComment(id, tag);
        }
    }

    /// <summary>
    /// The unlocked character closest to the position (squared distance below 10000 and below <paramref name="maxDistance"/>,
    /// which is compared with the squared distance) that has a current action, idle, walking or dragged unless the action
    /// check is skipped; <see cref="CharacterId.Count"/> when none.
    /// </summary>
    public CharacterId GetClosestCharacter(Vector3 position, CharacterId excluded, float maxDistance, bool skipCooldown, bool skipChance, bool skipActionCheck)
    {
        float best = 10000f;
        var chosen = CharacterId.Count;
        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            var character = unlocked[i];
            if (character.Id == excluded || character._characterInstance?._actionObject is not { } actionObject || actionObject == null)
            {
                continue;
            }

            var action = CurrentAction(actionObject);
            if (action is null || (!skipActionCheck && !IsIdleGoToOrDrag(action)))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(position, actionObject.Position);
            if (d < best && d < maxDistance)
            {
                best = d;
                chosen = character.Id;
            }
        }

        return chosen;
    }

    /// <summary>Schedules the tag on the character after the catalogue's comment delay; a newer schedule replaces an older one.</summary>
    public void ScheduleComment(CharacterId id, CommentTag tag)
    {
        if ((uint)id >= (uint)CharacterId.Count)
        {
            return;
        }

        ref var state = ref _characterSpeechStates[(int)id];
        state._commentTag = tag;
        state._commentTriggerTime = GameTime.InGameTime + TimeSpan.FromSeconds(_charactersSpeechCatalog.GetCommentDelay());
    }

    /// <summary>Schedules the comment only the first time it is asked for in the saved game's life.</summary>
    public void ScheduleOneTimeComment(CharacterId id, CommentTag tag, SubEntry subEntry)
    {
        if (GetScheduledAmount(id, tag, subEntry) == 0)
        {
            ScheduleComment(id, tag);
        }
    }

    /// <summary>The key of a one-time comment in the saved history: id | subEntry &lt;&lt; 8 | tag &lt;&lt; 16.</summary>
    public static int OneTimeKey(CharacterId id, CommentTag tag, SubEntry subEntry) => (int)id | ((int)subEntry << 8) | ((int)tag << 16);

    /// <summary>How often the one-time comment was asked for before; every call counts one more in the saved history.</summary>
    public int GetScheduledAmount(CharacterId id, CommentTag tag, SubEntry subEntry)
    {
        if (_gamePersistenceManager is null)
        {
            return 0;
        }

        var history = _gamePersistenceManager.DiskSavedUserData._characterSpeechHistory ??= new Persistence.CharacterSpeechHistory();
        var counts = history._playedAudioIds ??= new Dictionary<int, int>();
        int key = OneTimeKey(id, tag, subEntry);
        counts.TryGetValue(key, out int count);
        counts[key] = count + 1;
        return count;
    }

    /// <summary>No effect: comments are not repeated on request.</summary>
    public void ScheduleCommentRepeat(CharacterId id, CommentTag tag)
    {
    }

    /// <summary>Clears the character's scheduled comment when it is the tag (or for <see cref="CommentTag.None"/>, any).</summary>
    public void UnScheduleComment(CharacterId id, CommentTag tag)
    {
        if ((uint)id < (uint)CharacterId.Count && (tag == CommentTag.None || _characterSpeechStates[(int)id]._commentTag == tag))
        {
            _characterSpeechStates[(int)id]._commentTag = CommentTag.None;
        }
    }

    /// <summary>Clears every unlocked character's scheduled comment; lines already playing go on.</summary>
    public void ClearAllSpeech()
    {
        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            _characterSpeechStates[(int)unlocked[i].Id]._commentTag = CommentTag.None;
        }
    }

    private void ProcessTalkingCharacters()
    {
        _currentlyTalkingInView = 0;
        var unlocked = _characterManager.GetUnlockedCharacters();
        var now = GameTime.InGameTime;
        for (int i = 0; i < unlocked.Count; i++)
        {
            var character = unlocked[i];
            if (Speech(character) is not { } speech || (speech._speechReserveType == SpeechReserveType.None && !speech.IsTalking()))
            {
                continue;
            }

            if (character._characterInstance!.IsVisibleOnScreen())
            {
                _currentlyTalkingInView++;
            }

            _lastTalkTime = now;
            if (speech._speechReserveType == SpeechReserveType.Socialize && WorldContext.Instance is { } world)
            {
                var t = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._conversationCooldown);
                if (t > world._aiWorldContext._nextAllowedSocializeTime)
                {
                    world._aiWorldContext._nextAllowedSocializeTime = t;
                }
            }
        }
    }

    private void PlayScheduledComments()
    {
        var now = GameTime.InGameTime;
        if (_lastTalkTime != TimeSpan.MinValue && _lastTalkTime + TimeSpan.FromSeconds(_charactersSpeechCatalog._cooldownBetweenTalkingAndComment) > now)
        {
            return;
        }

        var unlocked = _characterManager.GetUnlockedCharacters();
        for (int i = 0; i < unlocked.Count; i++)
        {
            var character = unlocked[i];
            ref var state = ref _characterSpeechStates[(int)character.Id];
            if (state._commentTag == CommentTag.None || _currentlyTalkingInView >= 1 || character._characterInstance is not { } instance || instance == null
                || !instance.IsVisibleOnScreen() || instance._actionObject is not { } actionObject || CurrentAction(actionObject) is not { } action || !IsIdleGoToOrDrag(action))
            {
                continue;
            }

            if (state._commentTriggerTime < now)
            {
                var tag = state._commentTag;
                state._commentTag = CommentTag.None;
                PlayComment(character.Id, tag, false, false);
            }
        }
    }

    // Plays the comment's first line on the speaker and reports its start and end; a chain continues from the end.
    private void Say(CharacterId id, CharacterConversationConfig config, CharacterSpeechController speech, CharacterAudioLineConfig line, List<CharacterId>? chain, int index)
    {
        var end = _commentEnds[(int)id];
        end.CommentId = config._set;
        end.Chain = chain;
        end.Index = index;
        CommentInfoSpawn.Create(config._set, end.Character).Post();
        speech.Play(line, true);
        speech._onFinish += end.Handler;
    }

    // What one character's comment reports when it ends; one per character, reused, so a comment allocates nothing.
    private sealed class CommentEnd
    {
        private readonly CharacterSpeechManager _manager;

        public CommentEnd(CharacterSpeechManager manager, CharacterId id)
        {
            _manager = manager;
            Character = id.ToString();
            Handler = OnEnd;
        }

        public string Character { get; }

        public Action<CharacterId, CharacterAudioLineConfig, bool> Handler { get; }

        public string CommentId { get; set; } = string.Empty;

        public List<CharacterId>? Chain { get; set; }

        public int Index { get; set; }

        private void OnEnd(CharacterId id, CharacterAudioLineConfig line, bool interrupted)
        {
            CommentInfoFinish.Create(CommentId, Character, interrupted ? 1 : 0).Post();
            var chain = Chain;
            Chain = null;
            if (chain is not null && Index < chain.Count - 1)
            {
                _manager.PlayCommentChain(chain, Index + 1);
            }
        }
    }

    private static BaseAction? CurrentAction(ActionObject actionObject) =>
        (WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current) is { } controller && controller.TryGetActiveAction(0, actionObject, out var action) ? action : null;

    private static bool IsIdleGoToOrDrag(BaseAction action) => action is IdleAction or GotoAction or Game.World.Interactivity.DragAction;
}
