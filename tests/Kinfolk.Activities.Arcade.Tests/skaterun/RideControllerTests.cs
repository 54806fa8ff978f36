/*
 * Drives a whole SkateRunGameplayController through StartGame, UpdateGame and the touch callbacks,
 * with a camera, a path and a rider but no levels. Ride builds the configured controller and
 * starts it, and the tests then read the rung, the path head, the camera and the distance. Time
 * advances through explicit UpdateGame calls of a sixtieth of a second. Physics and tweens keep
 * static state, so it is reset on both sides of every test.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SkateRun;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Persistence;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The ride controller: the starting rung, the finger on the path, the camera, and the crash's reach on input.</summary>
public sealed class RideControllerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly SceneObject _rider;

    public RideControllerTests()
    {
        // Colliders and tweens left by an earlier test would otherwise reach into this one, so
        // both are cleared before the runtime starts.
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _rider = new SceneObject("Rider");
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Tweens.ResetForBoot();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Returns a controller that has already started. The configuration, camera and path are
    /// assigned first because StartGame picks the starting rung and sets up the path from them.
    /// </summary>
    private SkateRunGameplayController Ride(int savedSegment, int rungs = 4)
    {
        var controller = _runtime.Add<SkateRunGameplayController>("Ride");
        var definitions = new SegmentDefinition[rungs];
        for (int i = 0; i < rungs; i++)
        {
            // Speeds climb by one per rung: 5, 6, 7 and 8 with the default four.
            definitions[i] = new SegmentDefinition { _distance = 100f, _speed = 5f + i };
        }

        controller._gameplayConfig = new SkateRunGameplayConfig
        {
            _cameraOffset = new Vector3(4f, 3.5f, -10f),
            _cameraFollowSpeed = 5f,
            _emptyLevelDistance = 1000f,
            _firstPlaySegmentIndex = 1,
            _startingSegmentDelta = 2,
            _segmentDefinitions = definitions,
        };
        // One heart makes the first crash the last one, which the touch test relies on. The impact
        // thresholds lie far above any speed reached here.
        controller._characterControllerConfig = new CharacterControllerConfig
        {
            _health = 1,
            _speed = 5f,
            _gravity = -25f,
            _pathDetachFactor = 2f,
            _collisionSkinWidth = 0.02f,
            _capsuleHeight = 0.8f,
            _capsuleRadius = 0.25f,
            _capsuleOffsetY = 0.05f,
            _impactVelocityThreshold = 1000f,
            _maxImpactVelocity = 2000f,
            _invincibilityDurationInSeconds = 1f,
        };
        controller._gameCamera = _runtime.Add<Camera>("Camera");
        var path = _runtime.Add<PathGenerator>("Path");
        path._meshFilter = path.SceneObject.AddComponent<MeshFilter>();
        controller._pathGenerator = path;
        controller.StartGame(_rider.Transform, null, new SkateRunData { _segmentIndex = savedSegment }, null);
        return controller;
    }

    [Theory]
    [InlineData(-1, 1)] // never finished a run: the first-play rung
    [InlineData(3, 1)]  // two rungs before the one reached
    [InlineData(1, 0)]  // not below the first
    [InlineData(40, 3)] // not beyond the last
    public void A_run_starts_a_few_rungs_before_the_one_last_reached(int saved, int expected) =>
        Assert.Equal(expected, Ride(saved).SegmentIndex);

    [Fact]
    public void The_finger_sets_the_path_heads_height_while_down_and_the_camera_follows_only_the_riders_x()
    {
        var ride = Ride(-1);
        var camera = ride._gameCamera!.Transform;
        float headY = ride.CurrentPathPosition.Y;
        float cameraY = camera.Position.Y, cameraZ = camera.Position.Z, cameraX = camera.Position.X;
        // Projects a point two units above the head, so the finger's screen position has a known
        // world height to compare with.
        Vector3 high = ride._gameCamera.WorldToScreenPoint(new Vector3(ride.CurrentPathPosition.X, headY + 2f, 0f));

        // A finger that moves without being down steers nothing; down, it sets the height.
        Assert.True(ride.OnTouchMoved(new DragData(0, new Vector2(high.X, high.Y), Vector2.Zero, Vector2.Zero)));
        ride.UpdateGame(1f / 60f);
        Assert.Equal(headY, ride.CurrentPathPosition.Y, 3);
        Assert.True(ride.OnTouchBegan(new TouchData(0, new Vector2(high.X, high.Y))));
        ride.UpdateGame(1f / 60f);
        // One update is enough for the head to arrive, to two decimals.
        Assert.Equal(headY + 2f, ride.CurrentPathPosition.Y, 2);

        // A cancelled touch leaves the finger drawing; only its end lifts it.
        Assert.True(ride.OnTouchCanceled(new TouchData(0, new Vector2(high.X, high.Y))));
        Assert.True(ride.IsPathInputActive);
        Assert.True(ride.OnTouchEnded(new TouchData(0, new Vector2(high.X, high.Y)), false));
        Assert.False(ride.IsPathInputActive);

        // 120 updates are two seconds, or 12 units at rung 1's configured speed of 6. The limits
        // of 5 and 9 below leave room for the start and for the camera's lag.
        for (int i = 0; i < 120; i++)
        {
            ride.UpdateGame(1f / 60f);
        }

        Assert.True(camera.Position.X > cameraX + 5f);
        Assert.Equal(cameraY, camera.Position.Y);
        Assert.Equal(cameraZ, camera.Position.Z);
        Assert.True(ride.Distance >= 9, "distance " + ride.Distance);
    }

    [Fact]
    public void After_the_last_heart_touches_are_still_taken_but_no_longer_draw()
    {
        var ride = Ride(-1);
        var obstacle = _runtime.Add<ObstacleComponent>("Block");
        var info = new CharacterController.CollisionInfo { Obstacle = obstacle, IsCollisionSurface = true };
        ride.UpdateGame(1f / 60f);
        // The contact is handed over directly, so no collider has to be hit. HandleCollision
        // spends the only heart and marks the obstacle.
        Assert.Equal(CharacterState.Crashed, ride.CharacterController!.HandleCollision(info, CharacterState.Riding));
        Assert.True(obstacle.IsMarkedForDestroy);
        // Taken after the crash, so the touch that follows is what the comparison tests. The
        // callback still returns true, meaning the touch is consumed although it draws nothing.
        float headY = ride.CurrentPathPosition.Y;
        Assert.True(ride.OnTouchBegan(new TouchData(0, new Vector2(10f, 1000f))));
        Assert.False(ride.IsPathInputActive);
        ride.UpdateGame(1f / 60f);
        Assert.Equal(headY, ride.CurrentPathPosition.Y);
    }
}
