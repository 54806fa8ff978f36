namespace Kinfolk.Platform.Playables;

/// <summary>A sequence asset that a <see cref="PlayableDirector"/> can play: it builds the graph that shows it.</summary>
public interface IDirectorAsset
{
    /// <summary>The sequence's length in seconds.</summary>
    double Duration { get; }

    /// <summary>Builds a new graph of the sequence for the director, its bindings taken from the director.</summary>
    IDirectorGraph CreateGraph(PlayableDirector director);
}
