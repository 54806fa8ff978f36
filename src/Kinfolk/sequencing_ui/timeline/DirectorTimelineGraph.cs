using Corvane.Timeline.Playables;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The graph of a sequence played by the engine's director component: built with the director as its
/// resolver (the tracks take the director's bindings), evaluated at the director's time, and delivering its
/// markers to the components of the director's object that hear notifications.
/// </summary>
internal sealed class DirectorTimelineGraph : IDirectorGraph, INotificationReceiver
{
    private readonly PlayableGraph _graph;
    private readonly PlayableDirector _director;

    public DirectorTimelineGraph(TimelineAsset asset, PlayableDirector director)
    {
        _director = director;
        _graph = PlayableGraphExtensions.CreatePlayableGraph(asset, director, director.SceneObject);
        _graph.TimeUpdateMode = TimelineUpdateMode.Manual;
        _graph.UpdateBindings(director);
        if (_graph.OutputCount > 0)
        {
            _graph.GetOutput(0).AddNotificationReceiver(this);
        }

        if (_graph.RootPlayableCount > 0)
        {
            _graph.GetRootPlayable(0).SetTime(director.Time);
        }
    }

    public bool IsValid => _graph.IsValid;

    public PlayableGraph Graph => _graph;

    public void Start() => _graph.Play();

    public void Pause() => _graph.GetRootPlayable(0).Pause();

    public void Resume() => _graph.GetRootPlayable(0).Play();

    public void Destroy() => _graph.Destroy();

    public void MarkSeek() => _graph.MarkSeek();

    public void Evaluate(double time, float deltaTime) => _graph.EvaluateAt(time, deltaTime);

    public void OnNotify(Playable origin, TimelineBookmark notification, object? context)
    {
        var obj = _director.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is INotificationReceiver receiver && !ReferenceEquals(receiver, this))
            {
                receiver.OnNotify(origin, notification, context);
            }
        }
    }
}
