using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.World;

/// <summary>What the AI sees of an action with a persistent state: its places and whether a character may take one.</summary>
public abstract partial class ActionWithPersistentState : IAiAction
{
    /// <inheritdoc />
    public virtual int GetNumberOfCharacterSlots() => PersistentActionState?.LocatorGroup._locators.Length ?? 0;

    /// <inheritdoc />
    public virtual int GetNumberOfFreeCharacterSlots()
    {
        var state = PersistentActionState;
        if (state is null)
        {
            return 0;
        }

        int free = 0;
        var locators = state.LocatorGroup._locators;
        for (int i = 0; i < locators.Length; i++)
        {
            if (locators[i].IsEmpty)
            {
                free++;
            }
        }

        return free;
    }

    /// <summary>Whether the action has a free place, or the object already holds one of its places.</summary>
    public bool HasPlaceFor(ActionObject actionObject) =>
        GetNumberOfFreeCharacterSlots() > 0 || (PersistentActionState?.GetActiveActionObject(actionObject, out _, out _, out _) ?? false);

    /// <inheritdoc />
    public virtual BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters) =>
        ActivityActionScript.GetNewInstance().Init(this, parameters._mode, false, parameters._targetLocator, null);

    /// <inheritdoc />
    public virtual bool CanCharacterStartAction(AiActionContext context)
    {
        var actionObject = context._characterContext._actionObject;
        return actionObject is not null && CanInteractWith(actionObject);
    }

    /// <inheritdoc />
    public virtual bool IsMultiActionScriptAction() => true;
}
