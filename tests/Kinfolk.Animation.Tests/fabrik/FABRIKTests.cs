/*
 * Exercises the FABRIK solver on small skeletons whose answers can be worked out by hand. Chain
 * builds a straight line of joints with bones of length 1, and Joint places a single joint in
 * world space; the solver components are then initialised from that hierarchy. SelfUpdate is
 * turned off and the tests call the solve methods themselves, reading the result from the joints'
 * transforms. Two theories test the joint's geometry alone, its cone limit and the closest point
 * on an ellipse.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation.FABRIK;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.Fabrik;

public sealed class FABRIKTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Three joints give a reach of 2, while the target lies about 4.24 away. The joints then
    /// belong at 1 and 2 units along the direction to it, and with MaxIterations at 0 that result
    /// cannot depend on iterating.
    /// </summary>
    [Fact]
    public void A_target_out_of_reach_stretches_the_chain_in_a_straight_line_toward_it()
    {
        var (chain, joints) = Chain(3);
        chain.MaxIterations = 0;
        chain.SolveForTarget(new Vector3(3f, 3f, 0f));
        Vector3 d = Vector3.Normalize(new Vector3(3f, 3f, 0f));
        AssertNear(d, joints[1].Position);
        AssertNear(2f * d, joints[2].Position);
    }

    /// <summary>
    /// The target is about 1.98 from the root, inside the chain's reach of 3. Meeting it is not
    /// enough: the bones must still measure 1 and the first joint must stay at the origin, since a
    /// solver that stretched or dragged the chain would also touch the target.
    /// </summary>
    [Fact]
    public void A_reachable_target_is_met_and_every_bone_keeps_its_length()
    {
        var (chain, joints) = Chain(4);
        chain.MaxError = 1e-4f;
        chain.MaxIterations = 50;
        var target = new Vector3(1.5f, 1.2f, 0.5f);
        chain.SolveForTarget(target);
        Assert.True(Vector3.Distance(target, joints[3].Position) < 1e-3f, joints[3].Position.ToString());
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1f, Vector3.Distance(joints[i].Position, joints[i + 1].Position), 3);
        }

        Assert.Equal(Vector3.Zero, joints[0].Position);
    }

    /// <summary>
    /// The point is 2 units from the joint and turned off the Z axis towards X. At 80 degrees it is
    /// inside the limit a newly added joint has and keeps its angle; at 100 and 170 it is behind
    /// the joint and lands on the cone at 88.808. Its distance and its side of the axis are kept.
    /// </summary>
    [Theory]
    [InlineData(80f, 80f)]
    [InlineData(100f, 88.808f)]
    [InlineData(170f, 88.808f)]
    public void The_cone_limit_keeps_points_inside_and_moves_points_behind_onto_its_surface(float offAxis, float expected)
    {
        var joint = new SceneObject("J").AddComponent<FABRIKJoint>();
        float a = offAxis * MathF.PI / 180f;
        var proposed = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 2f;
        Vector3 result = joint.Constrain(Vector3.UnitZ, proposed, Vector3.Zero);
        Assert.Equal(2f, result.Length(), 3);
        float angle = MathF.Acos(Math.Clamp(result.Z / result.Length(), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(expected, angle, 1);
        Assert.True(result.X > 0f);
    }

    /// <summary>
    /// The arguments are the half axes, then the query point. On the unit circle (1, 1) is sqrt(2)
    /// - 1 = 0.41421 away. For the 2 by 1 ellipse, (3, 0) and (0, 3) meet the axis ends, but the
    /// inner point (1, 0) does not: x = 4 * 1 / (4 - 1) = 1.33333 and y = sqrt(1 - 4/9) = 0.74536,
    /// which is nearer than the end at distance 1.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 1.0, 1.0, 0.41421, 0.70711, 0.70711)]
    [InlineData(2.0, 1.0, 3.0, 0.0, 1.0, 2.0, 0.0)]
    [InlineData(2.0, 1.0, 0.0, 3.0, 2.0, 0.0, 1.0)]
    [InlineData(2.0, 1.0, 1.0, 0.0, 0.81650, 1.33333, 0.74536)]
    public void The_closest_point_on_an_ellipse_is_found_in_each_quadrant_case(double e0, double e1, double y0, double y1, double distance, double x0, double x1)
    {
        double d = FABRIKJoint.DistancePointEllipse(e0, e1, y0, y1, out double cx, out double cy);
        Assert.Equal(distance, d, 3);
        Assert.Equal(x0, cx, 3);
        Assert.Equal(x1, cy, 3);
    }

    /// <summary>
    /// The root and trunk form the first chain, and at the trunk the skeleton forks into two
    /// branches. Each branch has its own FABRIKChain component on the trunk object, hence two
    /// components there and a depth of 1.
    /// </summary>
    [Fact]
    public void A_multi_chain_is_built_from_a_fork_and_reaches_both_goals()
    {
        var root = new SceneObject("Root");
        root.AddComponent<FABRIKJoint>();
        var trunk = Joint("Trunk", root.Transform, new Vector3(0f, 1f, 0f));
        var left = Joint("Left", trunk, new Vector3(-0.7f, 1.7f, 0f));
        var leftEnd = Joint("LeftEnd", left, new Vector3(-1.4f, 2.4f, 0f));
        var right = Joint("Right", trunk, new Vector3(0.7f, 1.7f, 0f));
        var rightEnd = Joint("RightEnd", right, new Vector3(1.4f, 2.4f, 0f));
        var multi = root.AddComponent<FABRIKMultiChain>();
        multi.SelfUpdate = false;
        multi.EditInit(autoCreateJoints: false);

        Assert.Equal(1, multi.max_depth_);
        Assert.Equal(2, multi.chain_!.children_.Count);
        var branchChains = new System.Collections.Generic.List<FABRIKChain>();
        trunk.SceneObject.GetComponents(branchChains);
        Assert.Equal(2, branchChains.Count);

        var goals = new SceneObject("Goals").Transform;
        // The goals start at the ends of the branches. The left one is compared with its end
        // joint, which also proves that child 0 is the left branch before the goals are moved.
        multi.CreateEndEffectors(multi.chain_, goals);
        var leftGoal = multi.chain_.children_[0].chain_!.FTarget!;
        var rightGoal = multi.chain_.children_[1].chain_!.FTarget!;
        Assert.Equal(leftEnd.Position, leftGoal.Transform.Position);
        // Both goals stay in reach: a branch is about 1.98 long, and the goals lie about 1.81 and
        // 1.78 from where the trunk starts.
        leftGoal.Transform.Position = new Vector3(-1.0f, 2.5f, 0.2f);
        rightGoal.Transform.Position = new Vector3(1.2f, 2.3f, -0.2f);
        multi.max_iterations_ = 30;
        multi.SolveAndUpdateJointPositions();

        Assert.True(Vector3.Distance(leftGoal.Transform.Position, leftEnd.Position) < 0.05f, leftEnd.Position.ToString());
        Assert.True(Vector3.Distance(rightGoal.Transform.Position, rightEnd.Position) < 0.05f, rightEnd.Position.ToString());
    }

    /// <summary>
    /// Lays joint i at x = i, each parented to the one before, so the bones measure 1 and the reach
    /// is count - 1. The joints must exist before EditInit, which is told not to create missing
    /// ones.
    /// </summary>
    private static (FABRIKChain Chain, Transform[] Joints) Chain(int count)
    {
        var root = new SceneObject("Chain");
        var joints = new Transform[count];
        Transform parent = root.Transform;
        for (int i = 0; i < count; i++)
        {
            joints[i] = Joint("J" + i, parent, new Vector3(i, 0f, 0f));
            parent = joints[i];
        }

        var chain = root.AddComponent<FABRIKChain>();
        chain.SelfUpdate = false;
        chain.EditInit(autoCreateJoints: false);
        return (chain, joints);
    }

    /// <summary>
    /// The position is a world position set after parenting: J2 at x = 2 under J1 at x = 1 makes a
    /// bone of length 1, not 2.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent);
        obj.Transform.Position = position;
        obj.AddComponent<FABRIKJoint>();
        return obj.Transform;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
