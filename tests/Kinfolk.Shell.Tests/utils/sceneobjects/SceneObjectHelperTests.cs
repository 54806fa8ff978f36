/*
 * Covers the scene-level helpers: required-field checks, layer and child utilities, joint lookup,
 * two follow components and the particle limiter. Each test creates its own simulated runtime
 * first and builds its objects inside it. Time moves only when a test calls Step, so the expected
 * positions depend on the frames it asks for. Inputs are set on the components directly before
 * stepping, and results are read from transforms, caches or events afterwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Shell.Utils.SceneObjects;

/// <summary>
/// An empty component that gives the tests something to attach. Its type name appears in the
/// expected RequireNotNull message, so renaming it breaks that assertion.
/// </summary>
public sealed class GotoAction : Component
{
}

public sealed class SceneObjectHelperTests
{
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void Require_not_null_logs_and_raises_the_same_message()
    {
        using var rt = HeadlessRuntime.Simulated();
        var action = rt.Add<GotoAction>();
        var logged = new List<(string Message, LogKind Kind)>();
        LogMessageHandler handler = (m, _, k) => logged.Add((m, k));
        // The log event is static, so the handler is removed in the finally block even when an
        // assertion fails.
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            action.RequireNotNull(new object(), "_present");
            var error = Assert.Throws<InvalidOperationException>(() => action.RequireNotNull(null, "_walkContext"));
            Assert.Equal("GotoAction: missing required field '_walkContext'", error.Message);
            // A single entry shows that the earlier call with a present value logged nothing. The
            // check has to come before the destroyed-reference case, which fails too.
            Assert.Equal(new[] { (error.Message, LogKind.Error) }, logged);

            // A destroyed reference is as missing as none.
            var gone = rt.Add<GotoAction>();
            SceneObject.DestroyImmediate(gone.SceneObject);
            Assert.Throws<InvalidOperationException>(() => action.RequireNotNull(gone, "_gone"));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    [Fact]
    public void Layers_set_depth_first_and_children_destroy_last_to_first()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("root");
        var a = Child(root, "a");
        var a1 = Child(a, "a1");
        var b = Child(root, "b");
        SceneObjectUtils.SetLayerRecursive(root, 5);
        Assert.All(new[] { root, a, a1, b }, o => Assert.Equal(5, o.Layer));

        // This transform has no children, so the call must simply do nothing; b itself goes with
        // the next call on the root.
        b.Transform.DestroyAllChildren();
        root.Transform.DestroyAllChildren();
        rt.Step();
        // The variables still hold their references. The == operator of SceneObject reports a
        // destroyed object as null, so a plain reference check such as Assert.Null would not do.
        // a1 was never destroyed directly but goes with its parent.
        Assert.True(a == null);
        Assert.True(a1 == null);
        Assert.True(b == null);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Get_or_create_adds_only_when_no_live_component_exists()
    {
        using var rt = HeadlessRuntime.Simulated();
        var obj = new SceneObject("holder");
        var first = SceneObjectUtils.GetOrCreateComponent<GotoAction>(obj);
        Assert.Same(first, SceneObjectUtils.GetOrCreateComponent<GotoAction>(obj));
        SceneObject.Destroy(first);
        // No frame passes after Destroy, so a component merely marked for destruction must already
        // count as gone, and a new one is added.
        var second = SceneObjectUtils.GetOrCreateComponent<GotoAction>(obj);
        Assert.NotSame(first, second);
    }

    /// <summary>
    /// Init walks the hierarchy under Root and keys each transform by name, so the four objects
    /// Rig, Hips, Chest and Head give four entries. Joints that are absent and enum values cast
    /// from plain numbers return null and do not throw.
    /// </summary>
    [Fact]
    public void Joint_cache_finds_joints_by_type_and_refuses_duplicates()
    {
        using var rt = HeadlessRuntime.Simulated();
        var root = new SceneObject("Rig");
        var hip = Child(root, "Hips");
        var head = Child(Child(hip, "Chest"), "Head");
        var cache = root.AddComponent<JointCache>();
        cache.Root = root.Transform;
        cache.Init();

        Assert.Same(root.Transform, cache.TryGetJoint(JointType.Root));
        Assert.Same(head.Transform, cache.TryGetJoint(JointType.Head));
        Assert.Same(hip.Transform, cache.TryGetJointByName("Hips"));
        Assert.Null(cache.TryGetJoint(JointType.LeftHandAddon));
        Assert.Null(cache.TryGetJoint((JointType)8));
        Assert.Null(cache.TryGetJoint((JointType)(-1)));
        Assert.Equal(4, cache.Cache!.Count);

        var dupRoot = new SceneObject("rig");
        // Two transforms named x clash even though they sit at different depths.
        Child(Child(dupRoot, "x"), "x");
        var dup = dupRoot.AddComponent<JointCache>();
        dup.Root = dupRoot.Transform;
        Assert.Throws<ArgumentException>(dup.Init);
        // After the failed Init the cache stays null, so a half-filled one is not exposed.
        Assert.Null(dup.Cache);
    }

    /// <summary>
    /// The three cases are no smoothing factor, which leaves the follower where it started, plain
    /// easing, and easing with a hard limit box of size 1 around the goal.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.95f, false, 0f)]
    [InlineData(0.95f, true, 1f)]
    public void Follow_object_smooths_towards_its_goal(float smoothing, bool hardLimit, float limitSize)
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = rt.Add<Camera>("camera");
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(10, 0, 0);
        var follower = rt.Add<FollowObject>();
        follower.Camera = camera;
        follower.Target = target.Transform;
        follower.PositionOffset = new Vector3(0, 2, 0);
        follower._smoothingFactor = smoothing;
        follower._useHardLimit = hardLimit;
        follower._hardLimitSize = new Vector3(limitSize);

        rt.Step(30);
        // The goal is the target's position plus PositionOffset: (10, 0, 0) + (0, 2, 0).
        Vector3 goal = new(10, 2, 0);
        Vector3 p = follower.Transform.Position;
        if (smoothing == 0f)
        {
            Assert.Equal(Vector3.Zero, p);
        }
        else if (hardLimit)
        {
            // The limit size is the full width of the box, so the follower may lag by half of it,
            // 0.5, on each axis. The small extra allows for rounding.
            Assert.InRange(MathF.Abs(p.X - goal.X), 0f, 0.5f + 1e-5f);
            Assert.InRange(MathF.Abs(p.Y - goal.Y), 0f, 0.5f + 1e-5f);
        }
        else
        {
            // However the time is split into frames, t seconds at 0.95 per second close 1 - e^(-0.95 t) of the gap.
            float t = (float)rt.Engine.Time.Time;
            // Makes sure the 30 steps really covered enough time for the next check to mean
            // something. After exactly one second x would be about 6.13.
            Assert.True(t > 0.9f);
            Assert.Equal(10f * (1f - MathF.Exp(-0.95f * t)), p.X, 3);
        }

        // A dot product close to 1 means equal rotations: the follower takes on the camera's
        // rotation in all three cases, whatever the position smoothing.
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, follower.Transform.Rotation) > 0.9999f);
        // Jumps straight to the goal without regard to smoothing, so it holds even for the case
        // that never moved.
        follower.InstantPosition();
        Assert.Equal(goal, follower.SmoothedPosition);
    }

    /// <summary>
    /// X becomes 1 + 0.5 and Z becomes 3 + 0.5, while Y keeps the follower's own 8 because neither
    /// the target nor the offset applies to an axis left out. Rotation about Y is 90 + 10 degrees.
    /// </summary>
    [Fact]
    public void Follow_simple_copies_only_the_chosen_axes()
    {
        using var rt = HeadlessRuntime.Simulated();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        target.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var follower = rt.Add<FollowObjectSimple>();
        follower.Transform.Position = new Vector3(7, 8, 9);
        follower.Target = target.Transform;
        follower._positionAxis = Limit.X | Limit.Z;
        follower._positionOffset = new Vector3(0.5f, 0.5f, 0.5f);
        follower._rotationAxis = Limit.Y;
        follower._rotationOffset = new Vector3(0, 10, 0);
        rt.Step();
        Assert.Equal(new Vector3(1.5f, 8f, 3.5f), follower.Transform.Position);
        Assert.Equal(100f, EulerAngles.FromQuaternion(follower.Transform.Rotation).Y, 3);
    }

    /// <summary>
    /// The first particle breaks both limits, and one axis is corrected per pass: X first, giving
    /// (0, 5, 0), then Y, giving (0, 1, 0), with an event for each. The second is within limits and
    /// serves as the dying one.
    /// </summary>
    [Fact]
    public void Particles_are_limited_one_axis_per_frame_and_dying_ones_reported()
    {
        using var rt = HeadlessRuntime.Simulated();
        var system = rt.Add<ParticleSystem>();
        var limiter = system.SceneObject.AddComponent<LimitParticlePosition>();
        limiter.ParticleSystem = system;
        limiter._limit = Limit.X | Limit.Y;
        limiter._x = new Vector2(0, 1);
        limiter._y = new Vector2(0, 1);
        system.Emit(new Particle { Position = new Vector3(-1, 5, 0), RemainingLifetime = 10 });
        system.Emit(new Particle { Position = new Vector3(0.5f, 0.5f, 0), RemainingLifetime = 0.01f });
        var limited = new List<Vector3>();
        int dying = 0;
        limiter.OnParticleLimited += (_, p) => limited.Add(p.Position);
        limiter.OnParticleAboutToDie += (_, _) => dying++;

        rt.Step(2);
        limiter.OnLateUpdate();
        limiter.OnLateUpdate();
        limiter.OnLateUpdate();

        Assert.Equal(new[] { new Vector3(0, 5, 0), new Vector3(0, 1, 0) }, limited);
        // One short-lived particle produces three reports, so a handler has to expect repeats for
        // the same particle.
        Assert.Equal(3, dying);
        var buffer = new Particle[2];
        system.GetParticles(buffer);
        // Reading the particles back shows the correction was stored in the system and not just
        // passed to the event.
        Assert.Equal(new Vector3(0, 1, 0), buffer[0].Position);
    }
}
