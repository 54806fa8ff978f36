using System;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Game.World;

/// <summary>An AI choice of a character: its bucket, whether it is possible, its score and the script it runs.</summary>
public abstract class AIAction : IUtility<AiActionContext>
{
    /// <inheritdoc />
    public virtual int PriorityBucket => 0;

    /// <inheritdoc />
    public virtual bool IsEnabled(AiActionContext context) => true;

    /// <inheritdoc />
    public virtual float Evaluate(AiActionContext context) => 1f;

    /// <summary>The script to run for the character.</summary>
    public abstract BaseActionScript GetActionScript(AiActionContext context);

    /// <inheritdoc />
    public override string ToString() => GetType().Name;
}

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

/// <summary>The character acts out its need or wish to draw the player's attention: once a minute per character, once every 15 s in the world.</summary>
public sealed class NeedAttentionAiAction : AIAction
{
    /// <summary>Foreground time before the same character may ask again.</summary>
    public static readonly TimeSpan CharacterCooldown = TimeSpan.FromSeconds(60);

    /// <summary>Foreground time before any character may ask again.</summary>
    public static readonly TimeSpan WorldCooldown = TimeSpan.FromSeconds(15);

    /// <inheritdoc />
    public override int PriorityBucket => 1;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context)
    {
        var characterContext = context._characterContext;
        var character = characterContext._loadedCharacter._character;
        if (character is null || characterContext._loadedCharacter._characterInstance?._holdableController?.CurrentHoldable is not null)
        {
            return false;
        }

        if ((character.Need == Need.None && character.Wish == Wish.None) || character.IsResolvingNeedOrWish)
        {
            return false;
        }

        var now = GameTime.InGameForegroundTime;
        return now >= characterContext._nextAllowedNeedAttentionTime && now >= context._aiWorldContext._nextAllowedNeedAttentionTime;
    }

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context)
    {
        var now = GameTime.InGameForegroundTime;
        context._characterContext._nextAllowedNeedAttentionTime = now + CharacterCooldown;
        context._aiWorldContext._nextAllowedNeedAttentionTime = now + WorldCooldown;
        var loaded = context._characterContext._loadedCharacter;
        if (!loaded.IsEmpty)
        {
            WorldContext.Instance?._momentCoordinator?.ClearScheduledAction(loaded.Id);
        }

        // The character stands still for a moment; the walk into view comes with the need-attention script.
        var actionObject = context._characterContext._actionObject!;
        var controller = WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current!;
        return SingleActionScript.GetNewInstance().Init(actionObject, controller.GetNooOpAction(0), null, false);
    }
}

/// <summary>The character does something that fits the location, as the moment coordinator draws it.</summary>
public sealed class MomentResolveAiAction : AIAction
{
    /// <inheritdoc />
    public override int PriorityBucket => 2;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context) => WorldContext.Instance?._momentCoordinator?.CanGetActionScript(context) ?? false;

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context) => WorldContext.Instance!._momentCoordinator!.GetActionScript(context);
}
