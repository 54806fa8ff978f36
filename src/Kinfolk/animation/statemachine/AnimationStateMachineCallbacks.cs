namespace Corvane.AnimationStateMachine;

/// <summary>What a player reports: clips started and contexts entered or left.</summary>
public sealed class AnimationStateMachineCallbacks
{
    /// <summary>A state started a clip: the loaded clip, the reference's key and the layer index.</summary>
    public Action<object?, string, int>? OnAnimationChanged;

    /// <summary>A layer entered a sub-state machine or left one through an exit state.</summary>
    public Action<Layer, State?, State?>? OnContextChanged;
}
