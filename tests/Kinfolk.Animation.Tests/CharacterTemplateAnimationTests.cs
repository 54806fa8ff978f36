/*
 * Plays the shipped character assets through the real state machines, skeleton, skinning and IK,
 * and checks the clips, callbacks and joint positions that result. A test typically opens its own
 * content fixture, constructs an AnimationStateMachineManager, gets a controller and its rig from
 * Spawn, lets Run advance both frame by frame, and reads the outcome through Playing or from joint
 * transforms. The manager has to exist before a controller is initialised, so tests that call Init
 * construct it first. Tests finish by requiring the fixture's error list to be empty, so errors
 * gathered along the way count even when each earlier assertion held.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text.Json;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Packwright;
using Kinfolk.Tests.AssetBundles;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Kinfolk.Tests.Animation.StateMachine;
using Skeletal.Playback;
using Xunit;

namespace Kinfolk.Tests.Animation;

/// <summary>
/// xUnit runs test classes of the same collection one after another, never in parallel with each
/// other. Keep the attribute on classes that share this collection's state.
/// </summary>
[Collection(ClipCacheCollection.Name)]
public sealed class CharacterTemplateAnimationTests
{
    /// <summary>
    /// Step length in seconds for Run and for the hand-driven loops, so 0.5 s of play is about 15
    /// updates. The time margins in the tests, 0.1 s or more, span about three frames and absorb
    /// rounding to whole frames.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Init on the joint cache is called here explicitly before any lookup. The loop over JointType
    /// then asks for every enum member, so a member added later fails this test until the shipped
    /// rig has a joint for it.
    /// </summary>
    [Fact]
    public void The_shipped_character_binds_the_skeleton_idles_through_its_machine_and_finds_every_well_known_joint()
    {
        using var content = new SkeletalContentFixture();
        // Only the constructor's effect is wanted, so the result is discarded. It takes the same
        // loader the contexts are later loaded with.
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Odalie);
        var joints = controller.GetComponent<JointCache>()!;
        joints.Init();
        Run(content, controller, 0.5f);

        var skeleton = content.Clip("Idle").Skeleton!;
        Assert.Same(skeleton, rig.Skeleton);
        Assert.True(skeleton.MatchesRig(rig.Transform));
        foreach (var type in Enum.GetValues<JointType>())
        {
            Assert.NotNull(joints.TryGetJoint(type));
        }

        Assert.Same(rig.Transform, joints.TryGetJoint(JointType.Root));
        Assert.Same(controller._headJoint, joints.TryGetJoint(JointType.Head));
        // Compares the whole list, order included: Idle and Breathing must be the only clips with
        // weight, and Idle must come first in the rig's states.
        Assert.Equal(new[] { "Animation/Clips/Idle", "Animation/Clips/Breathing" }, Playing(rig));
        Assert.Equal(1.1f, controller._navmeshAgent!._speed);
        Assert.Equal(2.8f, controller.GetRunSpeed(CharacterId.Odalie, 0f));
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// Brackets the finish from both sides. With seconds = 1, nothing may have finished after 0.9
    /// s, one finish is due by 1.1 s, and a further 2 s must not add a second one, which would show
    /// the context restarting or reporting on every frame.
    /// </summary>
    [Theory]
    [InlineData("Sit", 1f)]
    public void A_shipped_once_through_context_finishes_its_action_once_when_its_clip_has_played(string name, float seconds)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Rufo);
        Run(content, controller, 0.2f);
        var context = content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/" + name))!;
        var finished = new List<ActionObject?>();
        controller.PushContextAndRegisterOnFinish(context, finished.Add);
        // A nearly zero step lets the controller take up the pushed context without using up clip
        // time, so the assertion sees the new clip at its very start and the timings below count
        // from there. The other tests that push a context do the same.
        controller.OnUpdate(1e-6f);
        Assert.Contains("Animation/Clips/" + name, Playing(rig));

        Run(content, controller, seconds - 0.1f);
        Assert.Empty(finished);
        Run(content, controller, 0.2f);
        Assert.Single(finished);
        Run(content, controller, 2 * seconds);
        Assert.Single(finished);

        // This finished.Add is a new delegate object, but delegates with the same target and
        // method compare equal, so it stands for the one registered above. A lambda written out
        // twice would not be equal to its twin.
        controller.PopContextAndUnregisterOnFinish(context, finished.Add);
        Run(content, controller, 0.5f);
        Assert.Contains("Animation/Clips/Idle", Playing(rig));
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// For Eat, loop = 1.2: 2.5 s of play covers the phase ends at 1.2 and 2.4 s and stops short of
    /// the third at 3.6 s. Trigger one then leads to the closing part, with last = 1.2: no finish
    /// after 1.1 s, one by 1.4 s. The phase count must still be 2 at the end, so neither leaving
    /// the loop nor the finish itself may raise another phase.
    /// </summary>
    [Theory]
    [InlineData("Sleep", "Sleep", 3f, 2f)]
    [InlineData("Eat", "Eat", 1.2f, 1.2f)]
    public void A_shipped_need_context_loops_a_phase_per_clip_until_trigger_one_then_finishes_once(string name, string loopClip, float loop, float last)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Rufo);
        Run(content, controller, 0.2f);
        var context = content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/" + name))!;
        var finished = new List<ActionObject?>();
        int phases = 0;
        controller.RegisterOnPhaseFinish(_ => phases++);
        controller.PushContextAndRegisterOnFinish(context, finished.Add);
        controller.OnUpdate(1e-6f);
        Assert.Contains("Animation/Clips/" + loopClip, Playing(rig));

        Run(content, controller, (2 * loop) + 0.1f);
        Assert.Equal(2, phases);
        Assert.Empty(finished);

        controller.SetTrigger1(1);
        Run(content, controller, last - 0.1f);
        Assert.Empty(finished);
        Run(content, controller, 0.3f);
        Assert.Single(finished);
        Run(content, controller, 2 * last);
        Assert.Single(finished);
        Assert.Equal(2, phases);
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// PickUp lasts 0.4 s: no phase end after 0.3 s, one by 0.8 s, and still one a second later
    /// while the held clip plays on. Both rows start from a freshly spawned character and push only
    /// the transition's own context, so the Drag to Stand row does not need a drag to have come
    /// first.
    /// </summary>
    [Theory]
    [InlineData(CharacterAnimationState.Stand, CharacterAnimationState.Drag, "PickUp", 0.4f, "Dangle")]
    [InlineData(CharacterAnimationState.Drag, CharacterAnimationState.Stand, "Land", 0.5f, "Idle")]
    public void A_shipped_drag_transition_plays_its_clip_as_its_one_phase_then_holds(CharacterAnimationState from, CharacterAnimationState to, string clip, float seconds, string held)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var common = content.Loader.Load<SceneObject>(new AssetReference("WorldCommonData"))!.GetComponent<WorldCommonData>()!;
        // The transition is looked up by its pair of states, so this also checks that the shipped
        // table has an entry for the pair and that the entry carries the context pushed below.
        var config = common._transitionsStateMachine!.GetTransitionConfig(from, to)!;
        Assert.Single(config._phases);
        var (controller, rig) = Spawn(content, CharacterId.Milo);
        Run(content, controller, 0.2f);
        int phases = 0;
        controller.RegisterOnPhaseFinish(_ => phases++);
        controller.PushContext(config._asmContext!, 0);
        controller.OnUpdate(1e-6f);
        Assert.Contains("Animation/Clips/" + clip, Playing(rig));

        Run(content, controller, seconds - 0.1f);
        Assert.Equal(0, phases);
        Run(content, controller, 0.5f);
        Assert.Equal(1, phases);
        Assert.Contains("Animation/Clips/" + held, Playing(rig));
        Run(content, controller, 1f);
        Assert.Equal(1, phases);
        Assert.Empty(content.Errors);
    }

    // Stations put their props in a hand through either the character's tag or its animation controller: both must
    // name the rig's hand add-on joints, or the prop is shown where the station keeps it instead of in the hand.
    [Fact]
    public void The_shipped_character_offers_the_same_hand_joints_to_props_through_its_tag_and_its_animation()
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, _) = Spawn(content, CharacterId.Quill);
        var tag = controller.GetComponent<CharacterActionObjectTag>()!;

        // The names are checked before the identities because two missing joints would also count
        // as the same: Assert.Same passes for null and null. The null-conditional turns a missing
        // joint into a plain mismatch instead of an exception.
        Assert.Equal("HandAddonR", tag._rightHandAddonJoint?.SceneObject.Name);
        Assert.Equal("HandAddonL", tag._leftHandAddonJoint?.SceneObject.Name);
        Assert.Same(controller._rHandAddonJoint, tag._rightHandAddonJoint);
        Assert.Same(controller._lHandAddonJoint, tag._leftHandAddonJoint);
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// Builds the character by hand because Spawn passes null as the loader, while this test
    /// initialises the controller with a real StateAssetLoader for the effect. The puff is looked
    /// for 0.4 s into the landing, must hang on the left foot's joint, and must be gone 1.5 s later
    /// without the test releasing it.
    /// </summary>
    [Fact]
    public void The_shipped_landing_pops_a_puff_at_the_foot_that_frees_itself()
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var template = content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!;
        var controller = SceneObject.Instantiate(template).GetComponent<CharacterAnimationController>()!;
        // Declared after the content fixture and therefore disposed before it, since using
        // declarations are released in reverse order.
        using var loader = new StateAssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        controller.Init(loader, CharacterId.Sorrel);
        var effects = controller._animationEvents!;

        // Set up a second time, the joints are mapped afresh rather than refused as known.
        effects.Init(loader);
        var puff = new AssetReference("Effect_Puff");
        Run(content, controller, 0.2f);

        controller.PushContext(content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/Land"))!, 0);
        controller.OnUpdate(1e-6f);
        Run(content, controller, 0.4f);
        var live = Assert.Single(effects.GetActiveEffects(puff));
        Assert.Same(controller.GetComponent<JointCache>()!.TryGetJointByName("FootL"), live.Transform.Parent);

        Run(content, controller, 1.5f);
        Assert.Empty(effects.GetActiveEffects(puff));
        // Goes further than the line above: no effect of another kind may be left active either.
        Assert.Equal(0, effects.ActiveEffectCount);
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// The rows differ enough to tell the settings apart at three decimals: Quill's spine stands at
    /// 0.15 × 0.9 = 0.135 against 0.150 unscaled. A character that took another's settings, or
    /// none, would miss its value.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo, 1.05f)]
    [InlineData(CharacterId.Odalie, 0.95f)]
    [InlineData(CharacterId.Quill, 0.9f)]
    public void Each_shipped_character_is_retargeted_by_its_own_settings(CharacterId id, float spineScale)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, _) = Spawn(content, id);
        Run(content, controller, 1f);

        // The idle does not key the spine, so it stands at its rest offset scaled by the character's settings.
        var spine = controller.GetComponent<JointCache>()!.TryGetJointByName("Spine")!;
        Assert.Equal(0.15f * spineScale, spine.LocalPosition.Y, 3);
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// The orders are read twice, from the controller's extension list and from the jobs the rig
    /// really runs, and both must give 1, 2, 3. The IK controller sits at index 0, so it works
    /// before the other two; the arm test further down depends on that order too.
    /// </summary>
    [Fact]
    public void The_shipped_character_steps_its_extensions_in_their_order_and_its_head_turns_to_a_look_at_target()
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Quill);
        var orders = new List<int>();
        foreach (var extension in controller._animationExtensions)
        {
            orders.Add(((IAnimationExtension)extension).Order);
        }

        var jobs = new List<int>();
        foreach (var job in rig.PlayableBehaviour!.AnimationExtensions)
        {
            jobs.Add(job._animationExtension.Order);
        }

        Assert.Equal(new[] { 1, 2, 3 }, orders);
        Assert.Equal(orders, jobs);
        Assert.Same(controller._characterIKController, controller._animationExtensions[0]);

        // Idle lists no weights, so the defaults give the neck its full weight.
        var head = controller._headJoint!;
        var target = new SceneObject("Target").Transform;
        // The offset is 45 degrees to the side on the level of the head, so for a head facing +Z
        // the dot product starts near 0.71. The 0.9 limit, about 26 degrees, proves that the head
        // was not already on target; 0.999 afterwards leaves it under 3 degrees off.
        target.Position = head.Position + new Vector3(1.5f, 0f, 1.5f);
        Run(content, controller, 0.3f);
        Vector3 toTarget = Vector3.Normalize(target.Position - head.Position);
        Assert.True(Vector3.Dot(toTarget, head.Forward) < 0.9f, $"head forward {head.Forward} before looking");

        controller._characterIKController!.SetLookAtTarget(target);
        Run(content, controller, 0.3f);
        // Worked out again because turning and the idle may have moved the head since the first
        // measurement.
        toTarget = Vector3.Normalize(target.Position - head.Position);
        Assert.True(Vector3.Dot(toTarget, head.Forward) > 0.999f, $"head forward {head.Forward}, target direction {toTarget}");

        // A steady frame of the controller with its extensions and the rig's evaluation allocates nothing.
        Run(content, controller, 2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            controller.OnUpdate(Frame);
            controller.OnLateUpdate(Frame);
            rig.Evaluate(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(content.Errors);
    }

    /// <summary>
    /// The target is a full 90 degrees to the side, so the resulting yaw shows the limit of the
    /// playing state: Idle lets the head get all the way, Drag must hold it at 70. Both allow 2
    /// degrees either way.
    /// </summary>
    [Theory]
    [InlineData("Idle", 90f)]
    [InlineData("Drag", 70f)]
    public void A_looking_head_turns_as_far_as_the_playing_state_allows(string contextName, float degrees)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, _) = Spawn(content, CharacterId.Odalie);
        Run(content, controller, 0.2f);
        // A spawned character is already idling, so the Idle row needs no context of its own.
        if (contextName != "Idle")
        {
            controller.PushContext(content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/" + contextName))!, 0);
            controller.OnUpdate(1e-6f);
            Run(content, controller, 0.5f);
        }

        // Something straight to the character's side, at the height of its head.
        var head = controller._headJoint!;
        var target = new SceneObject("Target").Transform;
        target.Position = head.Position + new Vector3(2f, 0f, 0f);
        controller._characterIKController!.SetLookAtTarget(target);
        Run(content, controller, 0.3f);

        var forward = new Vector2(head.Forward.X, head.Forward.Z);
        // X is passed first and Z second, which makes +Z zero and +X positive: a forward of (1, 0,
        // 0) gives 90 degrees, and one of about (0.94, 0, 0.34) gives 70. The height is dropped,
        // so a slight nod does not change the result.
        float yaw = MathF.Atan2(forward.X, forward.Y) * 180f / MathF.PI;
        Assert.InRange(yaw, degrees - 2f, degrees + 2f);
        Assert.Empty(content.Errors);
    }

    // The lawn mower's riders: the driver rests its hands while idle and steers with the lean (selection 1, float 5),
    // trigger 1 bumps (1), reacts to a tap (2) or cheers for good (3); the passenger waves (1) and reacts (2). A one-off
    // goes back to the riding loop once its clip has played.
    [Theory]
    [InlineData("MowerDrive", 0, 0f, 0, "MowerPassenger", "MowerPassenger")]
    [InlineData("MowerDrive", 1, 0f, 0, "MowerDrive", "MowerDrive")]
    [InlineData("MowerDrive", 1, -1f, 0, "MowerSteerLeft", "MowerSteerLeft")]
    [InlineData("MowerDrive", 1, 1f, 2, "MowerReact", "MowerSteerRight")]
    [InlineData("MowerDrive", 0, 0f, 1, "MowerBump", "MowerPassenger")]
    [InlineData("MowerDrive", 1, 0f, 3, "MowerCheer", "MowerCheer")]
    [InlineData("MowerPassenger", 0, 0f, 1, "MowerWave", "MowerPassenger")]
    [InlineData("MowerPassenger", 0, 0f, 2, "MowerReact", "MowerPassenger")]
    public void A_mower_rider_steers_gestures_and_cheers_by_its_numbered_parameters(string name, int steering, float lean, int trigger, string during, string after)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Quill);
        Run(content, controller, 0.2f);
        controller.PushContext(content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/" + name))!, 0);
        // Selection and lean are set between the push and the first update, so the riding state is
        // chosen with both already in place.
        controller.SetSelection1(steering);
        controller.SetBlendX(lean);
        controller.OnUpdate(1e-6f);
        Run(content, controller, 0.6f);
        // A trigger of 0 means that none is fired, and the riding loop itself is what the next
        // assertion expects. Otherwise the gesture is looked for 0.3 s after its trigger, while it
        // is still playing.
        if (trigger != 0)
        {
            controller.SetTrigger1(trigger);
            Run(content, controller, 0.3f);
        }

        Assert.Contains("Animation/Clips/" + during, Playing(rig));
        Run(content, controller, 2f);
        Assert.Contains("Animation/Clips/" + after, Playing(rig));
        // Finding the later clip is not enough, as the gesture could still be blended in beside
        // it. In the row with lean 1 and trigger 2, MowerReact must have lost all weight by the
        // time MowerSteerRight is found. Rows that stay on one clip have nothing to rule out.
        if (during != after)
        {
            Assert.DoesNotContain("Animation/Clips/" + during, Playing(rig));
        }

        Assert.Empty(content.Errors);
    }

    // The clinic's stations: trigger 3 picks the place's idle (patient 1, doctor with a patient 2 or alone 3; at the
    // dentist chair the patient alone 1 or with a doctor 2, the doctor alone 3 or with a patient 4, the self-repair
    // 10); trigger 2 plays the variation, trigger 1 the finish. Steps are "parameter=value", each followed by 2.5 s.
    [Theory]
    [InlineData("ClinicBed", "15=1", "Sleep", "", 0)]
    [InlineData("ClinicBed", "15=2 10=1", "Idle", "HideTablet ShowSpatula ShowTablet", 0)]
    [InlineData("ClinicBed", "15=3 15=2 9=1", "Idle", "", 1)]
    [InlineData("ClinicTreadmill", "15=1", "Walk", "", 0)]
    [InlineData("ClinicTreadmill", "15=1 10=1 9=1", "Idle", "StartTreadmill FinishedRunningAnim StopTreadmill", 1)]
    [InlineData("ClinicEyesight", "15=1 10=1", "Sit", "", 0)]
    [InlineData("ClinicDentistChair", "15=1", "ClinicDentistPatientRecline", "", 0)]
    [InlineData("ClinicDentistChair", "15=1 15=10", "ClinicDentistSelfRepair", "", 0)]
    [InlineData("ClinicDentistChair", "15=3 15=4 10=1 9=1", "Idle", "Idle2Loop RotateTool FinishedAction DoctorRecover", 1)]
    public void A_shipped_clinic_context_idles_by_place_and_its_clips_tell_the_station_their_moments(string name, string steps, string playing, string events, int finishes)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, rig) = Spawn(content, CharacterId.Odalie);
        Run(content, controller, 0.2f);
        var context = content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/" + name))!;
        var finished = new List<ActionObject?>();
        var heard = new List<string>();
        // Footstep tokens are left out because they come from walking clips and say nothing to the
        // station. The rest are kept in the order heard and compared as one joined string, so a
        // missing, repeated or swapped token fails the row.
        controller.RegisterOnAnimationEvent((_, token) =>
        {
            if (!token.StartsWith("Footstep", StringComparison.Ordinal))
            {
                heard.Add(token);
            }
        });
        controller.PushContextAndRegisterOnFinish(context, finished.Add);
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split('=');
            int value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // The number before the equals sign picks the setter: 9 is trigger 1, 10 is trigger 2,
            // and any other number ends up at trigger 3. For example "15=3 15=4 10=1 9=1" sets
            // trigger 3 twice, then trigger 2, then trigger 1, over 10 s in all. A new parameter
            // number needs its own case here.
            switch (parts[0])
            {
                case "9":
                    controller.SetTrigger1(value);
                    break;
                case "10":
                    controller.SetTrigger2(value);
                    break;
                default:
                    controller.SetTrigger3(value);
                    break;
            }

            Run(content, controller, 2.5f);
        }

        Assert.Contains("Animation/Clips/" + playing, Playing(rig));
        Assert.Equal(events, string.Join(' ', heard));
        Assert.Equal(finishes, finished.Count);
        Assert.Empty(content.Errors);
    }

    // The rig is the skeleton's: every joint of the template stands where the skeleton's rest pose puts it, so a
    // character that has not been animated yet (an icon's copy, the first frame) already has its limbs in place.
    [Fact]
    public void The_shipped_rigs_stand_in_the_skeletons_rest_pose()
    {
        using var content = new SkeletalContentFixture();
        var character = SceneObject.Instantiate(content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!);
        // Two rigs are held to the same pose: the one inside the character template and the one
        // the fixture spawns alone. No update runs before the comparison, so the joints are read
        // just as they were instantiated.
        var rigs = new[] { character.Transform.Find("Rig")!, content.SpawnRig().Transform };
        int joints = 0;
        foreach (var (path, position, rotation) in RestPose(content))
        {
            foreach (var rig in rigs)
            {
                var joint = SkeletalSkeleton.FindPath(rig, path);
                Assert.True(joint is not null, path);
                Assert.True(Vector3.Distance(position, joint!.LocalPosition) < 1e-5f, $"{path}: {joint.LocalPosition}, rest {position}");
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The limit allows about half a degree of difference.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, joint.LocalRotation)) > 0.99999f, $"{path}: {joint.LocalRotation}, rest {rotation}");
            }

            joints++;
        }

        // Without this count, a source file with no joints, or with some dropped, would pass
        // because the loop had less to check. The nameless root is not among the 18.
        Assert.Equal(18, joints);
        Assert.Empty(content.Errors);
    }

    // Each character's high and low models are bound where the rig's bones stand at rest: the skin leaves a model as
    // it was built until a bone moves, the high body follows a dozen bones, and under the walk the legs swing apart
    // and the arms with them while the trunk keeps its shape.
    [Theory]
    [InlineData(CharacterId.Rufo)]
    [InlineData(CharacterId.Sorrel)]
    public void The_shipped_models_are_bound_at_the_rest_pose_and_bend_with_their_bones(CharacterId id)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var template = content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!;
        var character = SceneObject.Instantiate(template);
        var skins = new List<(SkinnedMeshRenderer Skin, Mesh Mesh)>();
        foreach (var (part, minBones) in new[] { ("Body", 10), ("Head", 1) })
        {
            var skin = character.Transform.Find("Skins/" + id + "/" + part)!.SceneObject.GetComponent<SkinnedMeshRenderer>()!;
            // High comes last on purpose: the skin keeps the last mesh assigned, and that is the
            // one stored in skins for the walk below. Swapping the two would test the low model's
            // movement instead.
            foreach (var level in new[] { "Low", "High" })
            {
                var mesh = content.Loader.Load<MeshAsset>(new AssetReference("Mesh_" + id + part + level))!.Mesh;
                skin.SharedMesh = mesh;
                var baked = mesh.Clone();
                // The controller is not initialised yet, so the bones still stand as instantiated
                // and baking must give back the built vertices. Calling Init or stepping the
                // character before this loop would move the bones and spoil the comparison.
                Assert.True(skin.BakeMesh(baked));
                for (int i = 0; i < mesh.VertexCount; i++)
                {
                    Assert.True(Vector3.Distance(mesh.Vertices[i], baked.Vertices[i]) < 1e-4f, $"{part}{level} vertex {i}: {baked.Vertices[i]}, built at {mesh.Vertices[i]}");
                }

                var bones = new HashSet<Transform>();
                foreach (var weight in mesh.BoneWeights)
                {
                    // Counts distinct bones by each vertex's first bone index only; further
                    // influences are not looked at. The high body needs at least 10, while low
                    // models and heads need just one.
                    bones.Add(skin.GetBone(weight.BoneIndex0)!);
                }

                Assert.True(bones.Count >= (level == "High" ? minBones : 1), $"{part}{level} follows {bones.Count} bones");
            }

            skins.Add((skin, skin.SharedMesh!));
        }

        // The hand add-ons, where props are held, lie at the ends of the arms, inside the hands.
        var body = skins[0];
        var tag = character.GetComponent<CharacterActionObjectTag>()!;
        foreach (var (hand, addon) in new[] { ("HandL", tag._leftHandAddonJoint!), ("HandR", tag._rightHandAddonJoint!) })
        {
            var (min, max) = SlotBox(body.Skin, body.Mesh, body.Mesh.Vertices, hand);
            Vector3 at = addon.Position;
            // Clamping leaves a point unchanged only if it lies within the box on all three axes.
            // The box is in mesh coordinates and the joint position is in the world's, so the
            // check relies on the character standing unmoved at the origin.
            Assert.True(Vector3.Clamp(at, min, max) == at, $"{addon.SceneObject.Name} at {at}, the hand between {min} and {max}");
        }

        var controller = character.GetComponent<CharacterAnimationController>()!;
        controller.Init(null, id);
        controller.PushContext(content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/Walk"))!, 0);
        controller.OnUpdate(1e-6f);
        Run(content, controller, 0.5f);
        var chestRest = SlotBox(body.Skin, body.Mesh, body.Mesh.Vertices, "Chest");
        var posed = body.Mesh.Clone();
        float stride = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            // A duration of exactly one Frame makes Run take a single step, so 30 passes sample
            // one second of walking frame by frame.
            Run(content, controller, Frame);
            Assert.True(body.Skin.BakeMesh(posed));
            var legL = SlotBox(body.Skin, body.Mesh, posed.Vertices, "LegL");
            var legR = SlotBox(body.Skin, body.Mesh, posed.Vertices, "LegR");
            var chest = SlotBox(body.Skin, body.Mesh, posed.Vertices, "Chest");
            // The legs pass each other during a stride, which brings the gap close to zero in some
            // frames, so only the largest gap counts. The chest is different: its height must stay
            // within 0.03 of the built one in every frame.
            stride = MathF.Max(stride, MathF.Abs(legL.Min.Z - legR.Min.Z));
            Assert.InRange((chest.Max - chest.Min).Y, (chestRest.Max - chestRest.Min).Y - 0.03f, (chestRest.Max - chestRest.Min).Y + 0.03f);
        }

        Assert.True(stride > 0.1f, $"the feet at most {stride} apart");
        Assert.Empty(content.Errors);
    }

    // The arms are two-bone chains: a hand target within reach pulls the hand add-on onto it, the upper arm and the
    // hand keeping their lengths. Ysolde's trunk keeps the skeleton's proportions, so the retargeting that follows the
    // solve leaves her shoulder where the solve found it.
    [Fact]
    public void The_shipped_arm_reaches_a_target_with_its_two_bones()
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var (controller, _) = Spawn(content, CharacterId.Ysolde);
        Run(content, controller, 0.3f);
        var tag = controller.GetComponent<CharacterActionObjectTag>()!;
        var hand = tag._rightHandAddonJoint!;
        // The chain is found by walking up from the hand add-on, so it holds only while the add-on
        // is a direct child of the middle joint and that one of the shoulder. A joint inserted
        // between them would shift both measured lengths.
        var mid = hand.Parent!;
        var shoulder = mid.Parent!;
        float upper = Vector3.Distance(shoulder.Position, mid.Position), lower = Vector3.Distance(mid.Position, hand.Position);
        var target = new SceneObject("Target").Transform;
        // The target lies about 0.19 from the shoulder, and must be within the arm's length to be
        // reachable. The check that follows makes sure that the hand does not start out near it,
        // or reaching it would prove nothing.
        target.Position = shoulder.Position + new Vector3(0.1f, -0.05f, 0.15f);
        Assert.True(Vector3.Distance(hand.Position, target.Position) > 0.1f);

        controller._characterIKController!.SetRightArmTarget(target);
        Run(content, controller, 2f);
        Assert.True(Vector3.Distance(hand.Position, target.Position) < 0.01f, $"hand at {hand.Position}, target {target.Position}");
        Assert.Equal(upper, Vector3.Distance(shoulder.Position, mid.Position), 2);
        Assert.Equal(lower, Vector3.Distance(mid.Position, hand.Position), 2);
        Assert.Empty(content.Errors);
    }

    // The box round the vertices a bone slot moves, as the given positions place them.
    private static (Vector3 Min, Vector3 Max) SlotBox(SkinnedMeshRenderer skin, Mesh mesh, Vector3[] positions, string bone)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var weights = mesh.BoneWeights;
        for (int i = 0; i < weights.Length; i++)
        {
            if (skin.GetBone(weights[i].BoneIndex0)?.SceneObject.Name == bone)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
        }

        Assert.True(min.X <= max.X, bone + " moves no vertex");
        return (min, max);
    }

    // The character skeleton's joints with their rest pose, as its source gives them (rotations as Euler degrees).
    private static IEnumerable<(string Path, Vector3 Position, Quaternion Rotation)> RestPose(SkeletalContentFixture content)
    {
        string file = Path.Combine(content.Runtime.Engine.Paths.ContentPath, "Animation", "Skeletons", "CharacterSkeleton.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var joints = new List<(string, Vector3, Quaternion)>();
        foreach (var joint in doc.RootElement.GetProperty("joints").EnumerateArray())
        {
            string path = joint.GetProperty("path").GetString()!;
            if (path.Length == 0)
            {
                continue;
            }

            // A joint without "t" sits at its parent's origin, and one without "r" is unrotated.
            Vector3 t = joint.TryGetProperty("t", out var te) ? new Vector3(te[0].GetSingle(), te[1].GetSingle(), te[2].GetSingle()) : Vector3.Zero;
            float Radians(int i) => joint.TryGetProperty("r", out var r) ? r[i].GetSingle() * MathF.PI / 180f : 0f;
            // The source lists angles as X, Y, Z while the call wants yaw (Y), pitch (X) and roll
            // (Z), hence the order 1, 0, 2. An "r" of [0, 90, 0] becomes a yaw of π/2, a quarter
            // turn about Y.
            joints.Add((path, t, Quaternion.CreateFromYawPitchRoll(Radians(1), Radians(0), Radians(2))));
        }

        return joints;
    }

    /// <summary>
    /// Each call instantiates a fresh copy of the template, so tests do not pose the loaded asset
    /// itself. The controller is initialised without an asset loader; a test that needs one has to
    /// set up its character by hand.
    /// </summary>
    private static (CharacterAnimationController Controller, SkeletalAnimator Rig) Spawn(SkeletalContentFixture content, CharacterId id)
    {
        var template = content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!;
        var character = SceneObject.Instantiate(template);
        var controller = character.GetComponent<CharacterAnimationController>()!;
        controller.Init(null, id);
        return (controller, character.GetComponentInChildren<SkeletalAnimator>()!);
    }

    /// <summary>
    /// Updates the controller before each runtime step, so a step works on what the controller has
    /// just decided. Durations round up to whole frames: 0.05 s takes two steps, at t = 0 and t =
    /// 0.033.
    /// </summary>
    private static void Run(SkeletalContentFixture content, CharacterAnimationController controller, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            controller.OnUpdate(Frame);
            content.Runtime.Step(1);
        }
    }

    /// <summary>
    /// Names the clips that are enabled and have weight, in the order of the rig's states. A clip
    /// that is fading out is still listed until its weight reaches zero, so tests that expect a
    /// clip to be gone must first run long enough for the blend to end.
    /// </summary>
    private static List<string> Playing(SkeletalAnimator rig)
    {
        var names = new List<string>();
        foreach (var state in rig.AnimationStates)
        {
            if (state.Enabled && state.Weight > 0f)
            {
                names.Add(state.Clip!.Name);
            }
        }

        return names;
    }
}
