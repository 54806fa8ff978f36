using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Takes another character dropped on this one: the two talk when this one is free, the dropped one joins a ball
/// game this one plays, or it joins whatever this one does.
/// </summary>
public class CharacterInteractable : Component, IInteractable
{
    /// <summary>The character this belongs to.</summary>
    public ActionObject? _actionObject;

    /// <summary>The character's place, when it has one.</summary>
    public ObjectLocator? _objectLocator;

    /// <summary>The character's effects (the hover highlight).</summary>
    public CharacterVfxController? _vfxController;

    /// <summary>Whether this character is free to talk: idling, walking or being carried.</summary>
    public bool CanSocialize => _actionObject?.CurrentAction is IdleAction or GotoAction or DragAction;

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject)
    {
        var self = _actionObject;
        if (self is null || actionObject == self || !actionObject.IsCharacter)
        {
            return false;
        }

        // A character being carried takes nothing; one without a current action can only talk.
        var current = self.CurrentAction;
        if (current is DragAction)
        {
            return false;
        }

        // A character decorating for winter is busy with the decoration.
        if (current is SocializeActionBase or SimpleAnimatedAction or Corvane.Kinfolk.Neighbourhood.WinterDecoratableAction)
        {
            return false;
        }

        // A character in a waterpark line, swimming in the pool or on a bubble-wand run takes no partner.
        if (current is Corvane.Kinfolk.Activities.IQueueableAction or Corvane.Kinfolk.Activities.SwimInPoolAction or Corvane.Kinfolk.Activities.BubbleWandRunAction)
        {
            return false;
        }

        if (ActionCharacterUtils.HoldsHoldable(self.Character) && current is PokeAction)
        {
            return false;
        }

        if (CanSocialize)
        {
            return true;
        }

        return current is not null && current.CanInteractWith(actionObject);
    }

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        var self = _actionObject;
        var world = WorldContext.Instance;
        var controller = world?._actionObjectController;
        if (!fromDrop || self is null || world is null || controller is null)
        {
            return;
        }

        if (CanSocialize)
        {
            StartConversation(self, actionObject, controller);
            return;
        }

        var playing = controller.GetCurrentScript(0, self);
        var area = (playing as Behaviours.ActionScript.BasketballActionScript)?.Activity ?? (playing as Behaviours.ActionScript.FootballNeighbourhoodActionScript)?.Activity;
        if (area is not null)
        {
            var shared = area.GetActionScript(canCreate: true, isTriggeredByUser: true);
            if (shared is not null)
            {
                controller.StartActionScript(actionObject, shared);
            }

            return;
        }

        var current = self.CurrentAction;
        if (current is null)
        {
            return;
        }

        if (current is IInteractableAction interactable && interactable.IsInteractable)
        {
            var script = ActivityActionScript.GetNewInstance().Init(current, ActivityActionScript.Mode.FromDrag, true, null, null);
            controller.StartActionScript(actionObject, script);
            return;
        }

        controller.StartSingleActionScript(actionObject, current, true);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (CanInteractWith(actionObject))
        {
            _vfxController?.HighlightCharacterIn();
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _vfxController?.HighlightCharacterOut();

    private static void StartConversation(ActionObject self, ActionObject dropped, ActionObjectController controller)
    {
        if (self.Character?.Behaviour is not CharacterActionObjectBehaviour || dropped.Character?.Behaviour is not CharacterActionObjectBehaviour)
        {
            return;
        }

        if (!SocializeActionBase.AcceptsPair(self, dropped))
        {
            return;
        }

        var socialize = WorldContext.Instance?.GetAction<SocializeAction>();
        if (socialize is null)
        {
            return;
        }

        var point = (self.Position + dropped.Position) * 0.5f;
        var script = SocializeActionBase.s_makeConversationScript?.Invoke(self, dropped, socialize, point);
        if (script is null)
        {
            return;
        }

        controller.StartActionScript(self, script);
        controller.StartActionScript(dropped, script);
    }
}
