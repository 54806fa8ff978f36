using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

/// <summary>What the throwing state is entered with: the visit's record, whether the plane was folded, and which plane.</summary>
public sealed class PaperPlaneThrowingStateData : StateData
{
    /// <summary>The visit's shared record.</summary>
    public PaperPlaneStateShared? _stateShared;

    /// <summary>The plane was folded by the player rather than picked ready-made.</summary>
    public bool _wasFolded;

    /// <summary>The plane's plan index.</summary>
    public int _planIndex;
}
