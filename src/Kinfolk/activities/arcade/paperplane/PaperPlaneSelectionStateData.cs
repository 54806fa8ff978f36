using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What the paper plane's selection of ready-made planes is entered with: the visit's shared record.</summary>
public sealed class PaperPlaneSelectionStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;
}
