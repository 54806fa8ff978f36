using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The car selection for a track: the visit and the track's index.</summary>
public sealed class RcCarSelectionStateData : StateData
{
    /// <summary>The visit.</summary>
    public RcCarStateShared _stateShared = new();

    /// <summary>The chosen track.</summary>
    public int _trackIndex;
}
