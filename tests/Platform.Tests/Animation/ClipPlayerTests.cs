/*
 * Checks the layered sampling of a clip player against values worked out by hand. Two clips drive
 * the height of the same arm, one as the base and one added on the layer above. The test samples
 * once by hand, then lets the runtime step, and finally removes the upper clip.
 */
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class ClipPlayerTests
{
    [Fact]
    public void Clips_are_sampled_into_their_transforms_lower_layers_first()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.25);
        var root = new SceneObject("Rig");
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var player = root.AddComponent<ClipPlayer>();

        var raise = new AnimationClip("Raise", 1f);
        raise.Curves.Add(new TransformCurve("Arm", TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 2f)));
        var wave = new AnimationClip("Wave", 1f);
        wave.Curves.Add(new TransformCurve("Arm", TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0f, 1f, 1f, 5f)));
        // No object is called Missing, so this curve has no target; sampling must carry on without
        // it and leave the arm's scale at one, as the last check shows.
        wave.Curves.Add(new TransformCurve("Missing", TransformCurveProperty.LocalScaleX, AnimationCurve.Constant(3f)));
        // Wave is added first although it lies on the upper layer, so States[0] being Raise below
        // shows that the layer decides the order.
        player.AddClip(wave, "Wave");
        player.AddClip(raise, "Raise");

        var additive = player.GetState("Wave")!;
        additive.Layer = 1;
        additive.BlendMode = AnimationBlendMode.Additive;
        additive.Weight = 0.5f;
        additive.Enabled = true;
        // With speed 0 the state stays at its middle, and its share of the sum is still 1 after
        // stepping.
        additive.Speed = 0f;
        additive.NormalizedTime = 0.5f;
        var base_ = player.GetState("Raise")!;
        base_.Weight = 1f;
        base_.Enabled = true;
        base_.Speed = 0f;
        base_.NormalizedTime = 0.5f;

        // Raise gives 1; Wave adds half of its change since its start (3 - 1).
        player.Sample();
        Assert.Equal(2f, arm.Transform.LocalPosition.Y, 4);
        Assert.Equal("Raise", player.States[0].Name);

        // The first frame has no length; the second is 0.25 s.
        base_.Speed = 1f;
        rt.Step(2);
        // Raise moves from 0.5 to 0.75, where its curve gives 1.5; the held Wave adds 1, which
        // makes 2.5.
        Assert.Equal(0.75f, base_.Time, 4);
        Assert.Equal(2.5f, arm.Transform.LocalPosition.Y, 4);

        player.RemoveClip("Wave");
        Assert.Null(player.GetState("Wave"));
        Assert.Equal(Vector3.One, arm.Transform.LocalScale);
    }
}
