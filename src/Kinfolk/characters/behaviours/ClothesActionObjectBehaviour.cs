using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A piece of clothing in the clothes store: a tap selects it, a drag takes it off the rail, and a release puts it
/// back one update later, once the store has handled the drop.
/// </summary>
public class ClothesActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>"Common/Select": a piece of clothing was tapped.</summary>
    public const string SelectEvent = "Common/Select";

    /// <summary>"Store/Pickup": clothing or food was picked up.</summary>
    public const string PickupEvent = "Store/Pickup";

    /// <summary>"Store/Return": clothing or food was let go.</summary>
    public const string ReturnEvent = "Store/Return";

    /// <summary>The clothing's read-only data.</summary>
    protected ClothesActionObjectTag? _clothesActionObjectTag;

    /// <summary>Whether the clothing goes back to its rail at the next update.</summary>
    protected bool _returnNextUpdate;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _clothesActionObjectTag = actionObject.GetActionObjectReadonlyData<ClothesActionObjectTag>();
        Controller?.RegisterUpdate(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        base.Deinit();
        Controller?.UnregisterUpdate(this);
    }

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
    public override void ReleaseCancel(Ray ray) => Return();

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray) => Return();

    /// <summary>The clothing released one update ago hangs back on its rail, hidden.</summary>
    public override void OnUpdate(float deltaTime)
    {
        if (!_returnNextUpdate)
        {
            return;
        }

        _returnNextUpdate = false;
        if (_clothesActionObjectTag is { } tag)
        {
            tag.ShowClothes(false);
            tag.isFinished = true;
            tag.ReturnToStartPosition();
        }
    }

    private void Return()
    {
        TryReleaseDrag();
        _returnNextUpdate = true;
        if (_clothesActionObjectTag is { } tag)
        {
            tag.isFinished = false;
        }

        EventManager.PostEvent(ReturnEvent, _clothesActionObjectTag?.wardrobeItem, 0, true);
    }
}
