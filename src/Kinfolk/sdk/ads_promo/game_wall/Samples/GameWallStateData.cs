using Corvane.SceneStateMachine;

namespace Corvane.Keystone.Samples.GameWall;

/// <summary>The game wall screen's entry data; it carries nothing.</summary>
public sealed class GameWallStateData : StateData
{
}
