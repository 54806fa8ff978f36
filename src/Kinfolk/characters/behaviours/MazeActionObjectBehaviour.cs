using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The ball maze: picking it up stops its blends and sets the tilted maze and its ball straight again first.</summary>
public class MazeActionObjectBehaviour : PropActionObjectBehaviour
{
    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        WorldContext.Instance?.GetAction<PlayWithMazeAction>()?.StopTweensAndRest();
        base.PickUp(ray, initialHitPosition, behaviour);
    }
}
