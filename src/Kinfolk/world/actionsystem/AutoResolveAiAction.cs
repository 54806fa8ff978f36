/*
 * Lets a character resolve its own need or, when it has none, its wish. IsEnabled and
 * GetActionScript both test the need before the wish, so keep the two orders alike or the script
 * may not match what was approved. GetActionScript does not repeat the brain-state check and
 * throws when the character or the wish's script is missing.
 */
using Corvane.Kinfolk.Game.Behaviours.ActionScript;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The character goes to resolve its own need or wish by itself.</summary>
public sealed class AutoResolveAiAction : AIAction
{
    /// <inheritdoc />
    public override int PriorityBucket => 0;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context)
    {
        var characterContext = context._characterContext;
        var loaded = characterContext._loadedCharacter;
        var character = loaded._character;
        if (!characterContext._brainState._canStartAutoresolve || character is null || character.IsResolvingNeedOrWish)
        {
            return false;
        }

        if (character.Need != Need.None)
        {
            // A need settles the answer alone: if it cannot be resolved, or there is no action
            // object, the wish is not tried.
            return characterContext._actionObject is { } actionObject && ResolveNeedActionScript.CanResolve(actionObject, character.Need, null);
        }

        return character.Wish != Wish.None && character._wishFormula is { } formula && formula.CanAutoresolveWish(loaded);
    }

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context)
    {
        var loaded = context._characterContext._loadedCharacter;
        var character = loaded._character ?? throw new InvalidOperationException("No character to resolve for.");
        if (character.Need != Need.None)
        {
            character.TellTakenOnItself();
            return ResolveNeedActionScript.GetNewInstance().Init(character.Need, false);
        }

        return character._wishFormula?.GetAutoresolveActionScript(loaded)
            ?? throw new InvalidOperationException("The wish formula of " + loaded.Id + " gives no script for " + character.Wish + ".");
    }
}
