using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Makes a character take a free item: the item gets the character as its owner and stops lying in the world, and
/// the character's holdable controller carries it, with the item's behaviour when it has one. An item already held
/// by someone else is left alone.
/// </summary>
public class HoldableEquipAction : BaseAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var item = GetActionState<HoldableEquipActionState>(actionObject).holdable;
        var tag = actionObject.Character;
        if (item is null || tag is null || (item._owner is not null && !ReferenceEquals(item._owner, tag)))
        {
            return;
        }

        var world = WorldContext.Instance?._actionObjectController;
        if (tag._holdableController is { } handsOfBehaviour && item.actionObject is { } heldObject && world is not null && world.IsAlive(heldObject)
            && world.GetBehaviour(heldObject) is HoldableActionObjectBehaviour behaviour)
        {
            if (ReferenceEquals(handsOfBehaviour.CurrentHoldable, item))
            {
                return;
            }

            handsOfBehaviour.Equip(behaviour);
            return;
        }

        item._owner = tag;
        item._isPlaced = false;
        if (tag._holdableController is { } hands)
        {
            hands._currentHoldable = item;
            var controller = WorldContext.Instance?._actionObjectController;
            hands._currentHoldableBehaviour = item.actionObject is { } itemObject && controller is not null && controller.IsAlive(itemObject)
                ? controller.GetBehaviour(itemObject) as IHoldableBehaviour
                : null;
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => true;
}
