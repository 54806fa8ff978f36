/*
 * Checks the look-at, rotation and two-bone constraint jobs, along with the angle and quaternion
 * helpers they are tested beside. Each pose test builds bones in its own StreamRig, binds them to
 * handles, fills a job data value and calls Apply through rig.Run, then reads the result back from
 * the bones. Bones must exist and be bound before the run, because the job reaches them only
 * through its handles. The expected numbers are worked out by hand or with IKMath, and the pose
 * comparisons go through two tolerance helpers at the end.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.IK;

public sealed class ConstraintSolverTests
{
    /// <summary>
    /// Serves both as a distance in scene units and as slack on a quaternion dot product, so
    /// changing it loosens or tightens the two kinds of check by different amounts.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void A_look_at_chain_turns_the_top_bone_a_third_of_the_way_and_the_head_fully()
    {
        using var rig = new StreamRig();
        var spine = rig.Bone("Spine", new Vector3(0f, 1f, 0f));
        var neck = rig.Bone("Neck", new Vector3(0f, 1.2f, 0f), spine);
        var head = rig.Bone("Head", new Vector3(0f, 1.4f, 0f), neck);
        var target = new Vector3(2f, 1.4f, 1f);
        // The two lists run in parallel: entry i of _curveEvaluations is the share of the turn
        // given to entry i of _handles. Head comes first with 1, then neck with 2/3 and spine with
        // 1/3, so reordering one list means reordering the other.
        var data = new LookAtConstraintJobData
        {
            _weight = 1f,
            _targetPosition = target,
            _handles = new NativeList<Kinfolk.Platform.Animation.TransformStreamHandle>(3),
            _curveEvaluations = new NativeList<float>(3),
        };
        try
        {
            data._handles.Add(rig.Animator.BindStreamTransform(head));
            data._handles.Add(rig.Animator.BindStreamTransform(neck));
            data._handles.Add(rig.Animator.BindStreamTransform(spine));
            data._curveEvaluations.Add(1f);
            data._curveEvaluations.Add(2f / 3f);
            data._curveEvaluations.Add(1f / 3f);
            // Taken before the run, while the spine still has its starting pose: a third of the
            // slerp from no rotation to facing the target from the spine's own position.
            var expectedSpine = Quaternion.Slerp(Quaternion.Identity, IKMath.LookRotation(target - spine.Position, Vector3.UnitY), 1f / 3f);

            rig.Run(stream => data.Apply(stream));

            AssertRotation(expectedSpine, spine.Rotation);
            // Measured from the head's position after the run, since turning the spine and neck
            // carries the head along and changes its direction to the target.
            Vector3 toTarget = Vector3.Normalize(target - head.Position);
            Assert.True(Vector3.Distance(toTarget, head.Forward) < Eps, $"head forward {head.Forward} vs {toTarget}");
        }
        finally
        {
            // Released in a finally block so that a failing assertion still frees the native
            // lists.
            data._handles.Dispose();
            data._curveEvaluations.Dispose();
        }
    }

    /// <summary>
    /// Wrapping has to come first: 270 becomes -90 and then clamps to -30, whereas clamping 270
    /// directly would give +30. Likewise 350 becomes -10, which is inside the limit and stays. With
    /// a limit of 200, 180 stays 180 and does not flip to -180.
    /// </summary>
    [Theory]
    [InlineData(270f, 30f, -30f)]
    [InlineData(20f, 30f, 20f)]
    [InlineData(-45f, 30f, -30f)]
    [InlineData(350f, 30f, -10f)]
    [InlineData(180f, 200f, 180f)]
    public void Look_at_clamps_map_the_angle_to_plus_minus_180_before_clamping(float angle, float limit, float expected) =>
        Assert.Equal(expected, LookAtConstraintJobData.ClampAngle(angle, limit), 3);

    [Fact]
    public void A_look_at_clamp_holds_the_head_inside_its_yaw_limit()
    {
        using var rig = new StreamRig();
        var head = rig.Bone("Head", Vector3.Zero);
        // A target along -X asks for a yaw of -90 degrees from the unrotated head, so the limit of
        // 30 stops it at -30.
        var data = new LookAtConstraintJobData
        {
            _weight = 1f,
            _targetPosition = new Vector3(-5f, 0f, 0f),
            _hasClampY = true,
            _clampLocalRotationYAngle = 30f,
            _handles = new NativeList<Kinfolk.Platform.Animation.TransformStreamHandle>(1),
            _curveEvaluations = new NativeList<float>(1),
        };
        try
        {
            data._handles.Add(rig.Animator.BindStreamTransform(head));
            data._curveEvaluations.Add(1f);
            rig.Run(stream => data.Apply(stream));
            AssertRotation(IKMath.Euler(new Vector3(0f, -30f, 0f)), head.Rotation);
        }
        finally
        {
            data._handles.Dispose();
            data._curveEvaluations.Dispose();
        }
    }

    [Fact]
    public void A_rotation_constraint_on_one_axis_interpolates_that_angle_and_zeroes_the_others_in_local_space()
    {
        using var rig = new StreamRig();
        var parent = rig.Bone("Hips", Vector3.Zero);
        parent.Rotation = IKMath.Euler(new Vector3(0f, 40f, 0f));
        var spine = rig.Bone("Spine", new Vector3(0f, 0.2f, 0f), parent);
        spine.Rotation = IKMath.Euler(new Vector3(10f, 20f, 30f));
        var data = new RotationConstraintJobData
        {
            _weight = 0.5f,
            _axis = RotationAxis.Y,
            _space = 1,
            _rootHandle = rig.Animator.BindStreamTransform(spine),
            _hasRotation = true,
            _rotation = new Vector3(0f, 90f, 0f),
        };

        rig.Run(stream => data.Apply(stream));

        // The Y angle goes halfway from the 20 assigned above to 90: 20 + (90 - 20) * 0.5 = 55.
        // The parent's 40 does not enter that sum, and the 10 and 30 on the other axes end at
        // zero.
        AssertRotation(IKMath.Euler(new Vector3(0f, 55f, 0f)), spine.LocalRotation);
    }

    [Fact]
    public void A_rotation_constraint_prefers_its_blended_override_and_does_nothing_without_a_rotation()
    {
        using var rig = new StreamRig();
        var spine = rig.Bone("Spine", Vector3.Zero);
        var data = new RotationConstraintJobData { _weight = 1f, _axis = RotationAxis.All, _space = 0, _rootHandle = rig.Animator.BindStreamTransform(spine) };
        rig.Run(stream => data.Apply(stream));
        AssertRotation(Quaternion.Identity, spine.Rotation);

        // _hasRotation is still false here, so the override alone must drive the second run. The
        // lambda captures the variable itself, so it sees this change.
        data._blendedRotationOverride = new Vector3(0f, 0f, 45f);
        rig.Run(stream => data.Apply(stream));
        AssertRotation(IKMath.Euler(new Vector3(0f, 0f, 45f)), spine.Rotation);
    }

    /// <summary>
    /// Both segments have length 1, so the reach is 2. The first target is about 1.44 away and is
    /// met exactly; the second is 3 away, so the hand stops at 2 on the same line. At weight 0.5
    /// the hand lands midway between its start (1, 1, 0) and the target (1.2, 0.2, 0), at (1.1,
    /// 0.6, 0).
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0.8f, 0f, 1f, 1.2f, 0.8f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 2f, 0f, 0f)]
    [InlineData(1.2f, 0.2f, 0f, 0.5f, 1.1f, 0.6f, 0f)]
    public void A_two_bone_limb_reaches_its_target_and_straightens_toward_one_out_of_reach(
        float tx, float ty, float tz, float weight, float ex, float ey, float ez)
    {
        using var rig = new StreamRig();
        var arm = rig.Bone("Arm", Vector3.Zero);
        var fore = rig.Bone("Fore", new Vector3(1f, 0f, 0f), arm);
        var hand = rig.Bone("Hand", new Vector3(1f, 1f, 0f), fore);
        var data = Arm(rig, arm, fore, hand, new Vector3(tx, ty, tz), weight);

        rig.Run(stream => data.Apply(stream));

        AssertNear(new Vector3(ex, ey, ez), hand.Position);
        // Segment lengths must survive the solve; a hand moved without rotating its parents would
        // pass the position check but fail here.
        Assert.Equal(1f, Vector3.Distance(arm.Position, fore.Position), 3);
        Assert.Equal(1f, Vector3.Distance(fore.Position, hand.Position), 3);
    }

    [Fact]
    public void A_straight_arm_bends_in_the_plane_of_its_hint()
    {
        using var rig = new StreamRig();
        var arm = rig.Bone("Arm", Vector3.Zero);
        var fore = rig.Bone("Fore", new Vector3(1f, 0f, 0f), arm);
        var hand = rig.Bone("Hand", new Vector3(2f, 0f, 0f), fore);
        // All three joints lie on the X axis, so the pose itself defines no bending plane and the
        // hint has to supply it.
        var data = Arm(rig, arm, fore, hand, new Vector3(1.5f, 0f, 0f), 1f);
        data._hasHint = true;
        data._hintPosition = new Vector3(1f, 0f, 1f);

        rig.Run(stream => data.Apply(stream));

        AssertNear(new Vector3(1.5f, 0f, 0f), hand.Position);
        // With unit segments and the hand 1.5 away, the elbow sits at X 0.75 and sqrt(1 - 0.5625),
        // about 0.66, off the axis, which clears the 0.5 threshold.
        Assert.True(fore.Position.Z > 0.5f, $"elbow {fore.Position} bends toward the hint");
        Assert.True(MathF.Abs(fore.Position.Y) < Eps, $"elbow {fore.Position} stays in the hint's plane");
    }

    [Fact]
    public void A_two_bone_limb_without_target_or_weight_keeps_its_pose()
    {
        using var rig = new StreamRig();
        var arm = rig.Bone("Arm", Vector3.Zero);
        var fore = rig.Bone("Fore", new Vector3(1f, 0f, 0f), arm);
        var hand = rig.Bone("Hand", new Vector3(1f, 1f, 0f), fore);
        // The first run has a target but zero weight, the second full weight but no target; either
        // condition alone must leave the pose untouched.
        var data = Arm(rig, arm, fore, hand, new Vector3(1.2f, 0.8f, 0f), 0f);
        rig.Run(stream => data.Apply(stream));
        data._weight = 1f;
        data._hasTarget = false;
        rig.Run(stream => data.Apply(stream));
        AssertNear(new Vector3(1f, 1f, 0f), hand.Position);
    }

    /// <summary>
    /// The second and third cases are opposite directions, where the cross product vanishes and
    /// gives no turning axis. The third and fourth also use vectors that are not of unit length,
    /// passed to the method as they are.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f)]
    [InlineData(0f, 2f, 0f, 1f, 1f, 0f)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        Vector3 turned = Vector3.Transform(Vector3.Normalize(from), TwoBoneConstraint.FromToRotation(from, to));
        AssertNear(Vector3.Normalize(to), turned);
    }

    [Fact]
    public void Normalize_safe_gives_the_identity_for_a_vanishing_rotation_and_euler_applies_z_then_x_then_y()
    {
        Assert.Equal(Quaternion.Identity, TwoBoneConstraint.NormalizeSafe(new Quaternion(1e-6f, 0f, 0f, 0f)));
        Assert.Equal(1f, TwoBoneConstraint.NormalizeSafe(new Quaternion(0f, 2f, 0f, 0f)).Length(), 5);
        Assert.Equal(Vector3.Zero, IKMath.Normalize(new Vector3(1e-6f, 0f, 0f)));

        // In System.Numerics the right-hand factor of a quaternion product acts first, so this
        // turns about Z, then X, then Y. Euler takes degrees, hence the conversion of the same
        // radians below.
        Quaternion zxy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f);
        AssertRotation(zxy, IKMath.Euler(new Vector3(0.3f, 0.5f, 0.2f) * IKMath.Rad2Deg));
    }

    /// <summary>
    /// Binds bones that must already exist and returns data with a target but no hint; a test
    /// needing other settings changes the result before running it.
    /// </summary>
    private static TwoBoneConstraintJobData Arm(StreamRig rig, Transform arm, Transform fore, Transform hand, Vector3 target, float weight) => new()
    {
        _weight = weight,
        _hasTarget = true,
        _rootHandle = rig.Animator.BindStreamTransform(arm),
        _midHandle = rig.Animator.BindStreamTransform(fore),
        _tipHandle = rig.Animator.BindStreamTransform(hand),
        _targetPosition = target,
        _targetRotation = Quaternion.Identity,
    };

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// q and -q describe the same rotation, so the sign of the dot product is dropped. For unit
    /// quaternions the dot is the cosine of half the angle between them, so 1 - 1e-4 allows roughly
    /// 1.6 degrees. A NaN fails the comparison.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Eps, $"expected {expected}, got {actual}");
}
