using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What the folding state is entered with: the visit's record and the plan to fold.</summary>
public sealed class PaperPlaneFoldingStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    /// <summary>The plan to fold.</summary>
    public int _planIndex;
}
