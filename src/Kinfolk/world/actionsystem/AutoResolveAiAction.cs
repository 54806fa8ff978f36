using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The character goes to resolve its own need by itself, at a free place for it in the location.</summary>
public sealed class AutoResolveAiAction : AIAction
{
    /// <inheritdoc />
    public override int PriorityBucket => 0;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context)
    {
        var character = context._characterContext._loadedCharacter._character;
        if (!context._characterContext._brainState._canStartAutoresolve || character is null || character.IsResolvingNeedOrWish)
        {
            return false;
        }

        return character.Need != Need.None && FindResolvingAction(character.Need) is not null;
    }

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context)
    {
        var character = context._characterContext._loadedCharacter._character;
        var action = character is null ? null : FindResolvingAction(character.Need);
        if (action is null)
        {
            throw new InvalidOperationException("Nothing resolves the need of " + context._characterContext._loadedCharacter.Id + " here.");
        }

        return ActivityActionScript.GetNewInstance().Init(action, ActivityActionScript.Mode.GoTo, false, null, null);
    }

    // The first action of the current location that has a free place for the need.
    private static ActionWithPersistentState? FindResolvingAction(Need need)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return null;
        }

        foreach (var state in world.GetPersistentActionStatesForNeed(need))
        {
            if (state.CurrentWorldLocation == world.CurrentLocation && state.GetFirstFreeLocatorIndexForWishOrNeed(out _, out _) && state.GetRuntimeAction() is { } action)
            {
                return action;
            }
        }

        return null;
    }
}
