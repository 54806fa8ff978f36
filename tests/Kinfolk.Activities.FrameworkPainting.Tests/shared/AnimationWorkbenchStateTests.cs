using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Game.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The workbench's T key fires the character's animation trigger in the frame it goes down, and only then.</summary>
public sealed class AnimationWorkbenchStateTests
{
    [Fact]
    public void The_T_key_fires_the_trigger_in_the_frame_it_goes_down()
    {
        using var runtime = HeadlessRuntime.Simulated(frameStep: 0.1);
        var controller = TestAnimation.Equip(new SceneObject("Character").AddComponent<CharacterAnimationController>());
        var bench = new SceneObject("Bench").AddComponent<AnimationWorkbenchState>();
        bench._asm = controller.Player;
        var player = controller.Player!;

        runtime.Step();
        bench.OnUpdate(0.1f);
        Assert.Equal(0, player.GetIntParameter(AnimationWorkbenchState.TriggerParameter));

        Keyboard.Press(KeyCode.T);
        bench.OnUpdate(0.1f);
        Assert.Equal(0, player.GetIntParameter(AnimationWorkbenchState.TriggerParameter));

        runtime.Step();
        bench.OnUpdate(0.1f);
        Assert.Equal(1, player.GetIntParameter(AnimationWorkbenchState.TriggerParameter));
        Assert.Equal(0, player.GetIntParameter(10));

        // A trigger the machine has spent stays spent until the key goes down again.
        player.SetIntTriggerParameter(AnimationWorkbenchState.TriggerParameter, 0);
        runtime.Step();
        bench.OnUpdate(0.1f);
        Assert.Equal(0, player.GetIntParameter(AnimationWorkbenchState.TriggerParameter));
    }
}
