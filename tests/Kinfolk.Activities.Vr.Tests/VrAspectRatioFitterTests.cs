/*
 * Checks the two halves of fitting objects to a screen: GetAspectRatioData turns a ratio into the
 * table shapes around it plus a weight, and Adjust uses such a result to scale objects from their
 * own entries. The halves are tested apart, so the second test builds its AspectRatioData by hand.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;
using Shape = Corvane.Kinfolk.Minigames.VRYsolde.Game.VrAspectRatioFitter.AspectRatioType;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrAspectRatioFitterTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The weight runs from 0 at the thinner shape to 1 at the wider: 1.9 gives (1.9 - 1.777) / (2
    /// - 1.777) = 0.5516. The expected weights fit shape ratios cut to three decimals, which is why
    /// 4 / 3 gives 0.002 and not 0. A ratio of 3 lies beyond 25:9 and gets that shape on both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(1f, Shape.OneToOne, Shape.OneToOne, 1f)]
    [InlineData(4f / 3f, Shape.ThreeToTwo, Shape.FourToThree, 0.002f)]
    [InlineData(1.9f, Shape.EighteenToNine, Shape.SixteenToNine, 0.5516f)]
    [InlineData(3f, Shape.TwentyFiveToNine, Shape.TwentyFiveToNine, 1f)]
    public void A_screen_ratio_falls_between_the_two_table_shapes_around_it(float ratio, Shape wider, Shape thinner, float weight)
    {
        var data = VrAspectRatioFitter.GetAspectRatioData(ratio);

        Assert.Equal((wider, thinner), (data._widerAspectRatio, data._thinnerAspectRatio));
        Assert.Equal(weight, data._interpolationPoint, 3);
    }

    [Fact]
    public void An_object_blends_its_closest_scales_and_one_entry_always_wins()
    {
        var blended = Container((Shape.FiveToFour, 1f), (Shape.SixteenToNine, 3f));
        var single = Container((Shape.TwentyOneToNine, 5f));
        var fitter = new SceneObject("Fitter").AddComponent<VrAspectRatioFitter>();
        fitter._objects.Add(blended);
        fitter._objects.Add(single);

        // Without entries of their own, 3:2 takes the last entry at most it (5:4) and 4:3 the first at least it (16:9).
        fitter.Adjust(new AspectRatioData(Shape.ThreeToTwo, Shape.FourToThree, 0.25f));

        // The wider side finds scale 1 and the thinner side 3, so 3 + (1 - 3) * 0.25 = 2.5.
        Assert.Equal(new Vector3(2.5f), blended.Transform!.LocalScale);
        Assert.Equal(new Vector3(5f), single.Transform!.LocalScale);
    }

    private static TransformAspectRatioFitterContainer Container(params (Shape Shape, float Scale)[] entries)
    {
        var container = new TransformAspectRatioFitterContainer { Transform = new SceneObject("Scaled").Transform };
        foreach (var (shape, scale) in entries)
        {
            container.Data.Add(new AspectRatioFitterData { AspectRatio = shape, Scale = new Vector3(scale) });
        }

        return container;
    }
}
