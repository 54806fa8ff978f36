using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The handlers the critters' state machine may call: the end of the slide entry.</summary>
public static class VivariumCritterAnimationEvents
{
    /// <summary>Registers the handlers; registering again replaces them.</summary>
    public static void Register()
    {
        InvokeEventRegistry.Register<VivariumCritterController>(nameof(VivariumCritterController.OnSlideIntroExit), static critter => critter.OnSlideIntroExit());
    }
}
