/*
 * Checks AnimationLayerMixer on a rig with one child, Arm, which the clips move through simple
 * curves. A test gives each layer a clip, time and weight through SetInput, calls Apply on the rig
 * and reads the arm; Revert then ends the effect. The runtime is never stepped, so a frame here is
 * one pass of a loop with its own Apply.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class AnimationMixerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the runtime is there before the two scene
    /// objects are made.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.25);
    private readonly Transform _rig = new SceneObject("Rig").Transform;
    private readonly Transform _arm = new SceneObject("Arm").Transform;

    public AnimationMixerTests() => _arm.SetParent(_rig, false);

    public void Dispose() => _rt.Dispose();

    private static AnimationClip Clip(string name, params TransformCurve[] curves)
    {
        var clip = new AnimationClip(name, 1f);
        clip.Curves.AddRange(curves);
        return clip;
    }

    private static TransformCurve Arm(TransformCurveProperty property, AnimationCurve curve) => new("Arm", property, curve);

    [Fact]
    public void A_layer_mixer_takes_the_first_clips_pose_and_adds_the_changes_of_the_later_ones_once_per_frame()
    {
        var lift = Clip("Lift", Arm(TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f)));
        var bob = Clip("Bob", Arm(TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 1f, 1f, 2f)));
        var swell = Clip("Swell", Arm(TransformCurveProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 1f, 3f)), Arm(TransformCurveProperty.LocalPositionZ, AnimationCurve.Constant(0f)));
        var mixer = new AnimationLayerMixer(3);
        mixer.SetLayerAdditive(1, true);
        mixer.SetLayerAdditive(2, true);
        _arm.LocalPosition = new Vector3(0, 0, 5);
        mixer.SetInput(0, lift, 0.5f, 1f);
        mixer.SetInput(1, bob, 0.5f, 1f);
        mixer.SetInput(2, swell, 0.5f, 1f);

        // Lift gives 1, Bob adds its half-way change 0.5, Swell its change 1; a constant additive curve adds nothing.
        for (int frame = 0; frame < 3; frame++)
        {
            // Repeated with unchanged inputs. No base layer sets the scale, so if Swell's change
            // of 1 were added to the last result, the scale would go 2, 3, 4 instead of staying at
            // 2.
            mixer.Apply(_rig);
            Assert.Equal(new Vector3(0, 1.5f, 5), _arm.LocalPosition);
            Assert.Equal(2f, _arm.LocalScale.X, 4);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Bob at its end has changed by 1, which at weight 0.25 puts 0.25 on top of Lift's 1. The
        // earlier passes have already done any first-time work, so this measures a settled frame.
        mixer.SetInput(1, bob, 1f, 0.25f);
        mixer.Apply(_rig);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1.25f, _arm.LocalPosition.Y, 4);

        mixer.Revert();
        Assert.Equal(new Vector3(0, 0, 5), _arm.LocalPosition);
        Assert.Equal(Vector3.One, _arm.LocalScale);
    }

    [Fact]
    public void An_additive_layer_adds_to_a_value_that_something_else_writes_each_frame_and_a_revert_leaves_that_value()
    {
        var bob = Clip("Bob", Arm(TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f)));
        var mixer = new AnimationLayerMixer(1);
        mixer.SetLayerAdditive(0, true);
        for (int frame = 0; frame < 4; frame++)
        {
            _arm.LocalPosition = new Vector3(0, 10 + frame, 0);
            mixer.SetInput(0, bob, 0.25f * frame, 1f);
            mixer.Apply(_rig);
            // At frame 3 the written 13 plus Bob's change of 0.75 gives 13.75.
            Assert.Equal(10 + (1.25f * frame), _arm.LocalPosition.Y, 4);
        }

        _arm.LocalPosition = new Vector3(0, 20, 0);
        // The 20 was written after the last Apply, so Revert must not put an older value back over
        // it.
        mixer.Revert();
        Assert.Equal(20f, _arm.LocalPosition.Y);
    }
}
