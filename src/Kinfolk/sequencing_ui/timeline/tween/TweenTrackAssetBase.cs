using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A track whose tween clips chain from one another and are undone axis by axis: where and when it takes its original.</summary>
public abstract class TweenTrackAssetBase : TrackAssetBase
{
    /// <summary>Whether positions and rotations are local (else world); a rectangle's values are always its own.</summary>
    public bool useLocalSpace = true;

    /// <summary>When the original state is taken.</summary>
    public TweenOriginalStateMode originalStateMode = TweenOriginalStateMode.OnBuildTimeline;
}
