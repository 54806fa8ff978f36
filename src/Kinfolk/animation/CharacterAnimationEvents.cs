using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>The handlers a character's clip events may call on its animation controller.</summary>
public static class CharacterAnimationEvents
{
    /// <summary>Registers the handlers; registering again replaces them.</summary>
    public static void Register()
    {
        InvokeEventRegistry.Register<CharacterAnimationController, string>(
            nameof(CharacterAnimationController.RaiseAnimationEvent), static (controller, token) => controller.RaiseAnimationEvent(token));
    }
}
