namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>Which movement step an enemy runs each frame.</summary>
public enum MovementBehaviour
{
    /// <summary>Walks down its lane.</summary>
    Normal = 0,

    /// <summary>The horizontal step (walks as the normal one unless a kind changes it).</summary>
    Horizontal = 1,
}
