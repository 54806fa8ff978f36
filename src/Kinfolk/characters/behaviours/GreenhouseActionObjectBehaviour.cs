using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>A pot, flower or tool of the greenhouse: its gestures go to the object's own greenhouse tag.</summary>
public class GreenhouseActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>The object's greenhouse data.</summary>
    protected GreenhouseActionObjectTag? _actionObjectTag;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _actionObjectTag = actionObject.GetActionObjectReadonlyData<GreenhouseActionObjectTag>();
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
        _actionObjectTag?.OnPoke();
        return true;
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        _actionObjectTag?.OnPickup(triggeredByPlayer: true);
    }

    /// <inheritdoc />
    public override void ReleaseCancel(Ray ray) => Let();

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray) => Let();

    /// <summary>Lets the dragged object go without a gesture (a greenhouse action took it away).</summary>
    public void Release() => ReleaseDown(default);

    /// <summary>
    /// Lets the object go by force where it is: a dragged object drops on what is under it; one that no drag holds
    /// (the shortcut placed it) is dropped on <paramref name="target"/>. Then its tag is released.
    /// </summary>
    public static void ReleaseByForce(GreenhouseActionObjectTag tag, Corvane.Kinfolk.Game.World.Interactivity.IInteractable target)
    {
        if (tag.ActionObject is not { } actionObject)
        {
            tag.OnRelease(force: true, isFromBouquet: false);
            return;
        }

        if (Controller?.FindBehaviour<GreenhouseActionObjectBehaviour>(actionObject) is { } behaviour && behaviour.TryReleaseDrag())
        {
            tag.OnRelease(force: true, isFromBouquet: false);
            return;
        }

        target.InteractWith(actionObject, actionObject.Position, fromDrop: true);
        tag.OnRelease(force: true, isFromBouquet: false);
    }

    private void Let()
    {
        TryReleaseDrag();
        _actionObjectTag?.OnRelease(force: false, isFromBouquet: false);
    }
}
