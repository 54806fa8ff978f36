namespace Corvane.Kinfolk.Game.World;

/// <summary>An object the action system keeps in a pool.</summary>
public interface IActionSystemPoolable
{
    /// <summary>Whether the object may be pooled at all.</summary>
    bool SupportsPooling { get; }

    /// <summary>Puts the object back to its initial state.</summary>
    void Reset();
}
