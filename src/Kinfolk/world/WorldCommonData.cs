namespace Corvane.Kinfolk.Game.World;

/// <summary>The world objects common to every location, made once from its template.</summary>
public class WorldCommonData : Component
{
    /// <summary>One no-op action per scheduler layer.</summary>
    public NoopAction[] _noopActions = Array.Empty<NoopAction>();

    /// <summary>Root of the common world objects; registered once at start and never unregistered.</summary>
    public WorldContextRoot? _contextRoot;

    /// <summary>Which transition plays between two body states, for every location.</summary>
    public TransitionsStateMachine? _transitionsStateMachine;
}
