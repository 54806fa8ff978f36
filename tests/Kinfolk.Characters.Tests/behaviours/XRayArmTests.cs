/*
 * Checks two sides of the X-ray arm: how it blends its joints between stored poses, and when its
 * screen is lit. The blending test passes points and a joint straight to the static
 * UpdateGradientBand and reads back weights and rotation. The screen test goes through Init and
 * the gesture methods on a real object.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class XRayArmTests : IDisposable
{
    /// <summary>
    /// A quarter turn about the vertical axis; Right is the same turn the other way, with the
    /// identity midway between them.
    /// </summary>
    private static readonly Quaternion Left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion Right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    // Three poses on a line at x -1, 0 and 1: on a pose the arm takes it; halfway it blends its two neighbours.
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(-0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f)]
    public void The_arm_blends_the_poses_by_gradient_band_weights(float x, float w0, float w1, float w2)
    {
        var points = Poses();
        var joint = new SceneObject("Joint").Transform;

        // By the usual gradient band rule, x = -0.5 gives the first pose 1 - 0.5 = 0.5, the second
        // also 0.5, and the third 1 - 1.5, which is cut to 0. At x = -3 the point lies beyond the
        // line's end and the first pose takes all the weight.
        XRayArmBehaviour.UpdateGradientBand(new Vector3(x, 0f, 0f), points, new[] { joint });

        Assert.Equal(w0, points[0]._weight, 4);
        Assert.Equal(w1, points[1]._weight, 4);
        Assert.Equal(w2, points[2]._weight, 4);
        if (w0 == 1f)
        {
            // The dot product of two unit quaternions is 1 when they are equal, so one number
            // compares the whole rotation with some tolerance.
            Assert.True(Quaternion.Dot(Left, joint.LocalRotation) > 0.9999f);
        }
        else if (w1 == 1f)
        {
            Assert.True(Quaternion.Dot(Quaternion.Identity, joint.LocalRotation) > 0.9999f);
        }
        else if (w0 == 0.5f)
        {
            // Half of a quarter turn, so the joint should stand at 45 degrees.
            Assert.True(Quaternion.Dot(Quaternion.Slerp(Left, Quaternion.Identity, 0.5f), joint.LocalRotation) > 0.9999f);
        }
    }

    [Fact]
    public void The_screen_follows_dragging_or_a_character_inside_and_changes_only_when_that_does()
    {
        var arm = new SceneObject("Arm").AddComponent<ActionObject>();
        var data = arm.SceneObject.AddComponent<XRayArmReadonlyData>();
        data._actionObject = arm;
        arm._objectReadonlyData.Add(data);
        var behaviour = new XRayArmBehaviour();
        behaviour.Init(arm);
        var seen = new System.Collections.Generic.List<bool>();

        behaviour.OnCharacterEnteredXray();
        seen.Add(behaviour.IsScreenOn);
        behaviour.PickUp(default, Vector3.Zero, Corvane.Kinfolk.Core.Input.ReceiverBehaviour.InstantReveal);
        seen.Add(behaviour.IsScreenOn);
        // The character leaves while the arm is still held, so dragging alone keeps the screen on;
        // it goes dark only at the release, when neither reason is left.
        behaviour.OnCharacterLeftXray();
        seen.Add(behaviour.IsScreenOn);
        behaviour.ReleaseDown(default);
        seen.Add(behaviour.IsScreenOn);

        Assert.Equal(new[] { true, true, true, false }, seen);
        Assert.Equal(Vector3.Zero, arm.Position);
    }

    /// <summary>
    /// Listed in the order of x, so that points[0] to points[2] match w0 to w2. Each pose holds one
    /// joint rotation, for the single joint transform the test passes in.
    /// </summary>
    private static BlendPoint[] Poses() => new[]
    {
        Pose(-1f, Left),
        Pose(0f, Quaternion.Identity),
        Pose(1f, Right),
    };

    private static BlendPoint Pose(float x, Quaternion rotation) => new()
    {
        _position = new Vector3(x, 0f, 0f),
        _armJoints = new[] { new ArmJoint { _rotation = rotation } },
    };
}
