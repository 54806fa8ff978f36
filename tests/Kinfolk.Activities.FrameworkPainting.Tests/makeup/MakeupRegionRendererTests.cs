using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities;

public sealed class MakeupRegionRendererTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // A straight outline two units long: the points fall at each spacing along it, both ends included, and an
    // outline no longer than one spacing (or a spacing of none) still gets its two ends.
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.3f, 7)]
    [InlineData(2f, 2)]
    [InlineData(5f, 2)]
    [InlineData(0f, 2)]
    public void The_dotted_line_runs_along_the_outline_from_end_to_end(float spacing, int points)
    {
        var root = new SceneObject("Outline");
        root.SetActive(false);
        var spline = root.AddComponent<SplineContainer>();
        spline._knots.Add(Vector3.Zero);
        spline._knots.Add(new Vector3(2f, 0f, 0f));
        var line = root.AddComponent<LineRenderer>();
        var outline = root.AddComponent<MakeupRegionRenderer>();
        outline._splineContainer = spline;
        outline._dotSpacing = spacing;
        outline._dotSize = 0.2f;
        root.SetActive(true);

        Assert.Equal(points, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(2f, line.GetPosition(points - 1).X, 4);
        Assert.Equal(2f / (points - 1), line.GetPosition(1).X, 3);
        Assert.Equal((0.2f, 0.2f, true), (line.StartWidth, line.EndWidth, line.TileTexture));
    }
}
