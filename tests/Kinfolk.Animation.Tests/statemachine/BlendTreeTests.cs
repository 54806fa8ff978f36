/*
 * Builds one-state machines with a blend tree, plays them on a fake back-end and checks the
 * resulting clip weights, clip times and state speed. Most tests go through Weights, which places
 * one clip at each given position, sets the two parameters, runs a single zero-length update and
 * reads the weights back by clip name. That update is enough because entering the default state
 * already sets the weights. The marker test builds its own state, since it needs a second update
 * that moves time.
 */
using System;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Xunit;
using static Kinfolk.Tests.Animation.StateMachine.AsmFixture;

namespace Kinfolk.Tests.Animation.StateMachine;

[Collection(ClipCacheCollection.Name)]
public sealed class BlendTreeTests
{
    /// <summary>
    /// The first parameter type handed to Machine is reached by index 2 and the second by index 3,
    /// so these two constants must follow the order of the types in the Machine calls below.
    /// </summary>
    private const int X = 2;
    private const int Y = 3;

    private readonly AsmFixture _f = new();

    /// <summary>
    /// At x = 2 the neighbours are the points at 1 and 3, so each gets half and the point at 0 gets
    /// nothing. Positions beyond either end give the whole weight to the end point.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0.5f, 0.5f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0f)]
    public void One_dimensional_trees_blend_the_two_points_around_x(float x, float w0, float w1, float w2)
    {
        var weights = Weights(BlendTreeType.OneDimensional, x, 0f, 0.5f, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(3f, 0f));
        // The expected shares are halved because the layer weight passed above is 0.5, and the
        // layer weight multiplies into what each clip receives.
        Assert.Equal(new[] { w0 * 0.5f, w1 * 0.5f, w2 * 0.5f }, weights, new ToleranceComparer());
    }

    /// <summary>
    /// Inside the triangle the shares of the second and third points equal x and y, and the first
    /// takes the rest: 1 - 0.25 - 0.25 = 0.5. Positions outside it go to the closest corner.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0.25f, 0.25f)]
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, -1f, 1f, 0f, 0f)]
    public void Barycentric_trees_weigh_the_nearest_triangle(float x, float y, float wa, float wb, float wc)
    {
        var weights = Weights(BlendTreeType.BarycentricTriangle, x, y, 1f, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f));
        Assert.Equal(new[] { wa, wb, wc }, weights, new ToleranceComparer());
    }

    [Fact]
    public void A_barycentric_position_beyond_every_triangle_fails_with_the_states_name()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Weights(BlendTreeType.BarycentricTriangle, 5000f, 0f, 1f, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f)));
        Assert.Equal("Blend tree area not found! Tree", e.Message);
    }

    [Theory]
    [InlineData(BlendTreeType.GradientBand)]
    [InlineData(BlendTreeType.PolarGradientBand)]
    public void Gradient_bands_give_a_point_all_the_weight_at_its_position(BlendTreeType type)
    {
        var weights = Weights(type, 0f, 1f, 1f, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-1f, 0f));
        Assert.Equal(new[] { 0f, 1f, 0f }, weights, new ToleranceComparer());
        // This position is equally far from the first two points, so both must share the weight,
        // while the third point on the opposite side gets exactly zero.
        var between = Weights(type, 0.7f, 0.7f, 1f, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(-1f, 0f));
        Assert.Equal(1f, between[0] + between[1] + between[2], 4);
        Assert.True(between[0] > 0f && between[1] > 0f && between[2] == 0f);
    }

    [Fact]
    public void Blend_markers_keep_the_other_clips_in_step_with_the_first()
    {
        var state = new State
        {
            _name = "Walk",
            _flags = StateFlags.Loop,
            _blendTreeType = BlendTreeType.OneDimensional,
            _xParameterIndex = X,
            _blendTreePoints = new[] { Point(_f.Clip("Slow", 1f), 0f, markers: new[] { 0.25f, 0.75f }), Point(_f.Clip("Fast", 1f), 1f, markers: new[] { 0.4f, 0.9f }) },
        };
        var (player, animator) = _f.Player(Machine(Context(1, Array.Empty<Transition>(), state), ParameterType.Float));
        player.Update(0f);
        player.Update(0.5f);
        // The first clip at 0.5 is halfway between its markers 0.25 and 0.75, so the second is put
        // halfway between 0.4 and 0.9, which is 0.65. The x parameter stays at 0, so the second
        // clip follows even without weight.
        Assert.Equal(0.5f, animator.Layer("Slow").Time, 4);
        Assert.Equal(0.65f, animator.Layer("Fast").Time, 4);
    }

    [Fact]
    public void A_state_runs_at_the_speed_of_its_weighted_clip_mix()
    {
        var weights = Weights(BlendTreeType.GradientBand, 0.5f, 0f, 1f, out float speed, new Vector2(0f, 0f), new Vector2(1f, 0f));
        Assert.Equal(new[] { 0.5f, 0.5f }, weights, new ToleranceComparer());
        // The clips last 1 and 2 seconds, so an even mix lasts 1.5 seconds. Averaging the two
        // speeds instead would give 0.75, not 0.667.
        Assert.Equal(1f / 1.5f, speed, 4);
    }

    private float[] Weights(BlendTreeType type, float x, float y, float layerWeight, params Vector2[] points) => Weights(type, x, y, layerWeight, out _, points);

    // Clip i lasts i + 1 seconds.
    private float[] Weights(BlendTreeType type, float x, float y, float layerWeight, out float speed, params Vector2[] points)
    {
        var blendPoints = new BlendTreePoint[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            blendPoints[i] = Point(_f.Clip("P" + i, i + 1), points[i].X, points[i].Y);
        }

        var state = new State
        {
            _name = "Tree",
            _flags = StateFlags.Loop,
            _blendTreeType = type,
            _xParameterIndex = X,
            _yParameterIndex = Y,
            _blendTreePoints = blendPoints,
            _blendTreeAreas = new[] { new BlendTreeArea { _a = 0, _b = 1, _c = 2 } },
        };
        var asm = Machine(Context(1, Array.Empty<Transition>(), state), ParameterType.Float, ParameterType.Float);
        asm._layers[0]._weight = layerWeight;
        var (player, animator) = _f.Player(asm);
        player.SetFloatParameter(X, x);
        player.SetFloatParameter(Y, y);
        player.Update(0f);
        var weights = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            weights[i] = animator.Layer("P" + i).Weight;
        }

        speed = player.LayerStates[0]._currentNormalizedSpeed;
        return weights;
    }

    private sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so only a constant hash can keep the
        /// rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
