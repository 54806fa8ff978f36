using System;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Game.Actions.Clinic;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation.Playback;
using Kinfolk.Tests.Animation.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Town.WaterparkGreenhouseClinic.Clinic;

/// <summary>The shipped dentist chairs' own machines play the chair's clips on the chair's model.</summary>
[Collection(ClipCacheCollection.Name)]
public sealed class DentistChairPropContentTests
{
    private const float Frame = 1f / 30f;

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
        Run(content, chair, 1f);
        ClinicNeedAction.SetMachineTrigger(chair, 2, trigger);
        Run(content, chair, seconds);

        Assert.Equal(move, ClinicNeedAction.MoveName(chair.LayerStates[0]._currentState!));
        // The lean back about x, read from where the model's up axis points.
        Vector3 up = Vector3.Transform(Vector3.UnitY, model.LocalRotation);
        float lean = MathF.Atan2(up.Z, up.Y) * (180f / MathF.PI);
        Assert.InRange(lean, tilt - 4.5f, tilt + 4.5f);
    }

    private static void Run(SkeletalContentFixture content, AnimationStateMachinePlayer chair, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            ClinicNeedAction.StepMachine(chair, Frame);
            content.Runtime.Step(1);
        }
    }
}
