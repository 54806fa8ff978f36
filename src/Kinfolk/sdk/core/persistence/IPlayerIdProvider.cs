namespace Corvane.Keystone.Persistence;

/// <summary>An optional source of a player id that signed requests carry once it is known.</summary>
public interface IPlayerIdProvider
{
    /// <summary>Raised when the player id changed or became known.</summary>
    event Action? OnPlayerIdUpdate;

    /// <summary>The player id; blank when unknown.</summary>
    string? UniquePlayerId { get; }

    /// <summary>Whether the player id is settled.</summary>
    bool IsPlayerIdResolved { get; }
}
