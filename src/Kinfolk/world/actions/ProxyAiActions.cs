using System;
using System.Numerics;
using System.Text;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;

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

/// <summary>A proxy for one authored action, optionally with places of its own.</summary>
public class ProxyAiAction : ProxyAiActionBase
{
    /// <summary>The real action.</summary>
    public BaseAction? _baseAction;

    /// <summary>The proxy's own places, or none to use the real action's.</summary>
    public ObjectLocatorGroup? _targetLocatorGroup;

    private IAiAction? _aiAction;

    /// <inheritdoc />
    public override IAiAction? AiAction => _aiAction ??= _baseAction as IAiAction;

    /// <inheritdoc />
    public override ObjectLocatorGroup? TargetObjectLocatorGroup => _targetLocatorGroup;
}

/// <summary>
/// A proxy whose choice recruits others: after the initiator's script is made, as many characters as there are
/// free slots leave what they do (when it allows socializing) and get the same action scheduled.
/// </summary>
public class GroupJoinAiAction : ProxyAiAction
{
    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var script = base.GetActionScript(context, parameters);
        int free = GetNumberOfFreeCharacterSlots();
        var world = WorldContext.Instance;
        var real = AiAction;
        if (free <= 0 || world is null || real is null)
        {
            return script;
        }

        var controller = world._actionObjectController;
        var coordinator = world._momentCoordinator;
        var characters = world.GetLoadedCharacters();
        var initiator = context._characterContext._actionObject;
        int recruited = 0;
        for (int i = 0; i < characters.Count && recruited < free; i++)
        {
            var other = characters[i]._characterInstance?.ActionObject;
            if (other is null || other == initiator || characters[i].IsEmpty)
            {
                continue;
            }

            if (controller is null || !controller.TryGetActiveAction(0, other, out var current) || current is null || !current.CanBeInterruptedBySocialize(other))
            {
                continue;
            }

            controller.InterruptCurrentScript(other, 0);
            coordinator?.ScheduleCustomAction(real, characters[i].Id, null);
            recruited++;
        }

        return script;
    }
}

/// <summary>Two characters meet at a fixed place and talk there, facing an authored direction.</summary>
public class SocializeWithLocationAction : ProxyAiActionBase
{
    /// <summary>Where the two talk.</summary>
    public Transform? _talkLocation;

    /// <summary>The direction they face.</summary>
    public Vector3 _orientation = Vector3.UnitX;

    /// <summary>The talking action; the world's one when not set.</summary>
    public SocializeAction? _socializeAction;

    /// <summary>Makes the script of a conversation at a place; the behaviours set it once their conversation scripts exist.</summary>
    public static Func<ActionObject, ActionObject, SocializeActionBase, Vector3, Vector3, bool, BaseActionScript>? s_makeConversationAtScript;

    private SocializeAction? Socialize => _socializeAction ??= WorldContext.Instance?.GetAction<SocializeAction>();

    /// <inheritdoc />
    public override IAiAction? AiAction => Socialize;

    /// <inheritdoc />
    public override ObjectLocatorGroup? TargetObjectLocatorGroup => null;

    /// <summary>
    /// The conversation at the place, started on the partner too. Without a partner the character gets an
    /// ordinary moment action instead, and the conversation cool-down starts only when a conversation follows.
    /// </summary>
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters)
    {
        var socialize = Socialize;
        var world = WorldContext.Instance;
        var partner = socialize?.GetAvailableCharacter(context);
        var self = context._characterContext._actionObject;
        if (socialize is null || partner?._actionObject is null || self is null || world is null)
        {
            return world!._momentCoordinator!.GetActionScript(context);
        }

        context._aiWorldContext._nextAllowedSocializeTime = GameTime.InGameTime + TimeSpan.FromSeconds(SocializeSpeechTiming.Current._conversationCooldown);
        var position = _talkLocation?.Position ?? Transform.Position;
        bool walk = parameters._mode == Characters.ActivityActionScript.Mode.GoTo;
        var script = s_makeConversationAtScript?.Invoke(self, partner._actionObject, socialize, position, _orientation, walk)
            ?? SocializeActionBase.s_makeConversationScript?.Invoke(self, partner._actionObject, socialize, position)
            ?? SingleActionScript.GetNewInstance().Init(self, socialize, null, false);
        world._actionObjectController?.StartActionScript(partner._actionObject, script);
        return script;
    }
}
