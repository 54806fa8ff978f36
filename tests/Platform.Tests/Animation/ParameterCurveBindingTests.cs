/*
 * Checks that curves can be bound by path to the float fields of a class and written into an
 * instance at a given time. Paths are resolved and refused in Bind, so Write gets a binding that
 * is ready to use and allocates nothing.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Platform.Tests.Animation;

public sealed class ParameterCurveBindingTests
{
    /// <summary>
    /// Speed and position.y can be bound. The other fields are there to be refused, for instance
    /// name as text, fixedSpeed as readonly and next because its path leads through a reference.
    /// </summary>
    private sealed class Target
    {
        public float speed = 0f;
        public Vector3 position;
        public string name = string.Empty;
        public readonly float fixedSpeed = 1f;
        public Target? next = null;
        public Color tint = default;
    }

    /// <summary>
    /// Its x is a writable float field, so a refusal can only come from the target being a struct.
    /// </summary>
    private struct Point
    {
        public float x;

        public Point(float x) => this.x = x;
    }

    [Fact]
    public void Curves_write_float_fields_and_float_fields_of_struct_fields_at_a_time_without_allocating()
    {
        var binding = ParameterCurveBinding.Bind(typeof(Target), new[]
        {
            new ParameterCurve("speed", AnimationCurve.Linear(0f, 0f, 2f, 4f)),
            new ParameterCurve("position.y", AnimationCurve.Linear(0f, 1f, 1f, 3f)),
        });
        var target = new Target { position = new Vector3(7, 0, 9) };

        // At 0.5 the speed curve, rising 4 in 2 seconds, gives 1, and the height, rising from 1 to
        // 3 in one second, gives 2. X and z must keep their 7 and 9.
        binding.Write(target, 0.5f);
        Assert.Equal(1f, target.speed, 4);
        Assert.Equal(new Vector3(7, 2, 9), target.position);

        // Counting starts after a first write, so one-time costs of that call stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            binding.Write(target, 1f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(7, 3, 9), target.position);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("name")]
    [InlineData("fixedSpeed")]
    [InlineData("next.speed")]
    [InlineData("tint.R")]
    [InlineData("position")]
    [InlineData("")]
    public void A_path_that_names_no_writable_float_field_is_refused_when_bound(string path)
    {
        var error = Assert.Throws<ArgumentException>(() => ParameterCurveBinding.Bind(typeof(Target), new[] { new ParameterCurve(path, AnimationCurve.Constant(1f)) }));
        Assert.Contains("is not a writable float field", error.Message);
    }

    [Fact]
    public void A_struct_target_or_a_missing_curve_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ParameterCurveBinding.Bind(typeof(Point), new[] { new ParameterCurve("x", AnimationCurve.Constant(1f)) }));
        // The curve itself is left unset here, while the field name is a valid one.
        Assert.Throws<ArgumentException>(() => ParameterCurveBinding.Bind(typeof(Target), new[] { new ParameterCurve { field = "speed" } }));
    }
}
