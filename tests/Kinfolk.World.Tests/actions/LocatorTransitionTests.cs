/*
 * Drives a TransitionActionState by hand through Init, Start, Update and Finish, and checks where
 * the character ends up and what the handler is told. One test uses retiming curves that overshoot
 * the target, the other passes no config. Both expect the handler to hear one start and one
 * finish, in that order.
 */
using Kinfolk.Tests.Animation;
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Actions;

public sealed class LocatorTransitionTests
{
    private sealed class Handler : ITransitionHandler
    {
        /// <summary>
        /// Start and finish share one list, so a test can check their order and not just that both
        /// came.
        /// </summary>
        public readonly List<string> Calls = new();

        public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction) => Calls.Add("start " + direction);

        public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted) => Calls.Add("finish " + isTransitionInterrupted);
    }

    [Fact]
    public void AnOvershootingCurveCarriesPastTheEndAlongZAndHeightButNotX()
    {
        using var fx = new NavFixture(2, 2);
        var rufo = fx.AddCharacter("Rufo", Vector3.Zero);
        var context = TestAnimation.Timed("SitDown", 1f);
        var overshoot = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        var config = new TransitionConfig
        {
            _asmContext = context,
            _phases = new[] { new CharacterStateTransitionPhase { _positionXZRetimingCurve = overshoot, _positionYRetimingCurve = overshoot } },
        };
        var table = new TransitionsStateMachine { _transitions = new[] { new Transition { _from = CharacterAnimationState.Stand, _to = CharacterAnimationState.Sit, _transition = config } } };
        Assert.Same(config, table.GetTransitionConfig(CharacterAnimationState.Stand, CharacterAnimationState.Sit));
        // The table lists Stand to Sit alone; a pair it does not list gives null, even though Sit
        // is a known target state.
        Assert.Null(table.GetTransitionConfig(CharacterAnimationState.Sit, CharacterAnimationState.Sit));

        var state = new TransitionActionState();
        var handler = new Handler();
        state.Init(Vector3.Zero, Quaternion.Identity, new Vector3(1, 1, 1), Quaternion.Identity, config, false, TransitionDirection.In, handler);
        state.Start(rufo);
        // A step of a millionth of a second runs the controller with next to no progress. The
        // phase time is then set by hand, so Update works from 0.75 instead of from accumulated
        // frame times.
        rufo._animationController!.OnUpdate(1e-6f);
        rufo._animationController.NormalizedStateTime = 0.75f;
        state.Update(rufo);
        // The curve rises from 0 to 2, so at 0.75 it gives 1.5. Z and Y follow it past the target
        // at 1, while X stops at 1.
        Assert.Equal(1f, rufo.Position.X, 4);
        Assert.Equal(1.5f, rufo.Position.Z, 4);
        Assert.Equal(1.5f, rufo.Position.Y, 4);

        // Interrupted: stays where the last frame put it.
        state.Finish(rufo, isInterrupted: true);
        Assert.Equal(1.5f, rufo.Position.Z, 4);
        Assert.Equal(new[] { "start In", "finish True" }, handler.Calls);
    }

    [Fact]
    public void WithoutAConfigTheTransitionIsDoneAtOnceAndTheHandlerStillHearsBoth()
    {
        using var fx = new NavFixture(2, 2);
        var rufo = fx.AddCharacter("Rufo", new Vector3(0.5f, 0, 0.5f));
        var state = new TransitionActionState();
        var handler = new Handler();
        // The two poses differ from Rufo's place at (0.5, 0, 0.5), so the position check below
        // would catch a missing config being treated as a jump to either end.
        state.Init(new SceneObject("a").Transform, new SceneObject("b").Transform, null, false, TransitionDirection.Out, handler);
        state.Start(rufo);
        Assert.True(state.IsFinished);
        state.Finish(rufo, false);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), rufo.Position);
        Assert.Equal(new[] { "start Out", "finish False" }, handler.Calls);
    }
}
