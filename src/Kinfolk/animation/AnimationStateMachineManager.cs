namespace Corvane.Kinfolk.Animation;

/// <summary>The animation state-machine manager: the cache of animation state machines, made once at start-up; keeps its own instance.</summary>
public sealed class AnimationStateMachineManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public AnimationStateMachineManager(Corvane.Packwright.AssetLoader assetLoader)
    {
        Arguments = new object?[] { assetLoader };
        Instance = this;
        Corvane.Kinfolk.Game.Animation.CharacterAnimationEvents.Register();
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The instance made last.</summary>
    public static AnimationStateMachineManager? Instance { get; private set; }
}
