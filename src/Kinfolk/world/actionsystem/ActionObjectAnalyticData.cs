namespace Corvane.Kinfolk.Game.World;

/// <summary>The record of an object's last started action, for analytics.</summary>
public struct ActionObjectAnalyticData
{
    /// <summary>In-game foreground time when the last action started.</summary>
    public TimeSpan _lastActionStartedTime;

    /// <summary>What the last action interacted with, supplied by its script.</summary>
    public string? _interactedWith;

    /// <summary>Whether the player started the last action.</summary>
    public bool _lastActionTriggeredByUser;

    /// <summary>The object's position when the last action started.</summary>
    public Vector3 _lastActionStartPosition;
}
