namespace Corvane.Kinfolk.Audio.OneShotEventTrack;

/// <summary>A marker of a <see cref="OneShotEventTrack"/> naming the sound event played when the sequence passes it.</summary>
public sealed class OneShotEventTrackMarker : TimelineBookmark
{
    /// <summary>The event played at the marker.</summary>
    public EventReference _eventReference;

    private int? _id;

    /// <summary>Makes a marker; content fills its time and event. On a bookmark track it never halts the sequence.</summary>
    public OneShotEventTrackMarker() => onReach = BookmarkOnReachBehaviour.Continue;

    /// <summary>The event played at the marker.</summary>
    public EventReference EventReference => _eventReference;

    /// <summary>The notification id, made from the text of the event reference (the same text always gives the same id).</summary>
    public override int Id => _id ??= StableHash(_eventReference.ToString());

    private static int StableHash(string text)
    {
        // FNV-1a: string hashes change from run to run, this one does not.
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < text.Length; i++)
            {
                hash = (hash ^ text[i]) * 16777619;
            }

            return (int)hash;
        }
    }
}
