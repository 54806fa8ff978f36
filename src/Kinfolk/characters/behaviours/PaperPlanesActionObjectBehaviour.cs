using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The paper planes: picking them up stops the play with them.</summary>
public class PaperPlanesActionObjectBehaviour : PropActionObjectBehaviour
{
    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        base.PickUp(ray, initialHitPosition, behaviour);
        WorldContext.Instance?.GetAction<PlayWithPaperPlanesAction>()?.Interrupt();
    }
}
