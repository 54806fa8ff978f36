/*
 * Turns the distance between characters in one location into greetings spoken in turn. A check for
 * the mover needs at least two calls: one sets bits in its mask for characters far enough away,
 * and a later one gathers those that have come near. That group is copied to a shared list and
 * handed to the chain player, which picks a line for the speaker at an index and passes list and
 * index on with it. The masks are zeroed when a state of layer 0 is entered, so arming then starts
 * afresh.
 */
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Characters;

public sealed partial class CharacterSpeechManager
{
    /// <summary>
    /// The greeting check for a walking or dragged character: the first check after a state entry arms the others at
    /// least 2 m away; later an armed other closer than √2 m joins a greeting group, which greets in a chain.
    /// </summary>
    public void CheckAndTriggerVicinityOfOtherCharacterComment(CharacterId id)
    {
        // The unsigned cast rejects negative ids and Count or above in one test, which keeps the
        // array indexing below in range.
        if (!_commentsAllowed || (uint)id >= (uint)CharacterId.Count || !GameTime.IsInitialized)
        {
            return;
        }

        var now = GameTime.InGameForegroundTime;
        if (now < _greetingNextAllowedTriggerTime)
        {
            return;
        }

        var mover = _characterManager.GetUnlockedCharacterById(id);
        if (mover._characterInstance?._actionObject is not { } moverObject || moverObject == null)
        {
            return;
        }

        var p = moverObject.Position;
        var location = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
        var unlocked = _characterManager.GetUnlockedCharacters();
        // Bit n stands for the character with id n, so id 3 is 8. The ref makes each change land
        // in the array.
        ref int mask = ref _allowedToGreetList[(int)id];
        float armed = kGreetBufferDistance * kGreetBufferDistance;
        // The mask is also zero again once the last armed character has been greeted, so that call
        // only arms too.
        if (mask == 0)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (IsOther(unlocked[i], id, location, out var other) && Vector3.DistanceSquared(p, other.Position) >= armed)
                {
                    mask |= 1 << (int)unlocked[i].Id;
                }
            }

            return;
        }

        // Only the mover's own time-out is tested; a character still in its time-out can join
        // another's group.
        if (_characterVicinityTriggers[(int)id] > now)
        {
            return;
        }

        _greetingCharacters.Clear();
        _greetingCharacters.Add(id);
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (!IsOther(unlocked[i], id, location, out var other))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(p, other.Position);
            int bit = 1 << (int)unlocked[i].Id;
            // With d squared, 2.5 m gives 6.25 and arms; 1.5 m gives 2.25 and changes nothing; 1.4
            // m gives 1.96, joins and clears the bit. That pair must part to 2 m before this mover
            // greets again.
            if (d >= armed)
            {
                mask |= bit;
            }
            else if (d < kGreetMinDistance && (mask & bit) != 0)
            {
                _greetingCharacters.Add(unlocked[i].Id);
                mask &= ~bit;
            }
        }

        if (_greetingCharacters.Count < 2)
        {
            return;
        }

        _greetingNextAllowedTriggerTime = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._greetingGlobalTimeout);
        var individual = now + TimeSpan.FromSeconds(_charactersSpeechCatalog._greetingIndividualTimeout);
        for (int i = 0; i < _greetingCharacters.Count; i++)
        {
            _characterVicinityTriggers[(int)_greetingCharacters[i]] = individual;
        }

        // One greeting group at a time (the world-wide time-out outlasts a chain): its list is reused.
        _chain.Clear();
        _chain.AddRange(_greetingCharacters);
        PlayCommentChain(_chain, 0);
    }

    /// <summary>Plays greetings one after the other, each speaker starting when the previous one ends.</summary>
    public void PlayCommentChain(List<CharacterId> characters, int index)
    {
        if ((uint)index >= (uint)characters.Count)
        {
            return;
        }

        var speakerId = characters[index];
        var speaker = _characterManager.GetUnlockedCharacterById(speakerId);
        // A speaker without an instance ends the chain here, whereas one without a line is skipped
        // below.
        if (speaker._characterInstance is not { } instance || instance == null)
        {
            return;
        }

        var tag = CommentTag.Greeting;
        var named = CharacterId.Count;
        if (characters.Count > 1 && Engine.Current.Presentation.Value() < _charactersSpeechCatalog._greetingWithNameChance)
        {
            // The first speaker names the second, and later ones name the first: in A, B, C, both
            // B and C name A.
            named = index == 0 ? characters[1] : characters[0];
            tag = SpeechUtils.GetGreetingTag(named);
        }

        // A missing named greeting falls back to the general one.
        var config = _characterCommentSelector.GetRandomComment(speakerId, tag) ?? _characterCommentSelector.GetRandomComment(speakerId, CommentTag.Greeting);
        if (config?.FirstLine is not { } line)
        {
            if (index < characters.Count - 1)
            {
                PlayCommentChain(characters, index + 1);
            }

            return;
        }

        _currentlyTalkingInView++;
        _lastTalkTime = GameTime.InGameTime;
        if (instance._characterSpeechController is not { } speech || speech == null)
        {
            return;
        }

        Say(speakerId, config, speech, line, characters, index);
        if (GameStory.IsHeard)
        {
            var greeted = index == 0 ? characters[1] : characters[0];
            GameStory.Tell(StoryEvent.Greeting, speakerId + " greets " + greeted + ": " + config._set);
        }
    }

    /// <summary>The same as <see cref="PlayCommentChain"/>.</summary>
    public void FinishIt(List<CharacterId> characters, int index) => PlayCommentChain(characters, index);

    /// <summary>
    /// On false, other is null and must not be used.
    /// </summary>
    private static bool IsOther(in LoadedCharacter character, CharacterId mover, WorldLocation location, out ActionObject other)
    {
        other = null!;
        if (character.Id == mover || character.CurrentLocation != location || character._characterInstance?._actionObject is not { } ao || ao == null)
        {
            return false;
        }

        other = ao;
        return true;
    }
}
