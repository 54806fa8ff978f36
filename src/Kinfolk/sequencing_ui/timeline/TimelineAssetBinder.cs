using System;
using System.Collections.Generic;
using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// What a director plays: the sequence, the objects its tracks drive, and the extrapolation (wrap)
/// mode the sequence was authored with.
/// </summary>
[Serializable]
public sealed class TimelineAssetBinder
{
    /// <summary>The sequence.</summary>
    public TimelineAsset? timelineAsset;

    /// <summary>The objects bound to tracks, by track name.</summary>
    public List<TrackBinding> bindings = new();

    /// <summary>The authored extrapolation of the sequence.</summary>
    public TimelineWrapMode extrapolationMode = TimelineWrapMode.None;

    /// <summary>The objects the sequence reaches by property name.</summary>
    public List<ExposedReference> exposedReferences = new();

    /// <summary>The sequence, or null.</summary>
    public TimelineAsset? TimelineAsset
    {
        get => timelineAsset;
        set => timelineAsset = value;
    }

    /// <summary>The authored extrapolation of the sequence.</summary>
    public TimelineWrapMode ExtrapolationMode => extrapolationMode;

    /// <summary>The objects the sequence reaches by property name; a rebinder replaces the whole list.</summary>
    public List<ExposedReference> ExposedReferences
    {
        get => exposedReferences;
        set => exposedReferences = value ?? new List<ExposedReference>();
    }

    /// <summary>Stores <paramref name="obj"/> as the binding of the track <paramref name="track"/>.</summary>
    public void SetBinding(TimelineTrack track, object? obj)
    {
        ArgumentNullException.ThrowIfNull(track);
        for (int i = 0; i < bindings.Count; i++)
        {
            if (string.Equals(bindings[i].trackName, track.Name, StringComparison.Ordinal))
            {
                bindings[i].target = obj;
                return;
            }
        }

        bindings.Add(new TrackBinding { trackName = track.Name, target = obj });
    }

    /// <summary>The object bound to a track, or null.</summary>
    public object? GetBinding(TimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        for (int i = 0; i < bindings.Count; i++)
        {
            if (string.Equals(bindings[i].trackName, track.Name, StringComparison.Ordinal))
            {
                return bindings[i].target;
            }
        }

        return null;
    }

    /// <summary>Hands every track output of the graph its bound object.</summary>
    public void UpdateBindings(PlayableGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        for (int i = 0; i < graph.OutputCount; i++)
        {
            var output = graph.GetOutput(i);
            if (output.Track is { } track)
            {
                output.UserData = GetBinding(track);
            }
        }
    }
}
