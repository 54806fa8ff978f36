using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Kite;

/// <summary>What the shape choice hands the creation state, and the creation state hands back on a replay.</summary>
public sealed class KiteData : StateData
{
    /// <summary>The chosen shape.</summary>
    public KiteShape Shape = KiteShape.None;

    /// <summary>One id per tail point, in point order (empty where nothing hangs), filled when the tail step closes.</summary>
    public List<string> TailDecorIds = new();

    /// <summary>What lives for the whole visit: the music and the analytics.</summary>
    public KiteStateShared? SharedState;
}
