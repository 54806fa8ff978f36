using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A piece of clothing in the clothes store: a tap selects it, a drag takes it off the rail, and a release puts it
/// back one update later, once the store has handled the drop.
/// </summary>
public class ClothesActionObjectBehaviour : StoreItemActionObjectBehaviour
{
    /// <summary>"Common/Select": a piece of clothing was tapped.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>The clothing's read-only data.</summary>
    protected ClothesActionObjectTag? _clothesActionObjectTag;

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        EventManager.PostEvent(SelectEvent, _clothesActionObjectTag?.wardrobeItem, 0, true);
        return true;
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        _clothesActionObjectTag?.ShowClothes(true);
        _clothesActionObjectTag?.ReturnToSceneRoot();
        EventManager.PostEvent(PickupEvent, _actionObject?.Transform, 0, true);
    }

    /// <inheritdoc />
    protected override void ReadTag(ActionObject actionObject) =>
        _clothesActionObjectTag = actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>();

    /// <inheritdoc />
    protected override object? LetGo()
    {
        if (_clothesActionObjectTag is not { } tag)
        {
            return null;
        }

        tag.isFinished = false;
        return tag.wardrobeItem;
    }

    /// <summary>The clothing hangs back on its rail, hidden.</summary>
    protected override void PutBack()
    {
        if (_clothesActionObjectTag is { } tag)
        {
            tag.ShowClothes(false);
            tag.isFinished = true;
            tag.ReturnToStartPosition();
        }
    }
}
