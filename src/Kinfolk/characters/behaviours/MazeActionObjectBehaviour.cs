using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>The ball maze: picking it up sets the tilted maze and its ball straight again first.</summary>
public class MazeActionObjectBehaviour : PropActionObjectBehaviour
{
    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (WorldContext.Instance?.GetAction<PlayWithMazeAction>() is { } maze)
        {
            Straighten(maze.mazeProp);
            Straighten(maze.mazePropBall);
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }

    private static void Straighten(global::Kinfolk.Platform.Scene.SceneObject? part)
    {
        if (part is not null)
        {
            part.Transform.LocalPosition = Vector3.Zero;
            part.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
