/*
 * Drives a bubble wand run frame by frame on a 40 by 40 navigation area and checks where each dash
 * goes and how fast it starts. The constructor puts one character at (20, 0, 20) and gives its
 * action state an agent; each test then picks a first target and calls Step until the agent's
 * target changes. A new target position is the tests' only sign that another dash has begun.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class BubbleWandRunTests : IDisposable
{
    private readonly NavFixture _nav = new(40, 40);
    private readonly SteppedRun _run = new SceneObject("Run").AddComponent<SteppedRun>();
    private readonly ActionObject _rufo;
    private readonly BubbleWandRunActionState _state;

    public BubbleWandRunTests()
    {
        _rufo = _nav.AddCharacter("Rufo", new Vector3(20, 0, 20));
        _state = _run.GetActionState<BubbleWandRunActionState>(_rufo);
        _state._agent = NavFixture.Agent(_rufo);
        // Starting from rest, below the maximum of 3, lets the first steps show the acceleration.
        _state._agent._speed = 0f;
        _state._maxSpeed = 3f;
    }

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _nav.Runtime.Dispose();
    }

    [Fact]
    public void Dashes_run_seven_to_fifteen_units_from_point_to_point_speeding_up_smoothly_at_the_start()
    {
        var agent = _state._agent!;
        _run.FindNextTargetLocation(_rufo, _state);
        var lengths = new List<float> { Vector3.Distance(agent.TargetPosition, _rufo.Position) };
        var speeds = new List<float>();
        Vector3 target = agent.TargetPosition;
        // The limit of 3000 frames, 100 s at 30 frames a second, ends the loop if targets stop
        // changing; the count of 4 then fails.
        for (int frame = 0; frame < 3000 && lengths.Count < 4; frame++)
        {
            _run.Step(1f / 30f, _rufo, _state);
            speeds.Add(agent._speed);
            if (agent.TargetPosition != target)
            {
                // Measured in the frame the target changes, so the character still stands where
                // the new dash starts.
                lengths.Add(Vector3.Distance(agent.TargetPosition, _rufo.Position));
                target = agent.TargetPosition;
            }
        }

        Assert.Equal(4, lengths.Count);
        Assert.All(lengths, length => Assert.InRange(length, 7f, 15.01f));
        Assert.Equal(0.5f, speeds[0], 3);
        Assert.True(speeds[1] > speeds[0] && speeds[5] > speeds[1] && speeds[5] < 3f, "the speed eases up towards the running speed");
        Assert.Equal(BubbleWandRunActionState.State.Running, _state._state);
    }

    [Fact]
    public void A_ground_tap_redirects_the_dash_and_the_next_dash_is_random_again()
    {
        var agent = _state._agent!;
        _run.FindNextTargetLocation(_rufo, _state);
        _run.Step(1f / 30f, _rufo, _state);

        // The tapped point is about 2.24 units from the start, well under the 7 of a random dash,
        // so the final range check cannot pass on the tapped target.
        Assert.True(_run.GroundTap(_rufo, new Vector3(22, 0, 21)));
        Assert.Equal(new Vector3(22, 0, 21), agent.TargetPosition);
        for (int frame = 0; frame < 600 && agent.TargetPosition == new Vector3(22, 0, 21); frame++)
        {
            _run.Step(1f / 30f, _rufo, _state);
        }

        Assert.InRange(Vector3.Distance(agent.TargetPosition, _rufo.Position), 7f, 15.01f);
    }

    /// <summary>The run, stepped without a scheduler.</summary>
    public sealed class SteppedRun : BubbleWandRunAction
    {
        public void Step(float deltaTime, ActionObject actionObject, BubbleWandRunActionState state) => OnUpdate(deltaTime, actionObject);
    }
}
