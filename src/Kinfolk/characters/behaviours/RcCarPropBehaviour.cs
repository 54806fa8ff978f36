using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The remote-controlled car's prop: it drives the car while a character steers it, and is never frozen in place.</summary>
public class RcCarPropBehaviour : PropActionObjectBehaviour
{
    /// <inheritdoc />
    public override bool FreezeOnPlace => false;

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_actionObject is { } actionObject)
        {
            RcCarActionObjectBehaviour.PickUp(actionObject);
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }

    /// <inheritdoc />
    public override bool ScheduleActionScriptIfActive(BaseAction? prevAction, int layer) =>
        _actionObject is { } actionObject && RcCarActionObjectBehaviour.ScheduleActionScript(actionObject);
}
