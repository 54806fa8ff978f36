namespace Corvane.Kinfolk.Game.World;

/// <summary>A per-(action, object) state; <see cref="Reset"/> runs whenever one is made or taken from a pool.</summary>
public interface IActionState
{
    /// <summary>Puts the state back to its initial values.</summary>
    void Reset();
}
