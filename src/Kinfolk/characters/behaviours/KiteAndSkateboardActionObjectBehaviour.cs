using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The kite and the skateboard: picking one up stops the play with it; they are never frozen in place.</summary>
public class KiteAndSkateboardActionObjectBehaviour : PropActionObjectBehaviour
{
    /// <inheritdoc />
    public override bool FreezeOnPlace => false;

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        if (_actionObject is not { } actionObject)
        {
            return;
        }

        var world = WorldContext.Instance;
        if (_tag is SkateboardActionObjectTag)
        {
            world?.GetAction<PlayWithSkateAction>()?.Interrupt(actionObject);
        }
        else if (_tag is KiteActionObjectTag)
        {
            world?.GetAction<PlayWithKiteAction>()?.Interrupt(actionObject);
        }
    }
}
