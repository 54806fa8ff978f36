/*
 * Plays the short wobble that draws attention to an action and measures the scale of its target
 * frame by frame. Each test gets its own simulated runtime that advances 0.05 seconds per step, so
 * no real time is involved. GrabAttention only starts the movement; the scale changes when the
 * runtime is stepped.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.ActionSystem;

public sealed class GrabAttentionTests : IDisposable
{
    /// <summary>
    /// Created in the constructor and disposed after each test, since xUnit builds a new instance
    /// of the class for every test case.
    /// </summary>
    private readonly HeadlessRuntime _rt;

    public GrabAttentionTests()
    {
        _rt = HeadlessRuntime.Simulated(frameStep: 0.05);
        // An exception inside a frame callback then reaches the test and fails it.
        _rt.Engine.RethrowCallbackExceptions = true;
        _rt.Step(); // The first frame has no elapsed time.
    }

    public void Dispose() => _rt.Dispose();

    private static BaseAction ActionUnder(SceneObject? parent)
    {
        var action = new SceneObject("Action").AddComponent<BaseAction>();
        if (parent is not null)
        {
            action.Transform.SetParent(parent.Transform, false);
        }

        return action;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wobble_squashes_the_parent_or_the_override_within_its_strength_and_settles_on_its_size(bool useOverride)
    {
        var house = new SceneObject("House");
        // A size other than one shows that the wobble returns to the size it found.
        house.Transform.LocalScale = new Vector3(2f);
        var action = ActionUnder(house);
        var other = new SceneObject("Roof");
        if (useOverride)
        {
            action._grabAttentionAnimationRootOverride = other.Transform;
        }

        var target = useOverride ? other.Transform : house.Transform;
        Vector3 rest = target.LocalScale;
        action.GrabAttention(null);

        float tallest = 0f, flattest = 0f;
        for (int i = 0; i < 8; i++)
        {
            _rt.Step();
            Vector3 d = target.LocalScale - rest;
            // The limits are differences from the resting size, 0.01 in width and 0.08 in height,
            // with a little room for float rounding.
            Assert.True(MathF.Abs(d.X) <= 0.01f + 1e-5f && MathF.Abs(d.Y) <= 0.08f + 1e-5f, $"scale {target.LocalScale}");
            tallest = MathF.Max(tallest, d.Y);
            flattest = MathF.Min(flattest, d.Y);
        }

        // Staying within the limits would also hold for a target that never moved, so the height
        // must clearly go both above and below its rest.
        Assert.True(tallest > 0.03f && flattest < -0.02f, $"{tallest} {flattest}");
        _rt.Step(2); // 0.45 s have passed.
        Assert.True((target.LocalScale - rest).Length() < 1e-5f);
        Assert.Equal(0, target.SceneObject.GetComponent<TweenRunner>()!.Count);
        // The object that was not chosen must keep its size: 2 for the house, 1 for the roof.
        Assert.Equal(useOverride ? new Vector3(2f) : Vector3.One, useOverride ? house.Transform.LocalScale : other.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_parent_or_override_nothing_wobbles()
    {
        var action = ActionUnder(null);
        action.GrabAttention((1.0f, 3.0f));
        _rt.Step(3);
        // The action does not fall back to wobbling itself, and no tween runner is added to it.
        Assert.Equal(Vector3.One, action.Transform.LocalScale);
        Assert.Null(action.GetComponent<TweenRunner>());
    }
}
