using System;
using System.Globalization;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Actions.Clinic;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Kinfolk.Tests.Animation.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Town.WaterparkGreenhouseClinic.Clinic;

/// <summary>
/// The dentist's chair in the activity: the shipped patient context and chair machine tell the mouth and the reaction;
/// the shipped chairs, there and in the clinic, play their own clips on their models.
/// </summary>
[Collection(ClipCacheCollection.Name)]
public sealed class DentistGameActionTests
{
    private const float Frame = 1f / 30f;

    // Steps: "open" asks for the mouth, "react" for the happy reaction, "again" seats the patient anew, "slow" plays the patient at half speed, a number
    // runs that many seconds. The mouth-open clip tells at 0.5 s, the reaction clip lasts 1.5 s. With the mouth's end
    // ending the context (endsAtMouth), that first end is not the reaction's. The bare chair here has no model rig to time its
    // moves by, so it holds each until the next is asked.
    [Theory]
    [InlineData(false, "5", 0, 0, "Grin")]
    [InlineData(false, "open 0.4", 0, 0, "MouthOpen")]
    [InlineData(false, "open 0.7 5", 1, 0, "MouthOpen")]
    [InlineData(false, "slow open 0.8", 0, 0, "MouthOpen")]
    [InlineData(false, "slow open 1.2", 1, 0, "MouthOpen")]
    [InlineData(false, "open 1 react 1.2", 1, 0, "React")]
    [InlineData(false, "open 1 react 2 5", 1, 1, "React")]
    [InlineData(false, "open 1 react 2 again 1 open 1 react 2", 2, 2, "React")]
    [InlineData(true, "open 2", 1, 0, "MouthOpen")]
    [InlineData(true, "open 2 react 1.2", 1, 0, "React")]
    [InlineData(true, "open 2 react 2", 1, 1, "React")]
    public void The_mouth_opens_on_the_clips_event_and_the_reaction_ends_only_after_its_own_clip(bool endsAtMouth, string steps, int mouthOpened, int reactionsEnded, string chairMove)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var template = content.Loader.Load<SceneObject>(new AssetReference("CharacterTemplate"))!;
        var patient = SceneObject.Instantiate(template).GetComponent<ActionObject>()!;
        var animation = patient._animationController!;
        animation.Init(null, CharacterId.Rufo);
        var context = content.Loader.Load<Context>(new AssetReference("AnimationStateMachines/Contexts/DentistChairPatient"))!;
        if (endsAtMouth)
        {
            int toHold = System.Array.FindIndex(context._transitions, t => context._states[t._destinationStateIndex]._name == "MouthOpenHold");
            int toGrin = System.Array.FindIndex(context._transitions, t => t._postEnterEvents is { Length: > 0 });
            context._transitions[toHold]._postEnterEvents = context._transitions[toGrin]._postEnterEvents;
        }

        var chair = new SceneObject("Chair").AddComponent<DentistGameAction>();
        chair._asmContext = context;
        chair._dentistChairAnimator = new SceneObject("Prop").AddComponent<AnimationStateMachinePlayer>();
        chair._dentistChairAnimator._animationStateMachine = content.Loader.Load<AnimationStateMachine>(new AssetReference("AnimationStateMachines/DentistChairProp"));
        int opened = 0, ended = 0;
        chair._onMouthFullyOpen += () => opened++;
        chair._onFinishedReactGood += () => ended++;
        chair.OnStart(null, patient);
        Run(content, animation, 0.5f);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "open":
                    chair.OpenMouth(patient);
                    break;
                case "react":
                    chair.ReactGood(patient);
                    break;
                case "again":
                    chair.OnFinished(null, patient, ActionFinishReason.Success);
                    chair.OnStart(null, patient);
                    break;
                case "slow":
                    animation.Player!.SetGlobalSpeed(0.5f);
                    break;
                default:
                    Run(content, animation, float.Parse(step, CultureInfo.InvariantCulture));
                    break;
            }
        }

        Assert.Equal(mouthOpened, opened);
        Assert.Equal(reactionsEnded, ended);
        Assert.Equal(chairMove, chair.ChairMove);
        Assert.Empty(content.Errors);

        // Off the chair, the patient's clips no longer reach the dentist.
        chair.OnFinished(null, patient, ActionFinishReason.Success);
        animation.AnimationEvent(DentistGameAction.MouthOpenEvent);
        Assert.Equal(mouthOpened, opened);
    }

    // Each row sets the chair's trigger (parameter 2) as its action does and runs the machine for a while: the machine
    // then plays the move with a chair clip of its own, and the model, which the clip poses, leans back by the tilt
    // (degrees about its x axis): reclined, sitting up again from it, or upright once the back-up has ended.
    [Theory]
    [InlineData("DentistState", "Chair/Prop", 1, 1.0f, "Grin (DentistChairUpright)", 0f)]
    [InlineData("DentistState", "Chair/Prop", 2, 1.0f, "MouthOpen (DentistChairRecline)", 18f)]
    [InlineData("DentistState", "Chair/Prop", 3, 0.3f, "React (DentistChairBackUp)", 4f)]
    [InlineData("DentistState", "Chair/Prop", 3, 2.0f, "Grin (DentistChairUpright)", 0f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 1, 1.0f, "Idle1 (DentistChairUpright)", 0f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 2, 1.0f, "Idle2 (DentistChairRecline)", 18f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 3, 0.5f, "Action1 (DentistChairTreated)", 18f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 4, 0.3f, "Finish (DentistChairBackUp)", 4f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 4, 2.0f, "Idle1 (DentistChairUpright)", 0f)]
    [InlineData("ClinicState", "World/DentistChair/Chair", 10, 1.0f, "SelfRepair (DentistChairSelfRepair)", 18f)]
    public void A_dentist_chair_s_moves_play_chair_clips_on_its_model(string state, string chairPath, int trigger, float seconds, string move, float tilt)
    {
        using var content = new SkeletalContentFixture();
        _ = new AnimationStateMachineManager(content.Loader);
        var scene = SceneObject.Instantiate(content.Loader.Load<SceneObject>(new AssetReference(state))!);
        var chair = scene.Transform.Find(chairPath)!.SceneObject.GetComponent<AnimationStateMachinePlayer>()!;
        var model = scene.Transform.Find(chairPath + "/Model")!;
        // Reclined first, as a patient's arrival leaves it, so that the back-up has a way to go.
        ClinicNeedAction.SetMachineTrigger(chair, 2, 2);
        RunChair(content, chair, 1f);
        ClinicNeedAction.SetMachineTrigger(chair, 2, trigger);
        RunChair(content, chair, seconds);

        Assert.Equal(move, ClinicNeedAction.MoveName(chair.LayerStates[0]._currentState!));
        // The lean back about x, read from where the model's up axis points.
        Vector3 up = Vector3.Transform(Vector3.UnitY, model.LocalRotation);
        float lean = MathF.Atan2(up.Z, up.Y) * (180f / MathF.PI);
        Assert.InRange(lean, tilt - 4.5f, tilt + 4.5f);
    }

    private static void Run(SkeletalContentFixture content, CharacterAnimationController controller, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            controller.OnUpdate(Frame);
            content.Runtime.Step(1);
        }
    }

    private static void RunChair(SkeletalContentFixture content, AnimationStateMachinePlayer chair, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            ClinicNeedAction.StepMachine(chair, Frame);
            content.Runtime.Step(1);
        }
    }
}
