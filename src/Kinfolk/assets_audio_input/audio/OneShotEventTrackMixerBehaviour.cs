using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Kinfolk.Audio.OneShotEventTrack;

/// <summary>
/// The mixer of a sequence's one-shot sound track: each processed frame it walks the track's sound
/// markers in order and plays, as a released 2D event, each one that the sequence's time passed
/// from the previous to the current time. Nothing is remembered between frames and nothing is undone.
/// </summary>
public sealed partial class OneShotEventTrackMixerBehaviour : MixerBehaviourBase
{
    // The story hears of a play's first sound only: a looping sequence would otherwise tell it on every pass.
    private bool _told;

    /// <summary>
    /// Whether a marker fires in a frame that went from <paramref name="previousTime"/> to
    /// <paramref name="time"/>: when the marker lies in [previous, current), or, for a marker past the
    /// sequence's end, in the frame in which the time reaches the end from below it.
    /// </summary>
    public static bool ShouldTriggerEvent(double markerTime, double previousTime, double time, double timelineDuration)
    {
        if (previousTime <= markerTime && markerTime < time)
        {
            return true;
        }

        // A held sequence stays at its end: the marker fires on the frame that arrives there, not on every later one.
        return markerTime > timelineDuration && time >= timelineDuration && previousTime < timelineDuration;
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (Track is not { } track || playable.Graph.RootPlayableCount == 0 || !IsApplicationRunning())
        {
            return;
        }

        var root = playable.Graph.GetRootPlayable(0);
        double previous = root.PreviousTime, time = root.Time, duration = root.Duration;
        var markers = track.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i] is OneShotEventTrackMarker marker && ShouldTriggerEvent(marker.Time, previous, time, duration))
            {
                // A null or 3D event is refused by the 2D play and stays silent.
                AudioManager.PlayEvent(marker.EventReference, releaseHandle: true);
                if (!_told && GameStory.IsHeard)
                {
                    TellSound(playable, marker);
                }
            }
        }
    }

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        _told = false;
    }

    /// <summary>Nothing to put back: the sounds were fire-and-forget.</summary>
    public override void RevertChanges()
    {
    }

    private void TellSound(Playable playable, OneShotEventTrackMarker marker)
    {
        if (AudioManager.IsEventReferenceValid(marker.EventReference, out var description) && !description.Is3D)
        {
            _told = true;
            GameStory.Tell(StoryEvent.SequenceSound, "the sequence " + playable.Graph.Name + " plays " + description.Path);
        }
    }

    private static bool IsApplicationRunning() => Engine.HasCurrent && !Engine.Current.Application.IsQuitting;
}
