using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class SwimmingPoolTests : IDisposable
{
    private readonly ActionSystemFixture _fx;
    private readonly SwimInPoolAction _pool;

    public SwimmingPoolTests()
    {
        BaseAction.CleanupAllState();
        _fx = new ActionSystemFixture(Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((9103, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 60f)));
        _pool = _fx.AddAction<SwimInPoolAction>("Pool", 9103);
    }

    public void Dispose()
    {
        _fx.Dispose();
        BaseAction.CleanupAllState();
    }

    // The push of something at a planar distance along x, with the object's and the other's velocities (x only), after
    // one second: hard inside the hard radius; softer up to the radius and only when moving towards each other; none
    // beyond. Objects push at 0.93333334 / 1.1999999, swimmers at 0.5 / 0.7.
    [Theory]
    [InlineData(0.9f, 0.93333334f, 1.1999999f, 0f, 0f, -50f)]
    [InlineData(0.93333334f, 0.93333334f, 1.1999999f, 0f, 0f, 0f)]         // on the hard edge and not moving: no push
    [InlineData(1.0f, 0.93333334f, 1.1999999f, 1f, 0f, -4.9999967f)]         // moving towards it: (1 - 1/1.2) × 30
    [InlineData(1.0f, 0.93333334f, 1.1999999f, -1f, 0f, 0f)]               // moving away: no push
    [InlineData(1.2f, 0.93333334f, 1.1999999f, 1f, 0f, 0f)]                // beyond the radius
    [InlineData(0.4f, 0.5f, 0.7f, 0f, 0f, -50f)]                            // a swimmer close by
    [InlineData(0.6f, 0.5f, 0.7f, 0f, -1f, -4.285714f)]                     // a swimmer coming closer: (1 - 0.6/0.7) × 30
    public void Pushes_depend_on_the_distance_and_the_approach(float distance, float hard, float radius, float ownVx, float otherVx, float pushedVx)
    {
        var state = new SwimmingObjectState { _velocity = new Vector2(ownVx, 0f) };

        state.CollideWith(Vector3.Zero, new Vector3(distance, 0f, 0f), hard, radius, new Vector2(otherVx, 0f), 1f);

        Assert.Equal(ownVx + pushedVx, state._velocity.X, 4);
        Assert.Equal(0f, state._velocity.Y);
    }

    // The water slows a floating object by its speed times the drag; slower than 0.01 it stops dead.
    [Theory]
    [InlineData(1f, 0.1f, 0.98f)]
    [InlineData(2f, 1f, 1.2f)]
    [InlineData(20f, 1f, 0f)]      // the slowdown is clamped: a fast object stops rather than turns round
    [InlineData(0.009f, 0.1f, 0f)]
    public void The_water_drags_a_floating_object_to_a_stop(float speed, float deltaTime, float after)
    {
        var state = new SwimmingObjectState { _velocity = new Vector2(speed, 0f) };

        state.ApplyDrag(deltaTime, 0.2f);

        Assert.Equal(after, state._velocity.X, 4);
    }

    // At the rim the velocity and the rest of the step are mirrored; a beach ball keeps its height, a floaty takes
    // the water's.
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.3f)]
    public void A_floating_object_bounces_off_the_rim(bool keepHeight, float height)
    {
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Kinfolk.Tests.World.Actions.NavFixture.Grid(4, 4));
        var state = new SwimmingObjectState { _velocity = new Vector2(2f, 0f) };

        var at = state.Bounce(new Vector3(0.5f, 0.3f, 0.5f), new Vector3(2f, 0f, 0f), new Vector3(2f, 0.3f, 0.5f), new Vector3(-1f, 0f, 0f), keepHeight, -1);
        NavMesh.RemoveAllNavMeshData();

        Assert.Equal(new Vector2(-2f, 0f), state._velocity);
        Assert.Equal(1.5f, at.X, 4);
        Assert.Equal(height, at.Y, 4);
    }

    // A swim within 3 units never dives; farther it dives when someone is in the way, one draw in ten turned round.
    [Theory]
    [InlineData(3f, true, 0.5f, false)]
    [InlineData(3f, true, 0.05f, false)]
    [InlineData(3.1f, true, 0.5f, true)]
    [InlineData(3.1f, false, 0.5f, false)]
    [InlineData(3.1f, false, 0.05f, true)]
    [InlineData(3.1f, true, 0.05f, false)]
    public void The_dive_decision(float distance, bool someoneInTheWay, float draw, bool dive) =>
        Assert.Equal(dive, SwimInPoolAction.DecideDive(Vector3.Zero, new Vector3(0f, 0f, distance), someoneInTheWay, draw));

    // Floating objects register once each; a second registration and an unknown unregistration are reported.
    [Fact]
    public void Floating_objects_register_once()
    {
        var floaty = _fx.AddObject("Floaty");
        var tag = floaty.SceneObject.AddComponent<HoldableFloatyTag>();
        tag._actionObject = floaty;
        floaty._objectReadonlyData.Add(tag);

        var first = _pool.RegisterSwimmingObject(floaty);
        var second = _pool.RegisterSwimmingObject(floaty);
        _pool.UnregisterSwimmingObject(floaty);
        _pool.UnregisterSwimmingObject(floaty);

        Assert.Same(first, second);
        Assert.Empty(_pool._swimmingObjects);
        Assert.Contains(_fx.Reports.Messages, m => m.StartsWith("Double register", StringComparison.Ordinal));
        Assert.Contains(_fx.Reports.Messages, m => m.StartsWith("Double unregister", StringComparison.Ordinal));
    }

    // Two floaties dropped on top of each other drift apart and come to rest.
    [Fact]
    public void Two_floaties_on_top_of_each_other_drift_apart_and_stop()
    {
        var a = Floaty("A", new Vector3(0f, 0f, 0f));
        var b = Floaty("B", new Vector3(0.5f, 0f, 0f));
        var sa = _pool.RegisterSwimmingObject(a)!;
        var sb = _pool.RegisterSwimmingObject(b)!;

        // The drag grows with the speed squared: the last slow drift takes minutes of game time.
        for (int i = 0; i < 12000; i++)
        {
            sa.OnUpdate(0.05f);
            sb.OnUpdate(0.05f);
        }

        Assert.True(b.Position.X - a.Position.X >= SwimmingObjectState.ObjectHardRadius);
        Assert.Equal(Vector2.Zero, sa._velocity);
        Assert.Equal(Vector2.Zero, sb._velocity);
    }

    private ActionObject Floaty(string name, Vector3 at)
    {
        var floaty = _fx.AddObject(name);
        var tag = floaty.SceneObject.AddComponent<HoldableFloatyTag>();
        tag._actionObject = floaty;
        floaty._objectReadonlyData.Add(tag);
        floaty.Position = at;
        return floaty;
    }
}
