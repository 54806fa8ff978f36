/*
 * Tests how CharacterIKController turns animation states into constraint weights and overrides,
 * and how it hands its constraints to the animation job. Fixture builds a small rig with a spine,
 * a neck and an empty arm binding, plus a weight table; Layer describes the state being played.
 * The tests set a state or change a binding, run a controller step and read the constraints or
 * their native data blocks. Several run the same script with FrameCaches on and off and require
 * equal results, because kept values may save work but must not change the outcome. That switch is
 * static and is put back afterwards.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation.IK;

public sealed class CharacterIKControllerTests
{
    /// <summary>
    /// The fixture's table has an entry named Walk and none named Sit, so a layer in Sit always
    /// ends at the default constraints.
    /// </summary>
    private static readonly Context Walk = new() { _name = "Walk" };
    private static readonly Context Sit = new() { _name = "Sit" };

    /// <summary>
    /// Loop has a curve rising from 0 to 1, so at time 0.5 the neck gets 0.5. Once a state has an
    /// entry the defaults no longer count, which is why the spine is off in Loop. Other and Sit
    /// have no entry and fall back to the default spine at weight 1.
    /// </summary>
    [Theory]
    [InlineData("Walk", "Loop", IKConstraintFlags.Neck, true, 0.5f)]
    [InlineData("Walk", "Loop", IKConstraintFlags.Spine, false, 0f)]
    [InlineData("Walk", "Other", IKConstraintFlags.Spine, true, 1f)]
    [InlineData("Walk", "Other", IKConstraintFlags.Neck, false, 0f)]
    [InlineData("Sit", "Loop", IKConstraintFlags.Spine, true, 1f)]
    [InlineData("Sit", "Loop", IKConstraintFlags.LeftArm, false, 0f)]
    public void State_weights_come_from_the_state_entry_or_else_from_the_defaults(string context, string state, IKConstraintFlags flag, bool enabled, float weight)
    {
        using var fixture = new Fixture();
        var layer = Layer(context == "Walk" ? Walk : Sit, state, normalizedTime: 0.5f);
        Assert.Equal(enabled, fixture.Controller.GetStateWeight(layer, 0.5f, flag, out float w));
        Assert.Equal(weight, w, 4);
    }

    /// <summary>
    /// The neck is given a target, so a missing table is the one thing left that can hold its
    /// weight at zero.
    /// </summary>
    [Fact]
    public void Without_a_weight_table_every_weight_is_zero()
    {
        using var fixture = new Fixture(withTable: false);
        fixture.Controller.SetLookAtTarget(fixture.Target);
        fixture.Controller.BlendStateIKWeights(Layer(Walk, "Loop", 0.5f));
        Assert.Equal(0f, fixture.Neck.Weight);
    }

    /// <summary>
    /// Follows the neck through a transition. The weight runs from the one held when the state
    /// began to the one the new state asks for, by the layer's state weight.
    /// </summary>
    [Fact]
    public void Weights_blend_from_the_previous_state_over_the_transition_and_follow_targets_at_once_outside_it()
    {
        using var fixture = new Fixture();
        var c = fixture.Controller;
        c.SetLookAtTarget(fixture.Target);
        var layer = Layer(Walk, "Look", 0.5f);
        c.BlendStateIKWeights(layer);
        Assert.Equal(1f, fixture.Neck.Weight);

        // Into a state that does not list the neck: at blend-in 0.25 the weight is 0.75, the start stays 1.
        layer._currentState = new State { _name = "Loop2" };
        // The new state has no entry and the defaults list only the spine, so the neck heads for
        // 0: 1 + (0 - 1) * 0.25 = 0.75. The start weight has to remain 1; if it followed the
        // blended value, later frames would blend from 0.75 and fall too fast.
        layer._currentStateWeight = 0.25f;
        c.BlendStateIKWeights(layer);
        Assert.Equal(0.75f, fixture.Neck.Weight, 4);
        Assert.Equal(1f, c.FindConstraintBinding(IKConstraintFlags.Neck)!._previousWeight);

        // Back in a full state, clearing the target drops the weight in the same frame.
        layer._currentState = new State { _name = "Look" };
        layer._currentStateWeight = 1f;
        // At a state weight of 1 there is nothing to blend from, so losing the target takes effect
        // at once and also disables the constraint.
        c.SetLookAtTarget(null);
        c.BlendStateIKWeights(layer);
        Assert.Equal(0f, fixture.Neck.Weight);
        Assert.False(fixture.Neck.Enabled);
    }

    /// <summary>
    /// The layer and its State object stay the same while their contents change. An entry looked up
    /// once may therefore be reused only while both the context and the state's name still match.
    /// </summary>
    [Fact]
    public void A_state_kept_over_frames_follows_its_curve_and_a_new_context_or_name_takes_its_own_entry()
    {
        using var fixture = new Fixture();
        var c = fixture.Controller;
        c.SetLookAtTarget(fixture.Target);
        fixture.Spine.Enabled = true;
        var layer = Layer(Walk, "Loop", 0.25f);
        c.BlendStateIKWeights(layer);
        Assert.Equal((0.25f, 0f), (fixture.Neck.Weight, fixture.Spine.Weight));

        // Only the time moves here, so the entry can be kept but its curve must be read again:
        // 0.75 on the straight curve gives 0.75.
        layer._currentNormalizedTime = 0.75f;
        c.BlendStateIKWeights(layer);
        Assert.Equal((0.75f, 0f), (fixture.Neck.Weight, fixture.Spine.Weight));

        // The same state object under a context the table does not list: the defaults hold.
        layer._currentContext = Sit;
        c.BlendStateIKWeights(layer);
        Assert.Equal((0f, 1f), (fixture.Neck.Weight, fixture.Spine.Weight));

        // Back in the walk, the state renamed in place is looked up by its new name.
        layer._currentContext = Walk;
        layer._currentState!._name = "Look";
        c.BlendStateIKWeights(layer);
        Assert.Equal((1f, 0f), (fixture.Neck.Weight, fixture.Spine.Weight));
    }

    /// <summary>
    /// Compares the old neck with a second constraint after the binding list was edited. Changed to
    /// LeftArm, the old neck drops to 0, since Look does not list that part, and the new one is in
    /// no binding. Inserted or put in its place, the new one gets the full weight, while the old
    /// one still reads 1.
    /// </summary>
    [Theory]
    [InlineData("part changed in place", 0f, 0f)]
    [InlineData("binding inserted first", 1f, 1f)]
    [InlineData("binding replaced", 1f, 1f)]
    public void Each_part_follows_the_first_binding_serving_it_after_the_bindings_change(string change, float oldNeck, float newNeck)
    {
        foreach (bool caches in new[] { true, false })
        {
            bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
            Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
            try
            {
                using var fixture = new Fixture();
                var c = fixture.Controller;
                c.SetLookAtTarget(fixture.Target);
                var layer = Layer(Walk, "Look", 0f);
                // This first blend gives the controller the chance to remember which binding
                // serves the neck, before the list is changed behind its back.
                c.BlendStateIKWeights(layer);
                Assert.Equal(1f, fixture.Neck.Weight);

                var other = new SceneObject("Other head").AddComponent<LookAtConstraint>();
                other.Enabled = true;
                // The three edits differ in what shows them: the first leaves the list and the
                // binding object as they were, the second changes the count, and the third keeps
                // the count but swaps the object.
                switch (change)
                {
                    case "part changed in place":
                        c._constraintBindings[1]._flag = IKConstraintFlags.LeftArm;
                        break;
                    case "binding inserted first":
                        c._constraintBindings.Insert(0, new RigConstraintBinding { _flag = IKConstraintFlags.Neck, _constraint = other });
                        break;
                    default:
                        c._constraintBindings[1] = new RigConstraintBinding { _flag = IKConstraintFlags.Neck, _constraint = other };
                        break;
                }

                c.BlendStateIKWeights(layer);
                Assert.Equal((oldNeck, newNeck), (fixture.Neck.Weight, other.Weight));
                Assert.Same(change == "part changed in place" ? null : other, c.FindConstraintBinding(IKConstraintFlags.Neck)?._constraint);
            }
            finally
            {
                Kinfolk.Platform.Core.FrameCaches.Enabled = was;
            }
        }
    }

    /// <summary>
    /// A manual weight also switches the constraint on or off, according to whether it is zero.
    /// </summary>
    [Fact]
    public void Manual_mode_keeps_a_manual_weight_while_states_change_and_a_weight_of_zero_disables_the_part()
    {
        using var fixture = new Fixture();
        var c = fixture.Controller;
        c.SetManualModeEnabled(true);
        c.SetManualWeight(IKConstraintFlags.Neck, 0.5f, null);
        Assert.True(fixture.Neck.Enabled);
        // An ordinary update in manual mode must leave the 0.5 alone, although no state asks for
        // the neck.
        c.OnUpdate(0.1f);
        Assert.Equal(0.5f, fixture.Neck.Weight);
        c.SetManualWeight(IKConstraintFlags.Neck, 0f, null);
        Assert.False(fixture.Neck.Enabled);

        // Outside manual mode a manual weight lasts only until the next state-driven step.
        c.SetManualModeEnabled(false);
        c.SetManualWeight(IKConstraintFlags.Neck, 0.5f, null);
        // Sit falls back to the defaults, which do not list the neck, so the state-driven step
        // takes its weight to 0.
        c.BlendStateIKWeights(Layer(Sit, "Loop", 0f));
        Assert.Equal(0f, fixture.Neck.Weight);
    }

    /// <summary>
    /// At a state weight of 0.5 the override (0, 2, 4) is half in, at (0, 1, 2). Leaving for Look
    /// at the same weight takes half of the rest away and gives (0, 0.5, 1). The position blends,
    /// but the clamp flag follows the state at once in both directions.
    /// </summary>
    [Fact]
    public unsafe void A_look_at_override_blends_in_with_the_state_weight_and_back_toward_the_origin_when_cleared()
    {
        using var fixture = new Fixture();
        var c = fixture.Controller;
        var layer = Layer(Walk, "Override", 0f);
        layer._currentStateWeight = 0.5f;
        c.ApplyConstraintOverrides(layer);
        Assert.Equal(new Vector3(0f, 1f, 2f), fixture.Neck.JobData->_blendedLookAtPosition);
        Assert.True(fixture.Neck.JobData->_hasClampY);

        layer._currentState = new State { _name = "Look" };
        c.ApplyConstraintOverrides(layer);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), fixture.Neck.JobData->_blendedLookAtPosition);
        Assert.False(fixture.Neck.JobData->_hasClampY);
    }

    /// <summary>
    /// A share is the curve read at the weight times the joint's place along the chain. With two
    /// joints the places are 1 and 0.5, so a weight of 0.5 reads the curve at 0.5 and 0.25.
    /// </summary>
    [Fact]
    public unsafe void The_look_at_shares_along_the_chain_follow_the_weight_and_the_curve_frame_by_frame()
    {
        using var fixture = new Fixture();
        var neck = fixture.Neck;
        // The end of the chain is set before the skeleton is bound, and binding yields the two
        // joints from the head up to its parent.
        neck._spineEnd = neck.Transform.Parent;
        neck.BindSkeleton(fixture.Animator);

        // Sets the weight, asks for the data block, which brings the shares up to date, and copies
        // them out, so a later call cannot change a result already taken.
        float[] Shares(float weight)
        {
            neck.Weight = weight;
            var shares = ((LookAtConstraintJobData*)neck.GetJobData())->_curveEvaluations;
            var result = new float[shares.Length];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = shares[i];
            }

            return result;
        }

        Assert.Equal([1f, 0.5f], Shares(1f));
        // The repeated weight tests the case in which nothing has to be computed again.
        Assert.Equal([1f, 0.5f], Shares(1f));
        Assert.Equal([0.5f, 0.25f], Shares(0.5f));

        // On a curve from 0 to 2, the inputs 0.5 and 0.25 give 1 and 0.5. The weight is the same
        // as in the call before, so only the new curve can bring the change.
        var curve = Kinfolk.Platform.Rendering.AnimationCurve.Linear(0f, 0f, 1f, 2f);
        neck._spineCurve = curve;
        Assert.Equal([1f, 0.5f], Shares(0.5f));

        // A key added to the same curve counts as a new curve.
        curve.AddKey(new Kinfolk.Platform.Rendering.Keyframe(0.5f, 0f));
        Assert.Equal([curve.Evaluate(0.5f), curve.Evaluate(0.25f)], Shares(0.5f));
        // Makes sure the added key really bends the curve; if it still gave 1 at 0.5, the check
        // above would pass with outdated shares.
        Assert.NotEqual(1f, curve.Evaluate(0.5f));
    }

    /// <summary>
    /// The two runs are compared with each other first, then with a written list, since two equal
    /// runs could both be wrong.
    /// </summary>
    [Fact]
    public void The_constraint_blocks_follow_every_change_of_weight_chain_override_and_setting_with_the_kept_values_on_and_off()
    {
        var cached = BlockSteps(caches: true);
        Assert.Equal(BlockSteps(caches: false), cached);

        // The look-at's weight and its shares along a longer chain, its override blending in and back to zero, a
        // new block; the spine's axis, space and override; the arm's weight.
        string[] expected =
        [
            "neck w=1 shares=1 flags=0000 blend=0,0,0",
            "neck w=1 shares=1 flags=0000 blend=0,0,0",
            "neck w=0.5 shares=0.5 flags=0000 blend=0,0,0",
            "neck w=0.5 shares=0.5,0.25 flags=0000 blend=0,0,0",
            "neck w=0.5 shares=0.5,0.25 flags=1010 blend=0,1,2",
            "neck w=0.5 shares=0.5,0.25 flags=0000 blend=0,0.5,1",
            "neck w=0.5 shares=0.5,0.25 flags=0000 blend=0,0,0",
            "neck w=0.5 shares=0.5,0.25 flags=0000 blend=0,0,0",
            "neck w=0.5 shares=0.5,0.25 flags=0000 blend=0,0,0",
            "spine w=0.25 axis=All space=1 blend=0,0,0",
            "spine w=0.25 axis=X space=1 blend=0,0,0",
            "spine w=0.25 axis=X space=0 blend=0,0,0",
            "spine w=0.25 axis=X space=0 blend=5,0,0",
            "spine w=0.25 axis=X space=0 blend=0,0,0",
            "spine w=0.25 axis=X space=0 blend=0,0,0",
            "arm w=0.3",
            "arm w=0.3",
            "arm w=0.6",
        ];
        Assert.Equal(expected, cached);
    }

    // One scripted run over the rig's constraints, the blocks' contents after each step.
    private static unsafe List<string> BlockSteps(bool caches)
    {
        // Set before the fixture is built, so the constraints are created, bound and stepped in
        // one mode.
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fixture = new Fixture();
            var steps = new List<string>();
            var neck = fixture.Neck;
            // Reads the block through GetJobData and not through a pointer kept from before,
            // because the script later releases the block and makes another.
            string Neck()
            {
                var block = (LookAtConstraintJobData*)neck.GetJobData();
                var shares = new List<string>();
                for (int i = 0; i < block->_curveEvaluations.Length; i++)
                {
                    shares.Add(Text(block->_curveEvaluations[i]));
                }

                // The four digits stand for the position override and the clamps on X, Y and Z, so
                // 1010 means an override with a clamp on Y.
                string flags = string.Concat(Bit(block->_hasLookAtPositionOverride), Bit(block->_hasClampX), Bit(block->_hasClampY), Bit(block->_hasClampZ));
                return "neck w=" + Text(block->_weight) + " shares=" + string.Join(",", shares) + " flags=" + flags + " blend=" + Text(block->_blendedLookAtPosition);
            }

            neck.BindSkeleton(fixture.Animator);
            neck.Weight = 1f;
            steps.Add(Neck());
            steps.Add(Neck());
            neck.Weight = 0.5f;
            steps.Add(Neck());
            // The longer chain takes effect when the skeleton is bound again, and the shares go
            // from 0.5 to 0.5 and 0.25 while the weight stays.
            neck._spineEnd = neck.Transform.Parent;
            neck.BindSkeleton(fixture.Animator);
            steps.Add(Neck());

            // In, then out of the override state at half the state's weight, blending back to zero.
            var layer = Layer(Walk, "Override", 0f);
            layer._currentStateWeight = 0.5f;
            fixture.Controller.ApplyConstraintOverrides(layer);
            steps.Add(Neck());
            layer._currentState = new State { _name = "Look" };
            fixture.Controller.ApplyConstraintOverrides(layer);
            steps.Add(Neck());
            layer._currentStateWeight = 1f;
            fixture.Controller.ApplyConstraintOverrides(layer);
            steps.Add(Neck());
            fixture.Controller.ApplyConstraintOverrides(layer);
            steps.Add(Neck());
            // A new block starts without the old contents. The weight and shares did not change on
            // the constraint, so values remembered as already written would be missing here.
            neck.Deinitialize();
            neck.Initialize();
            neck.BindSkeleton(fixture.Animator);
            steps.Add(Neck());

            var spine = fixture.Spine;
            string Spine()
            {
                var block = (RotationConstraintJobData*)spine.GetJobData();
                return "spine w=" + Text(block->_weight) + " axis=" + block->_axis + " space=" + block->_space + " blend=" + Text(block->_blendedRotationOverride);
            }

            spine.Weight = 0.25f;
            steps.Add(Spine());
            // Axis and space are plain fields set without a method call, so the change has to be
            // found when the block is asked for.
            spine._axis = RotationAxis.X;
            steps.Add(Spine());
            spine._space = 0;
            steps.Add(Spine());
            // Half of a 10 degree override gives 5 on X. Clearing it does not reset the block by
            // itself; the full blend that follows brings it to zero.
            spine.ApplyOverride(new RotationConstraintSettings { _overrideRotationEnabled = true, _overrideRotation = new Vector3(10f, 0f, 0f) });
            spine.BlendOverride(0.5f);
            steps.Add(Spine());
            spine.ClearOverride();
            spine.BlendOverride(1f);
            steps.Add(Spine());
            spine.BlendOverride(1f);
            steps.Add(Spine());

            // The arm belongs to no controller here, so it is initialised by hand before its block
            // is read through the pointer.
            var arm = new SceneObject("Arm").AddComponent<TwoBoneConstraint>();
            arm.Initialize();
            string Arm() => "arm w=" + Text(((TwoBoneConstraintJobData*)arm.GetJobData())->_weight);
            arm.Weight = 0.3f;
            steps.Add(Arm());
            steps.Add(Arm());
            arm.Weight = 0.6f;
            steps.Add(Arm());
            return steps;
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign, so the expected strings match on a
    /// machine set to another language.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Text(Vector3 value) => Text(value.X) + "," + Text(value.Y) + "," + Text(value.Z);

    private static char Bit(bool value) => value ? '1' : '0';

    /// <summary>
    /// The fixture has three bindings, but the arm has no constraint, so two entries are listed, in
    /// binding order: spine, then neck.
    /// </summary>
    [Fact]
    public void The_job_list_follows_the_bindings_and_an_unknown_kind_is_refused()
    {
        using var fixture = new Fixture();
        var graph = new Kinfolk.Platform.Animation.AnimationGraph(fixture.Runtime.Engine, "ik");
        var node = graph.CreateJobNode(default(CharacterIKControllerJobData), 0);

        // The neck does not rest, so the list is read; the spine rests, and its bit does not skip an unknown kind.
        fixture.Neck.Weight = 1f;
        fixture.Controller.SetJobData(node);
        var job = node.GetJobData();
        Assert.Equal(2, job._jobDatas.Length);
        Assert.Equal((byte)ConstraintJobType.Rotation, job._jobDatas[0].type);
        Assert.Equal((byte)ConstraintJobType.LookAt, job._jobDatas[1].type);

        // The job is a local copy, yet its list uses the same storage as the node's, so the
        // altered type reaches the evaluation. The job must throw on a type it does not know and
        // not pass over it silently.
        job._jobDatas[0].type = 7;
        graph.CreateOutput("o", fixture.Animator).Source = node;
        var error = Assert.Throws<System.InvalidOperationException>(() => graph.Evaluate(0f));
        Assert.Equal("Unhandled type: 7", error.Message);
        graph.Destroy();
    }

    /// <summary>
    /// Takes one node through a weight change, a destroyed constraint, one added to an empty
    /// binding and one inserted in front. The entries have to keep the order of the bindings, and
    /// their pointers must lead to the constraints' own blocks.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public unsafe void The_kept_job_list_takes_each_frames_weights_and_follows_a_destroyed_added_or_replaced_constraint(bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fixture = new Fixture();
            var graph = new Kinfolk.Platform.Animation.AnimationGraph(fixture.Runtime.Engine, "ik");
            var node = graph.CreateJobNode(default(CharacterIKControllerJobData), 0);
            fixture.Controller.SetJobData(node);

            // The list was handed over already and the entry points to the constraint's block, so
            // the new weight has to be found through the same entry.
            fixture.Spine.Weight = 0.25f;
            fixture.Controller.SetJobData(node);
            Assert.Equal(0.25f, ((RotationConstraintJobData*)node.GetJobData()._jobDatas[0].data)->_weight);

            // The runtime is stepped before the list is asked for again. The binding still refers
            // to the destroyed constraint, which must drop out, since its entry would point to a
            // block that is gone.
            SceneObject.Destroy(fixture.Spine);
            fixture.Runtime.Step();
            fixture.Controller.SetJobData(node);
            Assert.Equal([(byte)ConstraintJobType.LookAt], Types(node));

            var arm = new SceneObject("Arm").AddComponent<TwoBoneConstraint>();
            arm.Initialize();
            fixture.Controller._constraintBindings[2]._constraint = arm;
            fixture.Controller.SetJobData(node);
            Assert.Equal([(byte)ConstraintJobType.LookAt, (byte)ConstraintJobType.TwoBone], Types(node));
            // Comparing pointers shows more than the types do: a kept entry could have the right
            // kind and still lead to another constraint's block.
            Assert.True(node.GetJobData()._jobDatas[1].data == arm.JobData);

            var spine = new SceneObject("Spine 2").AddComponent<RotationConstraint>();
            spine.Initialize();
            fixture.Controller._constraintBindings.Insert(0, new RigConstraintBinding { _flag = IKConstraintFlags.Spine, _constraint = spine });
            fixture.Controller.SetJobData(node);
            Assert.Equal([(byte)ConstraintJobType.Rotation, (byte)ConstraintJobType.LookAt, (byte)ConstraintJobType.TwoBone], Types(node));
            Assert.True(node.GetJobData()._jobDatas[0].data == spine.JobData);
            graph.Destroy();
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// For each kind of change the kept list is compared with one rebuilt without frame caches.
    /// Types, blocks, weights, shares and resting state must all be equal, so a change the
    /// controller fails to notice shows up as a difference.
    /// </summary>
    [Theory]
    [InlineData("weight")]
    [InlineData("weight to zero")]
    [InlineData("block")]
    [InlineData("chain")]
    [InlineData("destroy")]
    [InlineData("added constraint")]
    [InlineData("weight after another rig listed it")]
    public unsafe void The_kept_job_list_after_a_change_is_the_list_built_anew(string change)
    {
        using var fixture = new Fixture();
        var graph = new Kinfolk.Platform.Animation.AnimationGraph(fixture.Runtime.Engine, "ik");
        var node = graph.CreateJobNode(default(CharacterIKControllerJobData), 0);
        fixture.Spine.Weight = 0.25f;
        // Handed over twice, so the second call can already reuse the list and the change below
        // meets one that is really kept.
        fixture.Controller.SetJobData(node);
        fixture.Controller.SetJobData(node);
        switch (change)
        {
            case "weight":
                fixture.Spine.Weight = 0.5f;
                break;
            case "weight to zero":
                fixture.Spine.Weight = 0f;
                break;
            // The spine gets a new block while the constraint object and its binding stay the
            // same, so an entry kept for that object would hold the old pointer.
            case "block":
                fixture.Spine.Deinitialize();
                fixture.Spine.Initialize();
                break;
            case "chain":
                // The chain now runs from the head to the character, so the neck has two shares
                // where it had one.
                fixture.Neck._spineEnd = fixture.Animator.Transform;
                fixture.Neck.BindSkeleton(fixture.Animator);
                break;
            case "destroy":
                SceneObject.Destroy(fixture.Spine);
                fixture.Runtime.Step();
                break;
            case "added constraint":
                var arm = new SceneObject("Arm").AddComponent<TwoBoneConstraint>();
                arm.Initialize();
                arm.Weight = 1f;
                fixture.Controller._constraintBindings[2]._constraint = arm;
                break;
            default:
                // Another controller lists the same spine, then the first one lists it again
                // before the weight moves. If word of a change reaches only the controller that
                // listed the constraint last, the first one must still not miss this weight.
                var other = new SceneObject("Other").AddComponent<CharacterIKController>();
                other._constraintBindings = new List<RigConstraintBinding> { new() { _flag = IKConstraintFlags.Spine, _constraint = fixture.Spine } };
                other.SetJobData(graph.CreateJobNode(default(CharacterIKControllerJobData), 0));
                fixture.Controller.SetJobData(node);
                fixture.Spine.Weight = 0.75f;
                break;
        }

        fixture.Controller.SetJobData(node);
        // Read while the caches are still on, because Listed takes the resting bits from the job
        // in that mode and from the weights in the other.
        var kept = Listed(node);
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = false;
        try
        {
            fixture.Controller.SetJobData(node);
            Assert.Equal(Listed(node), kept);
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }

        graph.Destroy();
    }

    /// <summary>
    /// Runs the whole path from the weight through the job list to the bone. The weight alternates
    /// between zero and other values, so a spine passed over in one frame has to be taken up again
    /// in the next; negative zero must count as zero as well.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_job_turns_the_spine_only_in_frames_its_weight_is_not_zero(bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fixture = new Fixture();
            var spine = fixture.Spine;
            spine.BindSkeleton(fixture.Animator);
            spine.SetRotation(new Vector3(0f, 90f, 0f));
            var graph = new Kinfolk.Platform.Animation.AnimationGraph(fixture.Runtime.Engine, "ik");
            var node = graph.CreateJobNode(default(CharacterIKControllerJobData), 0);
            graph.CreateOutput("o", fixture.Animator).Source = node;
            var turned = new List<bool>();
            foreach (float weight in new[] { 0f, 0.5f, 0f, -0f, 0.25f, 0f, 1f })
            {
                // The bone is put back before each evaluation, so a turn seen afterwards was made
                // in this frame and is not left from the one before.
                spine.Transform.LocalRotation = Quaternion.Identity;
                spine.Weight = weight;
                fixture.Controller.SetJobData(node);
                graph.Evaluate(0f);
                turned.Add(spine.Transform.LocalRotation != Quaternion.Identity);
            }

            Assert.Equal([false, true, false, false, true, false, true], turned);
            graph.Destroy();
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    /// <summary>
    /// A constraint without target, pole or override has nothing to copy in a frame and may be
    /// skipped. The script gives it work in different ways and checks that its block follows in
    /// that same frame.
    /// </summary>
    [Fact]
    public void A_constraint_passed_over_while_its_frame_steps_rest_is_stepped_again_after_each_change_that_gives_it_work()
    {
        var cached = RestingSteps(caches: true);
        Assert.Equal(RestingSteps(caches: false), cached);

        // The neck copies its target only while it has one, the arm its pole and target while it has them, an arm
        // put in its binding's place its own target, the overrides come and go (also one blending in by nothing),
        // a neck listed by a second rig meanwhile follows its new target, and a spine serving the neck too blends
        // its override back in the same frame.
        string Part(int step, int part) => cached[step].Split(" | ")[part];
        // The steps count from 0, one for each call of Frame in the script. Step 1 is the second
        // quiet frame, before anything was given a target.
        Assert.Equal("neck 0,0,0 0000 0,0,0 | arm 0,0,0 0,0,0 | spine 0,0,0", cached[1]);
        Assert.Equal(["neck 1,2,3 0000 0,0,0", "neck 2,2,3 0000 0,0,0", "neck 2,2,3 0000 0,0,0"], [Part(2, 0), Part(3, 0), Part(4, 0)]);
        Assert.Equal(["arm 0,0,0 5,0,0", "arm 0,2,0 5,0,0", "arm 0,2,0 5,0,0", "arm 0,4,0 0,0,0"], [Part(5, 1), Part(8, 1), Part(9, 1), Part(10, 1)]);
        // The slice drops the first 11 characters, "neck 2,2,3 ", and leaves flags and blend. It
        // fits because the target's numbers have one digit each in these steps.
        Assert.Equal(["1010 0,1,2", "0000 0,0,0", "1010 0,0,0", "0000 0,0,0"], [Part(11, 0)[11..], Part(12, 0)[11..], Part(13, 0)[11..], Part(14, 0)[11..]]);
        // In step 19 one binding serves spine and neck. The spine part blends 10 by 0.5 to 5, then
        // the neck part, which has no override in Turn, blends back by the same 0.5 and leaves
        // 2.5.
        Assert.Equal(["spine 5,0,0", "spine 0,0,0", "spine 2.5,0,0"], [Part(15, 2), Part(16, 2), Part(19, 2)]);
        Assert.Equal("neck 4,4,4 0000 0,0,0", Part(18, 0));
    }

    // One scripted run of frames over a rig in manual mode, whose overrides follow a layer: the blocks after each.
    // A frame without changes comes before each change that would otherwise be seen through an earlier one.
    private static unsafe List<string> RestingSteps(bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            using var fixture = new Fixture();
            var c = fixture.Controller;
            var arm = new SceneObject("Arm").AddComponent<TwoBoneConstraint>();
            arm.Initialize();
            c._constraintBindings[2]._constraint = arm;
            // Manual mode keeps the states from setting weights, so the layer influences nothing
            // but the overrides.
            c.SetManualModeEnabled(true);
            var layer = Layer(Walk, "Look", 0f);
            var steps = new List<string>();
            // One frame in the order update, overrides, hand-over. The hand-over gets no node,
            // because only the blocks are examined here, and the arm is fetched through its
            // binding again, since the script replaces it.
            void Frame()
            {
                c.OnUpdate(1f / 30f);
                c.ApplyConstraintOverrides(layer);
                c.SetJobData(null!);
                var neck = fixture.Neck.JobData;
                var hand = ((TwoBoneConstraint)c._constraintBindings[2]._constraint!).JobData;
                string flags = string.Concat(Bit(neck->_hasLookAtPositionOverride), Bit(neck->_hasClampX), Bit(neck->_hasClampY), Bit(neck->_hasClampZ));
                steps.Add("neck " + Text(neck->_targetPosition) + " " + flags + " " + Text(neck->_blendedLookAtPosition)
                    + " | arm " + Text(hand->_targetPosition) + " " + Text(hand->_blendedHintPosition)
                    + " | spine " + Text(fixture.Spine.JobData->_blendedRotationOverride));
            }

            // Makes a new State object each time, so a change of state shows both in the reference
            // and in the name.
            void State(string name, float weight)
            {
                layer._currentState = new State { _name = name };
                layer._currentStateWeight = weight;
            }

            var target = fixture.Target;
            var armTarget = new SceneObject("Arm target").Transform;
            var hint = new SceneObject("Hint").Transform;
            hint.Position = new Vector3(5f, 0f, 0f);
            Frame();
            Frame();
            c.SetLookAtTarget(target);
            target.Position = new Vector3(1f, 2f, 3f);
            Frame();
            target.Position = new Vector3(2f, 2f, 3f);
            Frame();
            // The target is taken away and then moved: the block must stay at (2, 2, 3), which
            // shows that the constraint no longer copies from it.
            c.SetLookAtTarget(null);
            target.Position = new Vector3(3f, 3f, 3f);
            Frame();
            c.SetLeftArmHintTarget(hint);
            Frame();
            c.SetLeftArmHintTarget(null);
            Frame();
            Frame();
            c.SetLeftArmTarget(armTarget);
            armTarget.Position = new Vector3(0f, 2f, 0f);
            Frame();
            c.SetLeftArmTarget(null);
            armTarget.Position = new Vector3(0f, 3f, 0f);
            Frame();
            // The new arm gets its target before it enters the binding, so the controller cannot
            // have been told of it as one of its own and must look at the constraint itself.
            var other = new SceneObject("Other arm").AddComponent<TwoBoneConstraint>();
            other.Initialize();
            other.SetTarget(armTarget);
            armTarget.Position = new Vector3(0f, 4f, 0f);
            c._constraintBindings[2]._constraint = other;
            Frame();
            State("Override", 0.5f);
            Frame();
            State("Look", 1f);
            Frame();
            // At a state weight of 0 the blended position stays at zero, but the flags still turn
            // on. A check for movement of the blend alone would miss this override coming and
            // going.
            State("Override", 0f);
            Frame();
            State("Look", 1f);
            Frame();
            State("Turn", 0.5f);
            Frame();
            State("Look", 1f);
            Frame();
            Frame();

            // A second rig lists the neck, and the neck is given a target: the first rig no longer hears of the
            // neck's changes, so it must not pass over it.
            var second = new SceneObject("Second").AddComponent<CharacterIKController>();
            second._constraintBindings = new List<RigConstraintBinding> { new() { _flag = IKConstraintFlags.Neck, _constraint = fixture.Neck } };
            second.Init((Corvane.AnimationStateMachine.AnimationStateMachinePlayer?)null);
            second.SetJobData(null!);
            fixture.Neck.SetTarget(target);
            target.Position = new Vector3(4f, 4f, 4f);
            Frame();
            // The spine binding is changed in place to serve both parts, while the list and the
            // constraint stay the same.
            c._constraintBindings[0]._flag = IKConstraintFlags.Spine | IKConstraintFlags.Neck;
            State("Turn", 0.5f);
            Frame();
            return steps;
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    // Each listed entry as the job reads it: its type, block, weight and chain shares, and whether it rests. The
    // resting mask is cleared without frame caches, so an entry rests when its weight is zero there.
    private static unsafe List<string> Listed(Kinfolk.Platform.Animation.AnimationJobNode<CharacterIKControllerJobData> node)
    {
        // Weight and shares are read through the entry's pointer, just as the job would read them,
        // so an entry that leads to a wrong block gives other values. The pointer itself is part
        // of the text too.
        var job = node.GetJobData();
        bool caches = Kinfolk.Platform.Core.FrameCaches.Enabled;
        var entries = new List<string>();
        bool allResting = true;
        for (int i = 0; i < job._jobDatas.Length; i++)
        {
            var entry = job._jobDatas[i];
            float weight = (ConstraintJobType)entry.type switch
            {
                ConstraintJobType.Rotation => ((RotationConstraintJobData*)entry.data)->_weight,
                ConstraintJobType.LookAt => ((LookAtConstraintJobData*)entry.data)->_weight,
                _ => ((TwoBoneConstraintJobData*)entry.data)->_weight,
            };
            // Only a look-at block has shares along a chain; -1 marks the other kinds, so they
            // cannot be taken for a chain of length zero.
            int shares = entry.type == (byte)ConstraintJobType.LookAt ? ((LookAtConstraintJobData*)entry.data)->_curveEvaluations.Length : -1;
            // Bit i of the mask belongs to entry i of the list, so the mask is right only if it
            // was made for this list in this order.
            bool rests = caches ? (job._restingMask & (1UL << i)) != 0 : weight == 0f;
            allResting &= rests;
            entries.Add($"{entry.type} {(nint)entry.data} {weight} {shares} {rests}");
        }

        // Without frame caches the list is always read; it need not be when every entry rests.
        entries.Add($"all resting {(caches ? job._allResting : allResting)}");
        return entries;
    }

    /// <summary>
    /// Copies the types into an array of its own, so an assertion does not depend on list storage
    /// that a later hand-over may fill again.
    /// </summary>
    private static byte[] Types(Kinfolk.Platform.Animation.AnimationJobNode<CharacterIKControllerJobData> node)
    {
        var list = node.GetJobData()._jobDatas;
        var types = new byte[list.Length];
        for (int i = 0; i < types.Length; i++)
        {
            types[i] = list[i].type;
        }

        return types;
    }

    /// <summary>
    /// A layer whose state is fully blended in, which means no transition; tests of a transition
    /// lower the state weight afterwards. The State is new on each call, so a renamed one does not
    /// affect other layers.
    /// </summary>
    private static LayerState Layer(Context context, string state, float normalizedTime) => new(0)
    {
        _currentContext = context,
        _currentState = new State { _name = state },
        _currentNormalizedTime = normalizedTime,
        _currentStateWeight = 1f,
    };

    /// <summary>
    /// Builds the rig shared by these tests: a character with a head and a spine below it and a
    /// target outside of it. It owns the runtime, so disposing it ends the scene the constraints
    /// live in.
    /// </summary>
    private sealed class Fixture : System.IDisposable
    {
        public Fixture(bool withTable = true)
        {
            Runtime = HeadlessRuntime.Simulated();
            var root = new SceneObject("Character");
            // The character stays inactive until its bindings and table are filled in, so the
            // components do not become active half set up. Init and BindSkeleton follow in that
            // order.
            root.SetActive(false);
            Animator = root.AddComponent<Kinfolk.Platform.Animation.Animator>();
            var head = new SceneObject("Head");
            head.Transform.SetParent(root.Transform);
            Neck = head.AddComponent<LookAtConstraint>();
            // The neck's chain consists of the head alone at first, which is why its block starts
            // with one share until a test sets the end of the spine.
            Neck._root = head.Transform;
            var spine = new SceneObject("Spine");
            spine.Transform.SetParent(root.Transform);
            Spine = spine.AddComponent<RotationConstraint>();
            Spine._root = spine.Transform;
            Target = new SceneObject("Target").Transform;
            Controller = root.AddComponent<CharacterIKController>();
            Controller._constraintBindings = new List<RigConstraintBinding>
            {
                new() { _flag = IKConstraintFlags.Spine, _constraint = Spine },
                new() { _flag = IKConstraintFlags.Neck, _constraint = Neck },
                new() { _flag = IKConstraintFlags.LeftArm },
            };
            // Left out, the controller has no table at all, which differs from a table without a
            // matching entry: that one would still give the default constraints.
            if (withTable)
            {
                Controller._ikStateWeightData = Table();
            }

            root.SetActive(true);
            Controller.Init((Corvane.AnimationStateMachine.AnimationStateMachinePlayer?)null);
            Controller.BindSkeleton();
            // The neck starts disabled, so a test that finds it enabled knows that a target or a
            // manual weight switched it on.
            Neck.Enabled = false;
        }

        public HeadlessRuntime Runtime { get; }

        public Kinfolk.Platform.Animation.Animator Animator { get; }

        public CharacterIKController Controller { get; }

        public LookAtConstraint Neck { get; }

        public RotationConstraint Spine { get; }

        public Transform Target { get; }

        public void Dispose() => Runtime.Dispose();

        /// <summary>
        /// Four entries under Walk cover the cases the tests need: a weight on a curve, a plain
        /// full weight, a look-at override and a rotation override. The default constraint is the
        /// spine, so a fallback is told apart from the three neck states by the part that gets the
        /// weight.
        /// </summary>
        private static IKStateWeightData Table() => new()
        {
            _ikContextWeightData =
            {
                new IKContextWeightData
                {
                    // Matched by name: content cannot refer to the machine's own context object.
                    _asmContext = new Context { _name = "Walk" },
                    _ikStateWeightConfigs =
                    {
                        new IKStateWeightConfig
                        {
                            // The straight curve makes the weight equal to the normalized time, so
                            // the expected numbers can be read off the layer. The entries without
                            // a curve give a weight of 1.
                            _stateName = "Loop",
                            _weightCurve = Kinfolk.Platform.Rendering.AnimationCurve.Linear(0f, 0f, 1f, 1f),
                            _enabledConstraints = { new LookAtConstraintSettings { _constraintType = IKConstraintFlags.Neck } },
                        },
                        new IKStateWeightConfig
                        {
                            _stateName = "Look",
                            _enabledConstraints = { new LookAtConstraintSettings { _constraintType = IKConstraintFlags.Neck } },
                        },
                        new IKStateWeightConfig
                        {
                            _stateName = "Override",
                            _enabledConstraints =
                            {
                                new LookAtConstraintSettings
                                {
                                    // Position and Y clamp are both enabled, X and Z are not,
                                    // which gives the flags 1010 in the blocks.
                                    _constraintType = IKConstraintFlags.Neck,
                                    _overrideLookAtPositionEnabled = true,
                                    _overrideLookAtPosition = new Vector3(0f, 2f, 4f),
                                    _clampRotationYEnabled = true,
                                    _clampLocalRotationYAngle = 30f,
                                },
                            },
                        },
                        new IKStateWeightConfig
                        {
                            _stateName = "Turn",
                            _enabledConstraints =
                            {
                                new RotationConstraintSettings
                                {
                                    // This state lists the spine but not the neck, so it gives a
                                    // rotation override to the one and none to the other.
                                    _constraintType = IKConstraintFlags.Spine,
                                    _overrideRotationEnabled = true,
                                    _overrideRotation = new Vector3(10f, 0f, 0f),
                                },
                            },
                        },
                    },
                },
            },
            _defaultConstraints = { new RotationConstraintSettings { _constraintType = IKConstraintFlags.Spine } },
        };
    }
}
