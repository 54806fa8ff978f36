using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Puts a holdable into the hand of the character performing it; it ends in the frame it starts. A holdable that has
/// gone in the meantime is left alone.
/// </summary>
public class HoldableEquipAction : BaseAction
{
    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var item = GetActionState<HoldableEquipActionState>(actionObject).holdable;
        if (item?.actionObject is not { } itemObject || WorldContext.Instance?._actionObjectController is not { } controller || !controller.IsAlive(itemObject)
            || controller.GetBehaviour(itemObject) is not HoldableActionObjectBehaviour behaviour || actionObject.Character?._holdableController is not { } hands)
        {
            return;
        }

        if (item._owner is not null && !ReferenceEquals(item._owner, actionObject.Character))
        {
            return;
        }

        // A character who takes a floaty off the water is put where it floats; once the equip is over, the floaty
        // asks its holder to swim in the pool with it (its action while it lies in the water).
        if (item is HoldableFloatyTag && controller.TryGetActiveAction(0, itemObject, out var floating) && floating is FloatySwimAction)
        {
            actionObject.Position = itemObject.Position;
        }

        hands.Equip(behaviour);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => true;
}
