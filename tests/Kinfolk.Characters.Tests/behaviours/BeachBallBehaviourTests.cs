/*
 * Checks how a beach ball flies when the player lets go of it. The test picks the ball up with one
 * ray, moves the drag to a second ray that points higher, and releases it there; the upward drag
 * velocity then decides the throw. A ball that was given to a character beforehand keeps zero
 * velocity after the same gesture. The helper Ball wires the object, its read-only data and the
 * behaviour together and registers them in the fixture's world.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class BeachBallBehaviourTests : IDisposable
{
    private static readonly Ray Ahead = new(Vector3.Zero, Vector3.UnitZ);
    /// <summary>
    /// Leans up by 0.2 for each unit ahead, about 11 degrees, so moving from Ahead to this ray is a
    /// drag straight up with no sideways part.
    /// </summary>
    private static readonly Ray UpTheScreen = new(Vector3.Zero, Vector3.Normalize(new Vector3(0f, 0.2f, 1f)));

    private readonly ActionSystemFixture _fx = new();
    private readonly Camera _camera;

    public BeachBallBehaviourTests()
    {
        // The drag action and the world camera are in place before a ball is picked up; the
        // expected throw also reads this camera's aspect.
        _fx.AddAction<DragAction>("Drag", 908);
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _fx.World._worldCamera = _camera;
        // The last dropped ball is static, so it is cleared before and after each test to keep one
        // test's ball out of the next.
        BeachBallAction.LastBeachBallDropped = null;
    }

    public void Dispose()
    {
        BeachBallAction.LastBeachBallDropped = null;
        _fx.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_let_go_is_thrown_up_the_screen_unless_it_was_given_to_a_character(bool givenToCharacter)
    {
        var (obj, ball, behaviour) = Ball();
        if (givenToCharacter)
        {
            behaviour.OnReleasedOnCharacter(obj);
        }

        behaviour.PickUp(Ahead, Vector3.Zero, ReceiverBehaviour.InstantReveal);
        _fx.Step(2);
        behaviour.UpdateDragPosition(UpTheScreen);
        behaviour.ReleaseDown(UpTheScreen);

        Vector2 drag = ball.GetDragVelocity();
        // The drag is checked in both rows, so the zero velocity of the given ball cannot come
        // from a gesture that was too weak to throw.
        Assert.True(drag.Y > 0.1f, drag.ToString());
        if (givenToCharacter)
        {
            Assert.Equal(Vector3.Zero, ball.Velocity);
            return;
        }

        Assert.Equal(0f, ball.Velocity.X, 4);
        // The upward speed is 6 * 0.35 = 2.1 times the drag, and the forward speed is 6 times the
        // drag divided by the camera's aspect. A drag of 0.5 gives 1.05 upward and 3 / aspect
        // forward.
        Assert.Equal(6f * 0.35f * drag.Y, ball.Velocity.Y, 4);
        Assert.Equal(6f * drag.Y / _camera.Aspect, ball.Velocity.Z, 4);
    }

    private (ActionObject Object, BeachBall Ball, BeachBallActionObjectBehaviour Behaviour) Ball()
    {
        var obj = new SceneObject("BeachBall").AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<HoldableBeachBallTag>();
        tag._actionObject = obj;
        obj._objectReadonlyData.Add(tag);
        var draggable = obj.SceneObject.AddComponent<DraggableReadonlyData>();
        draggable._actionObject = obj;
        obj._objectReadonlyData.Add(draggable);
        var ball = obj.SceneObject.AddComponent<BeachBall>();
        var behaviour = new BeachBallActionObjectBehaviour();
        // Registering the object is what creates its behaviour, so the override is set just around
        // that call: the world then uses the instance the test holds, and later objects are not
        // given it.
        _fx.Controller.SetCreateBehaviourOverride(_ => behaviour);
        _fx.World.RegisterActionObject(obj);
        _fx.Controller.SetCreateBehaviourOverride(null);
        return (obj, ball, behaviour);
    }
}
