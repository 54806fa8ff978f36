using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>One entry of the back-navigation stack: an anchored location and the data it was entered with.</summary>
public sealed class BacktrackDescriptior
{
    /// <summary>The full id of the anchored Base-layer state.</summary>
    public uint AnchorState;

    /// <summary>The data the anchored state was entered with, handed back on return; may be null.</summary>
    public StateData? StateData;
}
