namespace Corvane.Timeline.Playables;

/// <summary>Whether a playable moves when its graph is evaluated.</summary>
public enum PlayState
{
    /// <summary>Held at its time.</summary>
    Paused = 0,

    /// <summary>Moving with the graph's clock.</summary>
    Playing = 1,
}
