/*
 * Builds a complete basketball court under a given world object: the action itself, six spots, a
 * ball with physics, ground, a hoop trigger and the players' move action. All positions are fixed
 * numbers round a centre at (6, 0, 6), so tests can rely on them, and moving the court means
 * changing each of them together.
 */
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.BallGames;

/// <summary>A basketball court as the ball-game tests of the characters and of the town play it.</summary>
internal static class BallGameCourts
{
    // A court with a physics ball, a hoop ring of the shipped size and height, six spots and the players' run.
    internal static BasketballAction AddCourt(SceneObject world, int id)
    {
        var court = new SceneObject("Basketball").AddComponent<BasketballAction>();
        court._actionId._id = id;
        court._type = NeighbourhoodInteractionType.Basketball;
        court.Transform.SetParent(world.Transform);
        court.Transform.Position = new Vector3(6f, 0, 6f);
        court._areaExtents = new Vector3(4f, 2f, 3f);
        // The spots run along x from 3.5 to 8.5 and alternate in z: the first is (3.5, 0, 4.5),
        // the second (4.5, 0, 5.5), the last (8.5, 0, 5.5).
        for (int i = 0; i < 6; i++)
        {
            court._spots.Add(new Vector3(3.5f + i, 0, i % 2 == 0 ? 4.5f : 5.5f));
        }

        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(court.Transform);
        // The centre is one ball radius (0.12) above zero, so the ball's underside starts at
        // height 0. Change it together with _radius.
        ball.Transform.Position = new Vector3(6f, 0.12f, 5f);
        court._ball = ball.AddComponent<ActionObject>();
        var physics = ball.AddComponent<BallNew>();
        physics._ballType = NeighbourhoodInteractionType.Basketball;
        physics._radius = 0.12f;
        Kinfolk.Tests.Town.Neighbourhood.BallGames.BallGrounds.Add(court.SceneObject, "CourtGround", 6f, 6f, 30f, 30f, 0.75f);
        var hoop = new SceneObject("Hoop");
        hoop.Layer = 9;
        hoop.Transform.SetParent(court.Transform);
        hoop.Transform.Position = new Vector3(6f, 3.05f, 8.8f);
        hoop.AddComponent<TriggerVolume>()._size = new Vector3(0.3f, 0.1f, 0.3f);
        court._hoopCentre = hoop.Transform;
        var move = new SceneObject("Move").AddComponent<BasketballMoveAction>();
        // A court uses up both id and id + 2, so neither may be given to another action in the
        // same world.
        move._actionId._id = id + 2;
        move.Transform.SetParent(court.Transform);
        court._moveAction = move;
        return court;
    }
}
