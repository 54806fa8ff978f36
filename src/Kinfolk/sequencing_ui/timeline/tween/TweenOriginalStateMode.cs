namespace Corvane.Timeline;

/// <summary>When a tween track takes the state it puts back as its object's original state.</summary>
public enum TweenOriginalStateMode
{
    /// <summary>When the graph is built (and again when the binding changes).</summary>
    OnBuildTimeline = 0,

    /// <summary>Each time the graph starts playing.</summary>
    OnPlay = 1,

    /// <summary>Each time the graph stops, so the next play starts where the last one left off.</summary>
    OnStop = 2,
}
