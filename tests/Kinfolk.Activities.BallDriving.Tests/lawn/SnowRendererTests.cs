/*
 * Checks the snow lawn at two levels. The grid, the depth-to-speed rule and the position mapping
 * are tested alone on plain numbers. The rest run a whole lawn from SnowLawn, where a level update
 * samples the snow under the mower and passes a slowdown to it. That slowdown is added to the
 * mower's base speed apart from the pick-up's modifier, and the level's mask decides where the
 * snow counts as cut.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The snow lawn's grid and the probe that slows the mower in deep snow.</summary>
public sealed class SnowRendererTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The local position is set after parenting. The lawn stands at the origin, so it is the world
    /// position as well.
    /// </summary>
    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child.Transform;
    }

    // A snow lawn from (0, 0, −2) to (16, 0, 2) with a 16 × 4 mask and a mower standing at its centre.
    private static (LawnLevelController Level, SnowRenderer Snow, MowerController Mower) SnowLawn(bool sampling)
    {
        var lawn = new SceneObject("SnowLawn");
        var level = lawn.AddComponent<LawnLevelController>();
        level._grassStartLocator = Child(lawn, "GrassStart", new Vector3(0f, 0f, -2f));
        level._grassEndLocator = Child(lawn, "GrassEnd", new Vector3(16f, 0f, 2f));
        level._renderTextureResolution = 4;
        var snow = lawn.AddComponent<SnowRenderer>();
        snow._levelController = level;
        snow._depthSamplingEnabled = sampling;
        snow._perlinScale = 0f; // flat: every depth below comes from the noise's height, set per test
        snow._depthCamera = Child(lawn, "DepthCamera", Vector3.Zero).SceneObject.AddComponent<Camera>();
        level._snowRenderer = snow;
        var mower = new SceneObject("Mower").AddComponent<MowerController>();
        mower.Transform.Position = new Vector3(8f, 0f, 0f);
        // The locators, mask resolution and snow renderer are set before Init, and Activate comes
        // last; the lawn is then ready for OnUpdate.
        level.Init(mower, null, false, true, false, true);
        level.Activate();
        return (level, snow, mower);
    }

    [Fact]
    public void The_grid_has_a_vertex_per_corner_in_row_order_with_its_texture_coordinates_and_two_triangles_per_cell()
    {
        var snow = new SceneObject("Snow").AddComponent<SnowRenderer>();
        snow._snowPlaneResolutionX = 2;
        snow._snowPlaneResolutionY = 1;
        snow._snowPlaneBounds = new Vector2(4f, 2f);
        snow._snowPlaneOffset = new Vector2(1f, 0.5f);
        // The grid's X runs along −z and its Y along +x: 4 units in two cells from z = 1 to −3,
        // and 2 units in one cell from x = −0.5 to 1.5. The offset follows the same axes, so (1,
        // 0.5) puts the centre at x = 0.5, z = −1.
        var mesh = snow.GenerateSnowPlaneMesh();

        Assert.Equal(new[]
        {
            new Vector3(-0.5f, 0f, 1f), new Vector3(-0.5f, 0f, -1f), new Vector3(-0.5f, 0f, -3f), // row 0 runs along −z
            new Vector3(1.5f, 0f, 1f), new Vector3(1.5f, 0f, -1f), new Vector3(1.5f, 0f, -3f),
        }, mesh.Vertices);
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(1f, 1f) }, mesh.Uv);
        // A row has three vertices, so the vertex above index i in the next row is i + 3. The
        // first cell is 0, 3, 4 and 0, 4, 1.
        Assert.Equal(new[] { 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2 }, mesh.Triangles);
    }

    /// <summary>
    /// The cases fit a straight ramp from 0 at depth 0.2 to −2 at 0.7, flat on both sides: at 0.45,
    /// (0.45 − 0.2) ÷ 0.5 × 2 = 1 is taken off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.45f, -1f)]
    [InlineData(0.7f, -2f)]
    [InlineData(3f, -2f)]
    public void Deep_snow_takes_away_up_to_two_units_of_speed(float depth, float modifier) =>
        Assert.Equal(modifier, SnowRenderer.SpeedModifierForDepth(depth), 5);

    [Fact]
    public void The_probe_runs_from_the_grass_end_corner_to_the_start_corner_and_clamps_outside_points()
    {
        var start = new Vector3(16f, 0f, 2f);
        var end = new Vector3(0f, 0f, -2f);
        // Measured from start towards end: (16 − 4) ÷ 16 = 0.75 and (2 − 0) ÷ 4 = 0.5. The next
        // point gives 19 ÷ 16 and −3 ÷ 4, which clamp to 1 and 0.
        Assert.Equal(new Vector2(0.75f, 0.5f), SnowRenderer.GetNormalizedPosition2D(new Vector3(4f, 0f, 0f), start, end));
        Assert.Equal(new Vector2(1f, 0f), SnowRenderer.GetNormalizedPosition2D(new Vector3(-3f, 0f, 5f), start, end));
    }

    [Fact]
    public void Uncut_snow_under_the_mower_slows_it_and_cut_snow_does_not()
    {
        var (level, snow, mower) = SnowLawn(true);
        snow._perlinScale = 2f; // at least deep enough, noise or not, where it is not cut
        level.OnUpdate(0.1f);
        Assert.True(mower.Speed < mower.BaseSpeed - 1f, mower.Speed.ToString());

        // Marks the mask as cut around the mower at (8, 0), the lawn's centre, which is why the
        // depth is then read at (0.5, 0.5).
        SoftwareRasterizer.DrawTopDownDisc(level.LevelRenderTexture!, new Vector2(0f, -2f), new Vector2(16f, 2f), new Vector2(8f, 0f), 3f, 1f);
        Assert.Equal(0f, snow.GetDepthAtPoint(0.5f, 0.5f));
        level.OnUpdate(0.1f);
        Assert.Equal(mower.BaseSpeed, mower.Speed);
    }

    [Fact]
    public void Without_depth_sampling_the_depth_camera_is_off_and_the_speed_is_left_alone()
    {
        var (level, snow, mower) = SnowLawn(false);
        // Snow this deep would slow a sampling lawn, so a speed of exactly base plus 4 shows that
        // nothing was taken off.
        snow._perlinScale = 2f;
        mower.SetSpeedModifier(4f);
        level.OnUpdate(0.1f);
        Assert.False(snow.IsSampling);
        Assert.False(snow._depthCamera!.Enabled);
        Assert.Equal(mower.BaseSpeed + 4f, mower.Speed);
    }

    // The snow's slowdown and a pick-up's boost are two things: the snow sampled every frame never takes the boost
    // away, and the boost running out leaves the snow's slowdown.
    [Fact]
    public void A_speed_boost_holds_in_deep_snow_and_the_snow_still_slows_the_mower()
    {
        var (level, snow, mower) = SnowLawn(true);
        snow._perlinScale = 2f;
        mower.SetSpeedModifier(4f);
        level.OnUpdate(0.1f);
        // A second update shows that the slowdown is replaced and not added up: it stays at 2
        // after two samples.
        level.OnUpdate(0.1f);
        Assert.Equal(mower.BaseSpeed + 4f - 2f, mower.Speed, 4);
        // The modifier multiplies the drifting speed but is added to the driving speed, and the
        // snow leaves the drifting speed alone.
        Assert.Equal(mower._driftingSpeed * 4f, mower.DriftingSpeed);

        mower.SetSpeedModifier(0f);
        level.OnUpdate(0.1f);
        Assert.Equal(mower.BaseSpeed - 2f, mower.Speed, 4);
    }
}
