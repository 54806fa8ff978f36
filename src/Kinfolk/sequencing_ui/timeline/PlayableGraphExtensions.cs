using System;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline;

/// <summary>Builds a sequence's playable graph.</summary>
public static class PlayableGraphExtensions
{
    /// <summary>Makes a graph named after the sequence, with its resolver, and builds the sequence into it for an owner.</summary>
    public static PlayableGraph CreatePlayableGraph(TimelineAsset timelineAsset, object? resolver, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(timelineAsset);
        var graph = PlayableGraph.Create(timelineAsset.Name);
        graph.Resolver = resolver;
        graph.BuildTimeline(timelineAsset, owner);
        return graph;
    }

    /// <summary>Builds the binder's sequence into a new graph and applies the binder's track bindings.</summary>
    public static PlayableGraph ExtractPlayableGraph(TimelineAssetBinder timeline, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var asset = timeline.TimelineAsset ?? throw new NullReferenceException("Cannot build player with a null timeline asset");
        var graph = CreatePlayableGraph(asset, timeline, owner);
        timeline.UpdateBindings(graph);
        return graph;
    }
}
