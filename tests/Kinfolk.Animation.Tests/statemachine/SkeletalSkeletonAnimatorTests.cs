/*
 * Tests that layers of the skeletal back end drive the animation states of a rig placed on the
 * same scene object. The constructor builds the runtime, the rig, the back end and a two-second
 * clip, and xUnit runs it anew for every test case, so states and free layers never carry over.
 * Tests act through a layer or the back end and then read the rig's states to see what reached
 * them. The static frame-cache switch is the exception: it outlives a test, so the test that
 * changes it must put it back.
 */
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Xunit;

namespace Kinfolk.Tests.Animation.StateMachine;

public sealed class SkeletalSkeletonAnimatorTests : System.IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly SkeletalSkeletonAnimator _backEnd;
    private readonly SkeletalAnimator _rig;
    private readonly SkeletalAnimationClip _clip;

    public SkeletalSkeletonAnimatorTests()
    {
        var owner = new SceneObject("Rig");
        _rig = owner.AddComponent<SkeletalAnimator>();
        _backEnd = owner.AddComponent<SkeletalSkeletonAnimator>();
        // Links the two components by hand, so that layers added through the back end appear as
        // states on this very rig.
        _backEnd._animator = _rig;
        _clip = new SkeletalAnimationClip { AnimationClipResource = Resource(2f) };
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Builds a clip resource whose only meaningful property is its duration: one binding and one
    /// default track are enough for the archive to be written and its length read back.
    /// </summary>
    private static SkeletalAnimationClipResource Resource(float duration)
    {
        var skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding(string.Empty) } };
        var resource = new SkeletalAnimationClipResource { Skeleton = skeleton };
        resource.AnimationData = SkeletalAnimationArchive.Write(duration, new[] { new SkeletalTrackKeys() });
        return resource;
    }

    [Fact]
    public void A_layer_drives_its_animation_state()
    {
        var layer = _backEnd.AddLayer(3, new AnimationClipWrapper(_clip));
        var state = Assert.Single(_rig.AnimationStates);
        // Normalized time is scaled by the clip length: 0.25 of 2 seconds gives the state time 0.5
        // asserted below.
        layer.SetNormalizedTime(0.25f);
        layer.SetWeight(0.5f);
        layer.SetSpeed(0f);
        layer.SetFlags(SkeletonAnimatorLayerFlags.Additive);
        // A second call with the value 2 must not undo the additive blend mode set just before.
        layer.SetFlags((SkeletonAnimatorLayerFlags)2);
        Assert.Equal((true, 3, 0.5f, 0.5f, 0f, AnimationBlendMode.Additive), (state.Enabled, layer.GetLayerIndex(), state.Time, state.Weight, state.Speed, state.BlendMode));
        Assert.Equal(2f, layer.GetLength());

        var weights = new[] { 0.3f };
        // The state must hold this very array, not a copy; null switches weighting off again, and
        // an object of another type is refused by a cast.
        layer.SetAnimationWeightSet(weights);
        Assert.True(state.Weights.Enabled);
        Assert.Same(weights, state.Weights.Weights);
        layer.SetAnimationWeightSet(null);
        Assert.False(state.Weights.Enabled);
        Assert.Throws<System.InvalidCastException>(() => layer.SetAnimationWeightSet("weights"));

        _backEnd.RemoveLayer(layer);
        Assert.False(state.Enabled);
        Assert.Equal(0f, state.Weight);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_layers_length_follows_its_clips_resource_and_animation_with_the_kept_length_on_and_off(bool caches)
    {
        // The switch is static, so its old value is restored in the finally block even when an
        // assertion fails; otherwise later tests would run with the wrong setting.
        bool was = FrameCaches.Enabled;
        FrameCaches.Enabled = caches;
        try
        {
            var layer = _backEnd.AddLayer(0, new AnimationClipWrapper(_clip));
            var state = Assert.Single(_rig.AnimationStates);
            var resource = _clip.AnimationClipResource!;
            // Samples the length after each change, so a length kept from an earlier read would
            // show up as a wrong entry: 2 loaded, 0 unloaded, 2 reloaded, 3 with a new resource, 5
            // with another clip, 0 without a clip.
            var lengths = new System.Collections.Generic.List<float> { layer.GetLength() };
            resource.Unload();
            lengths.Add(layer.GetLength());
            resource.Load();
            lengths.Add(layer.GetLength());
            _clip.AnimationClipResource = Resource(3f);
            lengths.Add(layer.GetLength());
            state.Clip = new SkeletalAnimationClip { AnimationClipResource = Resource(5f) };
            lengths.Add(layer.GetLength());
            state.Clip = null;
            lengths.Add(layer.GetLength());
            state.Clip = _clip;
            // The clip still carries the three-second resource given to it above, so half of it is
            // 1.5 seconds.
            layer.SetNormalizedTime(0.5f);
            Assert.Equal(new[] { 2f, 0f, 2f, 3f, 5f, 0f }, lengths);
            Assert.Equal(1.5f, state.Time);
        }
        finally
        {
            FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_removed_layer_keeps_its_state_for_the_next_clip_from_its_start()
    {
        var first = _backEnd.AddLayer(0, new AnimationClipWrapper(_clip));
        var state = Assert.Single(_rig.AnimationStates);
        first.SetNormalizedTime(0.5f);
        first.SetAnimationWeightSet(new[] { 0.3f });
        _backEnd.RemoveLayer(first);
        // Removing the same layer twice must add it to the free ones only once; a double entry
        // would hand one state to two later layers.
        _backEnd.RemoveLayer(first);
        Assert.Equal(1, _backEnd.FreeLayerCount);

        var second = _backEnd.AddLayer(4, new AnimationClipWrapper(_clip));
        Assert.Same(state, Assert.Single(_rig.AnimationStates));
        // The reused state stood at 1 second with weights on; it must come back at time 0, with
        // weights off and the new order.
        Assert.Equal((true, 4, 0f, false), (state.Enabled, state.Order, state.Time, state.Weights.Enabled));
        // The free layer is already taken, so a third request has to create a second state.
        var third = _backEnd.AddLayer(1, new AnimationClipWrapper(_clip));
        Assert.NotSame(second, third);
        Assert.Equal(2, _rig.AnimationStatesCount);
        Assert.Equal(0, _backEnd.FreeLayerCount);
    }

    [Fact]
    public void Removing_a_clip_by_name_removes_only_its_first_state()
    {
        _backEnd.AddLayer(0, new AnimationClipWrapper(_clip));
        _backEnd.AddLayer(1, new AnimationClipWrapper(_clip));
        // Both states play a clip of this name; the one with order 0 goes and the one with order 1
        // stays.
        _backEnd.RemoveClip(_clip.Name);
        Assert.Equal(1, Assert.Single(_rig.AnimationStates).Order);
        _backEnd.RemoveAllClips();
        Assert.Empty(_rig.AnimationStates);
    }

    [Fact]
    public void A_wrapper_takes_only_clips()
    {
        var e = Assert.Throws<System.ArgumentException>(() => new AnimationClipWrapper("walk"));
        Assert.StartsWith("clip - 'walk'", e.Message, System.StringComparison.Ordinal);
    }
}
