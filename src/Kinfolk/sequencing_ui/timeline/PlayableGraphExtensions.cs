using Corvane.Timeline.Playables;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>Builds a sequence's playable graph and hands its tracks their bound objects.</summary>
public static class PlayableGraphExtensions
{
    /// <summary>Makes a graph named after the sequence, with its resolver, and builds the sequence into it for an owner.</summary>
    public static PlayableGraph CreatePlayableGraph(TimelineAsset timelineAsset, object? resolver, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(timelineAsset);
        var graph = PlayableGraph.Create(timelineAsset.Name);
        graph.Resolver = resolver;
        try
        {
            graph.BuildTimeline(timelineAsset, owner);
        }
        catch
        {
            // A track that cannot be built (a wrong binding, a wrong clip) leaves no graph behind to be evaluated.
            graph.Destroy();
            throw;
        }

        return graph;
    }

    /// <summary>Builds the binder's sequence into a new graph and applies the binder's track bindings.</summary>
    public static PlayableGraph ExtractPlayableGraph(TimelineAssetBinder timeline, SceneObject? owner)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        var asset = timeline.TimelineAsset ?? throw new NullReferenceException("Cannot build player with a null timeline asset");
        var graph = CreatePlayableGraph(asset, timeline, owner);
        graph.UpdateBindings(timeline);
        return graph;
    }

    /// <summary>
    /// The object bound to <paramref name="track"/> in the resolver's table: a binder's binding, or a director
    /// component's own; none for any other resolver or without one.
    /// </summary>
    public static object? GetGenericBinding(object? resolver, object? track) => resolver switch
    {
        TimelineAssetBinder binder => binder.GetGenericBinding(track),
        PlayableDirector director => director.GetGenericBinding(track),
        _ => null,
    };

    /// <summary>
    /// For each track output of the graph in index order, with a binding in the resolver's table: the output's
    /// user data (its track's player data) becomes the bound object, and a bound notification receiver is added
    /// to the output's receivers. Outputs without a binding keep what they had.
    /// </summary>
    public static void UpdateBindings(this PlayableGraph graph, object? resolver)
    {
        ArgumentNullException.ThrowIfNull(graph);
        for (int i = 0; i < graph.OutputCount; i++)
        {
            var output = graph.GetOutput(i);
            if (!output.IsOutputValid || output.Track is not { } track || GetGenericBinding(resolver, track) is not { } binding)
            {
                continue;
            }

            output.UserData = binding;
            if (binding is INotificationReceiver receiver)
            {
                output.AddNotificationReceiver(receiver);
            }
        }
    }
}
