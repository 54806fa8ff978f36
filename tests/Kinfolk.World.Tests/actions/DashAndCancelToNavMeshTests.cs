/*
 * Checks two actions that move a character without walking: a dash that slides it between two
 * points, and a cancel that stands it up and puts it on the nav mesh. In both, the end of the
 * action hangs on the animation, so the tests update the action and the character's animation
 * controller separately to tell the two clocks apart. OnFinished is called by hand once IsFinished
 * is true.
 */
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;
using WorldTransition = Corvane.Kinfolk.Game.World.Transition;

namespace Kinfolk.Tests.World.Actions;

public sealed class DashAndCancelToNavMeshTests
{
    [Fact]
    public void A_dash_slides_to_its_target_holds_it_and_lasts_as_long_as_its_animation()
    {
        using var fx = new ActionWorld();
        var dash = fx.AddAction<DashAction>("Dash", 6001);
        dash._asmContext = TestAnimation.Timed("Dash", 1f);
        dash._moveDuration = 0.5f;
        var rufo = AddCharacter("Rufo");
        var state = dash.GetActionState<DashActionState>(rufo);
        dash.OnStart(null, rufo);
        // The end points are written after OnStart, so these are the ones the first update slides
        // between.
        state._startPosition = new Vector3(0, 0, 0);
        state._targetPosition = new Vector3(4, 0, 2);

        // 0.25 s of the 0.5 s move is half the way from (0, 0, 0) to (4, 0, 2).
        dash.OnUpdate(0.25f, rufo);
        Assert.Equal(new Vector3(2, 0, 1), rufo.Position);
        // 0.75 s have now passed, more than the move takes: the position stays on the target
        // instead of running past it. The action goes on, since its 1 s animation has not been run
        // yet.
        dash.OnUpdate(0.5f, rufo);
        Assert.Equal(new Vector3(4, 0, 2), rufo.Position);
        Assert.False(dash.IsFinished(rufo));

        TestAnimation.RunPhase(Anim(rufo), 1f);
        Assert.True(dash.IsFinished(rufo));
        dash.OnFinished(null, rufo, ActionFinishReason.Success);
        // The dash's context is gone only by the update that follows OnFinished, hence this extra
        // step before looking.
        Anim(rufo).OnUpdate(0.1f);
        Assert.False(Anim(rufo).HasContext(dash._asmContext));
        Assert.NotSame(dash._asmContext, Anim(rufo).GetCurrentContext(0));
    }

    [Fact]
    public void An_object_off_the_mesh_stands_up_onto_its_closest_walkable_point()
    {
        using var fx = new ActionWorld();
        // The mesh data is static, so it is cleared before the test adds its own and again at the
        // end.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(4, 4));
        var standUp = TestAnimation.Timed("StandUp", 1f);
        var common = new SceneObject("Common").AddComponent<WorldCommonData>();
        common._transitionsStateMachine = new TransitionsStateMachine
        {
            _transitions = new[]
            {
                new WorldTransition { _from = CharacterAnimationState.Sit, _to = CharacterAnimationState.Stand, _transition = new TransitionConfig { _asmContext = standUp, _phases = new[] { new CharacterStateTransitionPhase() } } },
            },
        };
        fx.World._worldCommonData = common;
        var cancel = fx.AddAction<CancelToNavMeshAction>("Cancel", 6002);
        var rufo = AddCharacter("Rufo");
        // The 4 by 4 grid ends at x = 4, so from (6, 0, 2) the closest walkable point is (4, 0,
        // 2).
        rufo.Position = new Vector3(6, 0, 2);
        // The sitting pose selects the Sit to Stand transition above; the action cannot finish
        // before that transition's phase has run.
        Anim(rufo)._animationState = CharacterAnimationState.Sit;

        cancel.OnStart(null, rufo);
        Assert.False(cancel.IsFinished(rufo));
        Assert.False(cancel.CanBeInterruptedByGoTo(rufo));
        TestAnimation.RunPhase(Anim(rufo), 1f);
        Assert.True(cancel.IsFinished(rufo));
        cancel.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.Equal(new Vector3(4, 0, 2), rufo.Position);
        NavMesh.RemoveAllNavMeshData();
    }
}
