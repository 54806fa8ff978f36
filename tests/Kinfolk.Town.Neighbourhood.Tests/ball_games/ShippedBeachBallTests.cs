/*
 * Drops or throws the beach ball from the shipped NeighbourhoodState asset over that asset's own
 * ground, then steps it by hand until it should lie still. Each case gets its own fixture, whose
 * content path the test points at the repository before loading anything. Dispose also resets
 * PhysicsScene, which is static and would carry colliders or state from one case into the next.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

/// <summary>The beach ball lying in the shipped town, over the town's own ground.</summary>
public sealed class ShippedBeachBallTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new();

    public void Dispose()
    {
        _fx.Dispose();
        PhysicsScene.Reset();
    }

    [Theory]
    [InlineData(0f, 0f)]   // where the town puts it
    [InlineData(3f, 0f)]   // dropped from high up
    [InlineData(2f, 4f)]   // thrown along the ground
    public void A_beach_ball_dropped_in_the_shipped_town_comes_to_rest_on_the_ground(float height, float speed)
    {
        _fx.Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var town = loader.Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var groundTemplate = town.Transform.Find("World/TownGround")!.SceneObject;
        var ballTemplate = town.Transform.Find("Holdables/BeachBall")!.SceneObject;
        var ground = SceneObject.Instantiate(groundTemplate, null);
        var ball = SceneObject.Instantiate(ballTemplate, null).GetComponent<BeachBall>()!;
        ball.Init(-1, 0);
        Vector3 start = ballTemplate.Transform.Position + new Vector3(0f, height, 0f);
        ball.RespawnWithoutVfx(start);
        ball.Kick(new Vector3(speed, 0f, 0f), Vector3.Zero, useBlend: false);

        // 600 steps of 0.02 s make 12 s of fall and roll. The out-of-bounds time is checked after
        // each step, so a brief excursion cannot go unnoticed.
        for (int i = 0; i < 600; i++)
        {
            ball.Step(0.02f);
            Assert.Equal(0f, ball.OutOfBoundsTime);
        }

        // Takes the ground as centred on its position and LocalScale.Y high, so its top lies half
        // that height above the centre.
        float top = ground.Transform.Position.Y + (ground.Transform.LocalScale.Y / 2f);
        Assert.True(ball.IsGrounded);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.InRange(ball.Transform.Position.Y, top + ball.Radius - 0.02f, top + ball.Radius + 0.02f);
        // The kick points along +x: the ball may end further along x but not behind its start, and
        // z must not drift.
        Assert.True(ball.Transform.Position.X >= start.X, ball.Transform.Position.ToString());
        Assert.Equal(start.Z, ball.Transform.Position.Z, 3);
    }
}
