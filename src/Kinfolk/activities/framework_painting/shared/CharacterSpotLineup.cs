using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// The characters of a selection scene on their authored spots: each stands on the spot of its id with its selection
/// button shown and a tap on the spot sent to the scene, and waits in a loop that breaks now and then. What the line-up
/// hooked up it takes down again in <see cref="Release"/>, character by character, so a character left out of the
/// choice or taken away from the line never unhooks another's loop.
/// </summary>
public sealed class CharacterSpotLineup
{
    private static readonly Func<ActionObject, CharacterActionObjectTag?> s_characterOf = static o => o.Character;

    private readonly List<(ProxyGestureReceiver Receiver, Func<Ray, bool> Handler)> _pokeHandlers;
    private readonly List<(CharacterActionObjectTag Character, Action<ActionObject?> OnLoop)> _loops;
    private readonly string _sceneName;

    /// <summary>A line-up for the named scene (the name starts its log lines), sized for <paramref name="capacity"/> characters.</summary>
    public CharacterSpotLineup(string sceneName, int capacity)
    {
        _sceneName = sceneName;
        _pokeHandlers = new(capacity);
        _loops = new(capacity);
    }

    /// <summary>The spot authored for <paramref name="id"/>; none (logged) leaves the character out of the choice.</summary>
    public PlaceholderData? SpotFor(IReadOnlyList<PlaceholderData?> spots, CharacterId id)
    {
        int index = (int)id;
        if (index >= 0 && index < spots.Count && spots[index] is { } spot)
        {
            return spot;
        }

        PlatformLog.Warning(_sceneName + " selection: no spot for " + id + "; it is left out of the choice.");
        return null;
    }

    /// <summary>Stands the character on its spot, shows the spot's button for <paramref name="id"/> and sends taps on the spot to <paramref name="onPoke"/>.</summary>
    public void Stand(CharacterActionObjectTag? character, CharacterId id, PlaceholderData spot, Func<CharacterId, bool> onPoke)
    {
        if (spot._placeholder is { } place)
        {
            character?.ActionObject?.SetPositionRotation(place.Position, place.Rotation);
        }

        Offer(id, spot, onPoke);
    }

    /// <summary>Shows the spot's button for <paramref name="id"/> and sends taps on the spot to <paramref name="onPoke"/>, until <see cref="Release"/>.</summary>
    public void Offer(CharacterId id, PlaceholderData spot, Func<CharacterId, bool> onPoke)
    {
        if (spot._selectionButton is { } button)
        {
            button.SetData(id);
            button.SceneObject.SetActive(true);
        }

        if (spot._gestureReceiver is { } receiver)
        {
            receiver.UserData = id;
            Func<Ray, bool> poke = _ => onPoke(id);
            receiver.OnPoke += poke;
            _pokeHandlers.Add((receiver, poke));
        }
    }

    /// <summary>
    /// The character waits in the scene's loop (pose <paramref name="selection"/> of <paramref name="context"/>),
    /// looking at <paramref name="lookAt"/>, and breaks the loop after between <paramref name="minLoops"/> and
    /// <paramref name="maxLoops"/> cycles.
    /// </summary>
    public void WaitInLoop(CharacterActionObjectTag? character, Corvane.AnimationStateMachine.Context? context, int selection, Transform? lookAt, int minLoops, int maxLoops)
    {
        if (character is null)
        {
            return;
        }

        var animation = character._characterAnimationController;
        if (animation is not null && context is not null)
        {
            animation.PushContext(context, 0);
            animation.SetTrigger1(1);
            animation.SetSelection1(selection);
        }

        character._characterIKController?.SetLookAtTarget(lookAt);
        var trigger = new AnimationLoopBreakTrigger(minLoops, maxLoops, s_characterOf, null, new CharacterIdOffsetStrategy(2, 1));
        Action<ActionObject?> onLoop = trigger.OnLoopRestart;
        animation?.RegisterOnPhaseFinish(onLoop);
        _loops.Add((character, onLoop));
    }

    /// <summary>Takes down every tap, loop and look the line-up hooked up.</summary>
    public void Release()
    {
        for (int i = 0; i < _pokeHandlers.Count; i++)
        {
            _pokeHandlers[i].Receiver.OnPoke -= _pokeHandlers[i].Handler;
        }

        _pokeHandlers.Clear();
        for (int i = 0; i < _loops.Count; i++)
        {
            var character = _loops[i].Character;
            character._characterIKController?.SetLookAtTarget(null);
            character._characterAnimationController?.UnregisterOnPhaseFinish(_loops[i].OnLoop);
        }

        _loops.Clear();
    }

    /// <summary>The character of <paramref name="id"/> among <paramref name="characters"/>, or none.</summary>
    public static LoadedCharacter? Find(IReadOnlyList<LoadedCharacter> characters, CharacterId id)
    {
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i].Id == id)
            {
                return characters[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Answers a selection scene's own events: back or close calls <paramref name="onBack"/>, a character's button
    /// ("Common/Select" with its id) calls <paramref name="onSelect"/>; both are handled. Other events are not.
    /// </summary>
    public static bool Answer(StateEvent stateEvent, Action onBack, Action<CharacterId> onSelect)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton" or "Common/Close":
                onBack();
                return true;
            case "Common/Select":
                if (stateEvent.EventData is CharacterId id)
                {
                    onSelect(id);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>Hides the selection button of every spot.</summary>
    public static void HideButtons(IReadOnlyList<PlaceholderData?> spots)
    {
        for (int i = 0; i < spots.Count; i++)
        {
            spots[i]?._selectionButton?.SceneObject.SetActive(false);
        }
    }
}
