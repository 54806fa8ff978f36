using System.Text;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Base of every action: a component that knows how to make an action object do one thing. One component
/// serves every object that runs it; what is remembered per object lives in pooled per-(action, object) states.
/// </summary>
public partial class BaseAction : Component, IEquatable<BaseAction>
{
    /// <summary>The authored identifier; two components with the same id count as the same action.</summary>
    public ActionId _actionId;

    /// <summary>Optional target of the attention wobble.</summary>
    public Transform? _grabAttentionAnimationRootOverride;

    /// <summary>The action's id.</summary>
    public int GetActionId() => _actionId._id;

    /// <summary>Whether the action has this id.</summary>
    public bool MatchesId(int id) => _actionId._id == id;

    /// <summary>True when the other is present and has the same id.</summary>
    public virtual bool Equals(BaseAction? other) => other is not null && other._actionId._id == _actionId._id;

    /// <summary>Called when the action registers with the world registry.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Called when the action unregisters from the world registry.</summary>
    public virtual void Deinitialize()
    {
    }

    /// <summary>Whether a go-to may interrupt this action on the object.</summary>
    public virtual bool CanBeInterruptedByGoTo(ActionObject actionObject) => false;

    /// <summary>Whether socializing may interrupt this action on the object.</summary>
    public virtual bool CanBeInterruptedBySocialize(ActionObject actionObject) => false;

    /// <summary>Whether the object may run this action; a refusal interrupts the object's script.</summary>
    public virtual bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>Whether the action can be used without an object.</summary>
    public virtual bool CanInteractWithout() => false;

    /// <summary>Uses the action without an object.</summary>
    public virtual void InteractWithout()
    {
    }

    /// <summary>Reacts to a poke; whether it took it.</summary>
    public virtual bool Poke(ActionObject actionObject) => true;

    /// <summary>Whether selecting the object also pokes it.</summary>
    public virtual bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => false;

    /// <summary>A tap on the action while the object runs it; whether it took it.</summary>
    public virtual bool ActionTap(ActionObject actionObject, Vector3 groundPosition) => Poke(actionObject);

    /// <summary>
    /// The object, carried off this action, was dropped back on it: whether the action answered the drop itself (the
    /// object is then set down where it was let go) instead of taking the object again. It takes it again by default.
    /// </summary>
    public virtual bool AnswerDropBack(ActionObject actionObject) => false;

    /// <summary>A tap on the ground while the object runs it; whether it took it.</summary>
    public virtual bool GroundTap(ActionObject actionObject, Vector3 groundPosition) => false;

    /// <summary>The scheduler layer the action runs on.</summary>
    public virtual int GetLayer() => 0;

    /// <summary>Whether a character may take the holdable while in this action.</summary>
    public virtual bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => SupportsHoldable(character, holdable);

    /// <summary>A character in this action interacts with a holdable it does not hold.</summary>
    public virtual void OnInteractWithHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
    }

    /// <summary>A character in this action took the holdable into its hand.</summary>
    public virtual void OnEquipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
    }

    /// <summary>Whether the player may take the holdable from a character during this action.</summary>
    public virtual bool CanUnequipHoldableWhileInAction(CharacterActionObjectTag character) => false;

    /// <summary>A character in this action let go of the holdable.</summary>
    public virtual void OnUnequipHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable)
    {
    }

    /// <summary>Whether the character may run this action while holding the holdable.</summary>
    public virtual bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <summary>The object's location and previous location when the action starts; by default the current location.</summary>
    public virtual (WorldLocation? Location, WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject) =>
        (WorldContext.Instance?.CurrentLocation, WorldLocation.None);

    /// <summary>The action starts for the object; by default drops a holdable the action does not support.</summary>
    public virtual void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        var character = actionObject.Character;
        var holdable = character?._holdableController?.CurrentHoldable;
        if (character is not null && holdable != null && !SupportsHoldable(character, holdable!))
        {
            character._holdableController!.Unequip();
        }
    }

    /// <summary>The action ends for the object.</summary>
    public virtual void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
    }

    /// <summary>Whether the action has run to its end for the object.</summary>
    public virtual bool IsFinished(ActionObject actionObject) => false;

    /// <summary>A pending start of this action for the object was dropped before it began.</summary>
    public virtual void OnCancel(ActionObject actionObject)
    {
    }

    /// <summary>Runs once per scheduling pass while the object runs the action.</summary>
    public virtual void OnUpdate(float deltaTime, ActionObject actionObject)
    {
    }

    /// <summary>Runs in the late frame step while the object runs the action.</summary>
    public virtual void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
    }

    /// <summary>Extra text shown in the action's text form.</summary>
    public virtual string GetExtraToString() => string.Empty;

    /// <summary>Appends diagnostic text about the action on the object.</summary>
    public virtual void FillDebugString(StringBuilder builder, ActionObject actionObject) => builder.Append(ToString());

    /// <summary>The name the analytics events carry.</summary>
    public virtual string GetAnalyticsName() => GetType().Name;

    /// <summary>Same id; a comparison with none is a presence test.</summary>
    public static bool operator ==(BaseAction? a, BaseAction? b)
    {
        bool aPresent = a is not null && !a.IsDestroyed;
        bool bPresent = b is not null && !b.IsDestroyed;
        if (!aPresent || !bPresent)
        {
            return aPresent == bPresent;
        }

        return a!._actionId._id == b!._actionId._id;
    }

    /// <summary>Different ids, or one side absent.</summary>
    public static bool operator !=(BaseAction? a, BaseAction? b) => !(a == b);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is BaseAction other && other._actionId._id == _actionId._id;

    /// <summary>The id.</summary>
    public override int GetHashCode() => _actionId._id;

    /// <inheritdoc />
    public override string ToString()
    {
        string extra = GetExtraToString();
        string name = IsDestroyed ? "?" : SceneObject.Name;
        return extra.Length == 0
            ? name + " (" + GetType().Name + ":" + _actionId._id + ")"
            : name + " (" + GetType().Name + ":" + _actionId._id + ") [" + extra + "]";
    }
}
