namespace Corvane.Kinfolk.Game.World;

/// <summary>A debug overlay of the running actions.</summary>
public sealed class ActionDebugDraw
{
    /// <summary>Leave out the no-op actions.</summary>
    public bool _skipNoop;

    /// <summary>How long a finished action stays listed, in seconds.</summary>
    public float _timeout;
}
