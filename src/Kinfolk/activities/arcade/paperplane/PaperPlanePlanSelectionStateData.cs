using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What the paper plane's plan selection is entered with: the visit's shared record.</summary>
public sealed class PaperPlanePlanSelectionStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;
}
