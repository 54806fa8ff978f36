namespace Kinfolk.Platform.Input;

/// <summary>What a host tells a <see cref="TouchScriptPlayer"/> as it happens, for its waits.</summary>
public enum TouchScriptSignal
{
    /// <summary>A line of the story (its text without any stamp).</summary>
    Story,

    /// <summary>The scene state machine entered a state (its name).</summary>
    StateEntered,
}
