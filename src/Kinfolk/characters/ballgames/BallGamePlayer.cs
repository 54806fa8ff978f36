namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>What a town ball game keeps of each of its players, whatever the game: the parts its shared base reads.</summary>
public abstract class BallGamePlayer
{
    /// <summary>When the player's time is up and it celebrates on its way out.</summary>
    public TimeSpan _celebrationTime;

    /// <summary>The player's spot.</summary>
    public Vector3 _occupiedLocator;

    /// <summary>How the player reaches its spot.</summary>
    public JoinMode _mode;

    /// <summary>Whether the player has come close to the ball once.</summary>
    public bool _startedActivePhase;

    /// <summary>The player was left without an action and stands until the next update chooses again.</summary>
    public bool _actionRanOut;

    /// <summary>How a joiner reaches its spot.</summary>
    public enum JoinMode : byte
    {
        /// <summary>Walks there.</summary>
        GoTo = 0,

        /// <summary>Is put there (dropped by the player).</summary>
        Teleport = 1,
    }

    /// <summary>Whether the player celebrates on its way out.</summary>
    public abstract bool IsExiting { get; }

    /// <summary>Whether the player watches rather than plays.</summary>
    public abstract bool IsSpectator { get; }
}
