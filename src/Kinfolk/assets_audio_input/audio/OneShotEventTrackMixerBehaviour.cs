namespace Corvane.Kinfolk.Audio.OneShotEventTrack;

/// <summary>
/// The mixer of a sequence's one-shot sound track: it fires each sound marker's event when the
/// sequence's time passes the marker. The track itself joins the sequence player when that is built;
/// the firing rule is here.
/// </summary>
public sealed partial class OneShotEventTrackMixerBehaviour
{
    /// <summary>
    /// Whether a marker fires in a frame that went from <paramref name="previousTime"/> to
    /// <paramref name="time"/>: when the marker lies in [previous, current), or when it lies past the
    /// sequence's end and the sequence has reached it.
    /// </summary>
    public static bool ShouldTriggerEvent(double markerTime, double previousTime, double time, double timelineDuration)
    {
        if (previousTime <= markerTime && markerTime < time)
        {
            return true;
        }

        return markerTime > timelineDuration && time >= timelineDuration;
    }
}
