/*
 * Checks when a character's neck constraint takes a target and when it lets go: on being dragged
 * over an interactable, and while listening in a walking conversation. Both tests give the
 * character a one-constraint rig through AddRig, call the character or the action directly, and
 * then read the rig's controller and constraint. AddRig has to run before those calls, since it
 * stores the controller in the character's field.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.World.Actions;

public sealed class CharacterIKLinkTests
{
    [Fact]
    public void A_character_dragged_over_an_interactable_looks_at_it_until_it_leaves()
    {
        using var fx = new ActionWorld();
        var rufo = AddCharacter("Rufo");
        var (ik, neck) = AddRig(rufo);
        var swing = new SceneObject("Swing").Transform;

        rufo.Character!.OnCharacterHoverOverInteractableIn(swing);
        Assert.Same(swing, neck.Target);
        Assert.True(neck.Enabled);

        rufo.Character.OnCharacterHoverOverInteractableOut(swing);
        Assert.False(neck.Enabled);
        Assert.False(ik.ManualModeEnabled);
    }

    [Fact]
    public void The_listener_of_a_walking_conversation_looks_at_the_talkers_head_for_the_look_at_time()
    {
        using var fx = new ActionWorld();
        var walk = fx.AddAction<SocializeAndWalkAiAction>("Walk", 5070);
        // The curve is flat at 1 and the duration is 1 s, so elapsed time alone decides when the
        // look ends.
        walk._lookAtCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        walk._lookAtDuration = 1f;
        var rufo = AddCharacter("Rufo");
        var odalie = AddCharacter("Odalie");
        var (ik, neck) = AddRig(odalie);
        walk.OnStart(null, rufo);
        walk.OnStart(null, odalie);
        walk.GetActionState<SocializeAndWalkActionState>(rufo)._isTalker = true;

        walk.Talk(odalie, false);
        Assert.True(ik.ManualModeEnabled);
        Assert.Same(rufo.Transform, neck.Target);

        walk.OnUpdate(0.5f, odalie);
        Assert.Equal(0.667f, neck.Weight, 4);
        Assert.True(neck.Enabled);
        // 0.5 s and 0.6 s make 1.1 s, past the 1 s duration, so manual mode ends here.
        walk.OnUpdate(0.6f, odalie);
        Assert.False(ik.ManualModeEnabled);

        walk.Talk(odalie, false);
        Assert.True(ik.ManualModeEnabled);
        // An interruption must release the rig at once, although the second look has had no update
        // yet.
        walk.OnFinished(null, odalie, ActionFinishReason.Interrupted);
        Assert.False(ik.ManualModeEnabled);
    }

    private static (CharacterIKController Ik, LookAtConstraint Neck) AddRig(ActionObject character)
    {
        var rig = new SceneObject(character.SceneObject.Name + "Rig");
        // The rig stays inactive until the neck's root and the controller's binding are set, so
        // that activation finds them in place.
        rig.SetActive(false);
        var head = new SceneObject("Head");
        head.Transform.SetParent(rig.Transform);
        var neck = head.AddComponent<LookAtConstraint>();
        neck._root = head.Transform;
        var ik = rig.AddComponent<CharacterIKController>();
        ik._constraintBindings = new List<RigConstraintBinding> { new() { _flag = IKConstraintFlags.Neck, _constraint = neck } };
        rig.SetActive(true);
        // The cast gives the null a type by which the overload is chosen.
        ik.Init((Corvane.AnimationStateMachine.AnimationStateMachinePlayer?)null);
        character.Character!._characterIKController = ik;
        return (ik, neck);
    }
}
