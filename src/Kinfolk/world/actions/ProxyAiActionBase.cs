using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Stands for another action in the AI's moment lists: the AI asks it for slots and scripts, and the script it
/// gives runs the real action. The proxy itself is never run.
/// </summary>
public abstract class ProxyAiActionBase : BaseAction, IAiAction
{
    /// <summary>The error of every attempt to run a proxy.</summary>
    public const string ProxyCalledMessage = "Should never be called as it's a proxy, should always start the real action.";

    /// <summary>The real action.</summary>
    public abstract IAiAction? AiAction { get; }

    /// <summary>The places the proxy hands out instead of the real action's, or none.</summary>
    public abstract ObjectLocatorGroup? TargetObjectLocatorGroup { get; }

    /// <inheritdoc />
    public int GetNumberOfCharacterSlots()
    {
        if (TargetObjectLocatorGroup is { } group)
        {
            return group.GetLocatorCount();
        }

        return AiAction?.GetNumberOfCharacterSlots() ?? 0;
    }

    /// <inheritdoc />
    public int GetNumberOfFreeCharacterSlots()
    {
        if (TargetObjectLocatorGroup is { } group)
        {
            return group.GetFreeLocatorCount();
        }

        return AiAction?.GetNumberOfFreeCharacterSlots() ?? 0;
    }

    /// <inheritdoc />
    public bool CanBeInitiatedByAi => AiAction?.CanBeInitiatedByAi ?? false;

    /// <inheritdoc />
    public virtual bool CanCharacterStartAction(AiActionContext context) => AiAction?.CanCharacterStartAction(context) ?? false;

    /// <inheritdoc />
    public bool IsMultiActionScriptAction() => AiAction?.IsMultiActionScriptAction() ?? false;

    /// <summary>The place for the object: the nearest free one of the proxy's group, else the real action's choice.</summary>
    public object? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        if (TargetObjectLocatorGroup is { } group)
        {
            return group.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);
        }

        return AiAction switch
        {
            IInteractableAction interactable => interactable.GetLocatorToAssign(actionObject, point, fromDrop),
            SocializeActionBase socialize => socialize.GetLocatorToAssign(actionObject, point, fromDrop),
            _ => null,
        };
    }

    /// <summary>The real action's script, given the proxy's place for the character when the proxy has places.</summary>
    public virtual BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var real = AiAction ?? throw new InvalidOperationException(ProxyCalledMessage);
        var character = context._characterContext._actionObject;
        parameters._targetLocator = TargetObjectLocatorGroup is not null && character is not null
            ? GetLocatorToAssign(character, character.Position, false) as ObjectLocator
            : null;
        return real.GetActionScript(context, parameters);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool CanInteractWithout() => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override void InteractWithout() => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject) => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override int GetLayer() => throw new InvalidOperationException(ProxyCalledMessage);

    /// <inheritdoc />
    public override string GetExtraToString() => string.Format("->{0} ({1})", AiAction as BaseAction, SceneObject.Name);
}
