using Corvane.Kinfolk.Game.Behaviours.ActionScript;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Offers the AI the free holdables of one type: a character with an empty hand walks up to the first one nobody
/// holds and takes it. Up to six characters at once.
/// </summary>
public class HoldableAiAction : BaseAction, IAiAction
{
    /// <summary>The most characters the action takes.</summary>
    public const int CharacterSlots = 6;

    /// <summary>The wish a holdable of this type satisfies.</summary>
    public Wish _resolvingWish;

    /// <summary>The holdables' type.</summary>
    public HoldableType _holdableType;

    /// <inheritdoc />
    public bool CanBeInitiatedByAi => true;

    /// <summary>No place of its own.</summary>
    public ObjectLocator? GetLocatorToAssign() => null;

    /// <inheritdoc />
    public int GetNumberOfCharacterSlots() => CharacterSlots;

    /// <inheritdoc />
    public int GetNumberOfFreeCharacterSlots()
    {
        int free = 0;
        var holdables = WorldContext.Instance?._holdableManager?.HoldablesCurrentlyInScene;
        for (int i = 0; holdables is not null && i < holdables.Count && free < CharacterSlots; i++)
        {
            if (holdables[i]._owner is null && holdables[i].type == _holdableType)
            {
                free++;
            }
        }

        return free;
    }

    /// <summary>Not for a character whose wish this holdable is; else for one whose hand is empty.</summary>
    public bool CanCharacterStartAction(AiActionContext context)
    {
        var loaded = context._characterContext._loadedCharacter;
        if (_resolvingWish != Wish.None && loaded._character is { } character && character.Wish == _resolvingWish)
        {
            return false;
        }

        return loaded._characterInstance?._holdableController is { CurrentHoldable: null };
    }

    /// <summary>
    /// A walk to the first holdable of the type nobody holds (the story tells the character goes for it); without one,
    /// a walk to whichever is free by then.
    /// </summary>
    public BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        HoldableActionObjectTag? target = null;
        var holdables = WorldContext.Instance?._holdableManager?.HoldablesCurrentlyInScene;
        for (int i = 0; holdables is not null && i < holdables.Count; i++)
        {
            if (holdables[i]._owner is null && holdables[i].type == _holdableType)
            {
                target = holdables[i];
                break;
            }
        }

        if (GameStory.IsHeard && context._characterContext._actionObject is { } who)
        {
            GameStory.Tell(StoryEvent.CharacterPlan, who.StoryName + " goes for " + (target?.ActionObject?.StoryName ?? _holdableType.ToString()));
        }

        return HoldableActionScript.GetNewInstance().Init(_holdableType, HoldableActionScript.Mode.GoTo, false, target, GotoModeFlags.DisableInterruptBySocialize);
    }

    /// <inheritdoc />
    public bool IsMultiActionScriptAction() => true;
}
