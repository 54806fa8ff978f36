using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The track selection entered again within a visit: the visit's shared object.</summary>
public sealed class RcCarTrackSelectionStateData : StateData
{
    /// <summary>The visit.</summary>
    public RcCarStateShared? _stateShared;
}
