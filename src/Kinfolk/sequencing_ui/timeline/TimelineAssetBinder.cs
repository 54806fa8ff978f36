using System.Text;
using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// What a director plays: the sequence, the objects its tracks drive, the objects its clips reach by
/// name, and the extrapolation (wrap) mode the sequence was authored with. It is the table the graph's
/// tracks take their bound objects from, and clips look their exposed references up in it.
/// </summary>
[Serializable]
public sealed class TimelineAssetBinder : IExposedPropertyTable
{
    /// <summary>The sequence.</summary>
    public TimelineAsset? timelineAsset;

    /// <summary>The objects bound to tracks, in order; the first binding of a track answers.</summary>
    public List<TimelineBind> bindings = new();

    /// <summary>The objects the sequence reaches by property name.</summary>
    public List<ExposedReference> exposedReferences = new();

    /// <summary>The authored extrapolation of the sequence.</summary>
    public TimelineWrapMode extrapolationMode = TimelineWrapMode.None;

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

    /// <summary>The object of the first binding of <paramref name="key"/> (a track), or null.</summary>
    public object? GetGenericBinding(object? key)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { } bind && bind.IsBindingOf(key))
            {
                return bind.BindObject;
            }
        }

        return null;
    }

    /// <summary>Replaces the first binding of <paramref name="trackAsset"/> in place, or appends one.</summary>
    public void SetGenericBinding(object trackAsset, object? bind)
    {
        ArgumentNullException.ThrowIfNull(trackAsset);
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { } existing && existing.IsBindingOf(trackAsset))
            {
                bindings[i] = new TimelineBind(trackAsset, bind);
                return;
            }
        }

        bindings.Add(new TimelineBind(trackAsset, bind));
    }

    /// <summary>Stores <paramref name="obj"/> as the binding of the track <paramref name="track"/>.</summary>
    public void SetBinding(TimelineTrack track, object? obj)
    {
        ArgumentNullException.ThrowIfNull(track);
        SetGenericBinding(track, obj);
    }

    /// <summary>The object bound to a track, or null.</summary>
    public object? GetBinding(TimelineTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        return GetGenericBinding(track);
    }

    /// <inheritdoc/>
    public object? GetReferenceValue(string id, out bool idValid)
    {
        for (int i = 0; i < exposedReferences.Count; i++)
        {
            if (string.Equals(exposedReferences[i].propertyName, id, StringComparison.Ordinal))
            {
                idValid = true;
                return exposedReferences[i].Value;
            }
        }

        idValid = false;
        return null;
    }

    /// <summary>Hands every track output of the graph its bound object (see <see cref="PlayableGraphExtensions.UpdateBindings"/>).</summary>
    public void UpdateBindings(PlayableGraph graph) => graph.UpdateBindings(this);

    /// <summary>The sequence's name on the first line, then one line per binding and one per exposed reference.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(timelineAsset is null ? string.Empty : timelineAsset.Name);
        for (int i = 0; i < bindings.Count; i++)
        {
            text.Append('\n').Append(bindings[i]?.ToString());
        }

        for (int i = 0; i < exposedReferences.Count; i++)
        {
            text.Append('\n').Append(exposedReferences[i].ToString());
        }

        return text.ToString();
    }
}
