using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>The handlers the character machine's events and the clips' events may call on its animation controller.</summary>
public static class CharacterAnimationEvents
{
    /// <summary>Registers the handlers; registering again replaces them.</summary>
    public static void Register()
    {
        InvokeEventRegistry.Register<CharacterAnimationController>(nameof(CharacterAnimationController.Finish), static controller => controller.Finish());
        InvokeEventRegistry.Register<CharacterAnimationController>(nameof(CharacterAnimationController.PhaseFinish), static controller => controller.PhaseFinish());
        InvokeEventRegistry.Register<CharacterAnimationController, string>(
            nameof(CharacterAnimationController.AnimationEvent), static (controller, token) => controller.AnimationEvent(token));
    }
}
