/*
 * Checks how CharacterAnimationController times a pushed animation context and where it stores its
 * parameters. Each test builds the controller on a new scene object in a headless runtime and
 * calls OnUpdate with chosen times or sets values directly, so results depend only on the numbers
 * given.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Animation;

public sealed class CharacterAnimationControllerTests
{
    [Fact]
    public void A_pushed_context_finishes_its_phase_on_time_and_a_popped_one_leaves_at_the_next_update()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = new SceneObject("Rufo").AddComponent<CharacterAnimationController>();
        var finished = new List<ActionObject?>();
        void OnFinish(ActionObject? o) => finished.Add(o);
        var sit = new AnimationContext("Sit", 1.0f);

        controller.PushContextAndRegisterOnFinish(sit, OnFinish);
        Assert.True(controller._contextSwitched);
        // The context lasts 1.0, so 0.5 is too early for the callback and the second 0.5 reaches
        // it exactly.
        controller.OnUpdate(0.5f);
        Assert.Empty(finished);
        controller.OnUpdate(0.5f);
        Assert.Single(finished);

        controller.PopContextAndUnregisterOnFinish(sit, OnFinish);
        // Popping only marks the context for removal; the player still holds it until the next
        // OnUpdate, whatever the time passed.
        Assert.Same(sit, controller.player.GetCurrentContext(0));
        controller.OnUpdate(0.1f);
        Assert.Null(controller.player.GetCurrentContext(0));
        Assert.Equal(0, controller.ContextDepth);
    }

    [Fact]
    public void Parameters_are_stored_in_their_numbered_slots()
    {
        using var rt = HeadlessRuntime.Simulated();
        var controller = new SceneObject("Rufo").AddComponent<CharacterAnimationController>();
        controller.SetSelection1(3);
        controller.SetTrigger1(2);
        controller.SetSpeed(1.5f);
        // SetSelection1 writes integer slot 6 and SetTrigger1 slot 9, so resetting the trigger
        // puts slot 9 back to 0.
        Assert.Equal(3, controller.player.GetIntParameter(6));
        Assert.Equal(2, controller.player.GetIntParameter(9));
        Assert.Equal(1.5f, controller.GetSpeed());
        controller.ResetTrigger1();
        Assert.Equal(0, controller.player.GetIntParameter(9));
    }
}
