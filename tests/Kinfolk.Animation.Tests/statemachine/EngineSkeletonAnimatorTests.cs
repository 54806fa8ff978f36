/*
 * Runs the state machine's back-end for engine clips against a real scene object in a headless
 * runtime. The constructor puts a ClipPlayer and the back-end on one object and connects them
 * before Init. Tests then either add and remove layers directly or let a state machine player
 * drive the back-end, calling Sample after each Update to pose the object. xUnit makes a new
 * instance for each test and disposes its runtime afterwards.
 */
using System;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.Animation.StateMachine.AsmFixture;

namespace Kinfolk.Tests.Animation.StateMachine;

[Collection(ClipCacheCollection.Name)]
public sealed class EngineSkeletonAnimatorTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order, so the runtime exists before the scene object is created.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly SceneObject _owner = new("Prop");
    private readonly ClipPlayer _clips;
    private readonly EngineSkeletonAnimator _backEnd;

    public EngineSkeletonAnimatorTests()
    {
        _clips = _owner.AddComponent<ClipPlayer>();
        _backEnd = _owner.AddComponent<EngineSkeletonAnimator>();
        _backEnd._animation = _clips;
        _backEnd.Init();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_removed_layer_frees_its_number_for_the_next_clip_and_is_reused()
    {
        var first = _backEnd.AddLayer(0, new AnimationClipWrapper(new AnimationClip("A", 1f)));
        var second = _backEnd.AddLayer(0, new AnimationClipWrapper(new AnimationClip("B", 1f)));
        // Layer numbers are handed out downwards from 99, so removing the first layer makes 99
        // free again while 98 stays taken.
        Assert.Equal((99, 98), (first.GetLayerIndex(), second.GetLayerIndex()));
        _backEnd.RemoveLayer(first);
        Assert.Null(_clips.GetState("A"));
        var third = _backEnd.AddLayer(0, new AnimationClipWrapper(new AnimationClip("C", 2f)));
        Assert.Same(first, third);
        Assert.Equal((99, 2f), (third.GetLayerIndex(), third.GetLength()));

        // After both calls the clip must still blend additively, so the second value may not undo
        // what the first one set.
        third.SetFlags(SkeletonAnimatorLayerFlags.Additive);
        third.SetFlags((SkeletonAnimatorLayerFlags)2);
        Assert.Equal(AnimationBlendMode.Additive, _clips.GetState("C")!.BlendMode);
        _backEnd.RemoveAllClips();
        Assert.Empty(_clips.States);
    }

    [Fact]
    public void A_state_machine_moves_the_scene_through_the_engine_clips()
    {
        var f = new AsmFixture();
        var lift = new AnimationClip("Lift", 2f);
        // The height rises from 0 to 4 over 2 seconds, or 2 units a second. Half a second in, it
        // is 1; the later step of 5 seconds runs past the end, and the state, which does not loop,
        // holds at 4.
        lift.Curves.Add(new TransformCurve(string.Empty, TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 2f, 4f)));
        f.EngineClips["Lift"] = lift;
        var root = Context(1, Array.Empty<Transition>(), f.Play("Lift", 2f));
        var player = new AnimationStateMachinePlayer { _animationStateMachine = Machine(root) };
        player._targetSkeletonAnimators.Add(_backEnd);
        player.Init();
        player.Update(0f);
        player.Update(0.5f);
        _backEnd.Sample();
        Assert.Equal(1f, _owner.Transform.LocalPosition.Y, 4);
        player.Update(5f);
        _backEnd.Sample();
        Assert.Equal(4f, _owner.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Warmed_up_steps_with_cross_fades_allocate_nothing()
    {
        var f = new AsmFixture();
        var transitions = new[] { To(2, 0.2f, conditions: When(2, ConditionMode.Equal, 1)), To(1, 0.2f, conditions: When(2, ConditionMode.Equal, 0)) };
        var root = Context(1, transitions, f.Play("A", 1f, StateFlags.Loop, 0), f.Play("B", 0.7f, StateFlags.Loop, 1));
        var player = new AnimationStateMachinePlayer { _animationStateMachine = Machine(root, ParameterType.Int) };
        player._targetSkeletonAnimators.Add(_backEnd);
        player.Init();
        for (int i = 0; i < 400; i++)
        {
            // The parameter flips every 20 frames, about 0.67 seconds, which leaves each 0.2
            // second fade time to finish. The 400 warm-up frames contain 20 such phases, so pools
            // and lists have grown to their working size before measuring.
            player.SetIntParameter(2, (i / 20) % 2);
            player.Update(1f / 30f);
            _backEnd.Sample();
        }

        // The counter covers this thread only, so work on other threads cannot disturb the exact
        // comparison.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            player.SetIntParameter(2, (i / 20) % 2);
            player.Update(1f / 30f);
            _backEnd.Sample();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
