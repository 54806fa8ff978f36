using Corvane.Timeline.Playables;
using Kinfolk.Platform.Animation;

namespace Corvane.Timeline;

/// <summary>
/// One clip of a track: where it starts, how long it lasts, what it shows before its start and after its
/// end (up to its neighbours, when its asset allows extrapolation), and the asset that makes its playable.
/// </summary>
public sealed class TimelineClip
{
    /// <summary>The clip's start in seconds from the start of the sequence.</summary>
    public double start;

    /// <summary>The clip's length in seconds.</summary>
    public double duration = 1d;

    /// <summary>The name the clip shows in a track.</summary>
    public string displayName = string.Empty;

    /// <summary>What the clip shows before its start, back to the previous clip.</summary>
    public ClipExtrapolation preExtrapolation;

    /// <summary>What the clip shows after its end, up to the next clip.</summary>
    public ClipExtrapolation postExtrapolation;

    /// <summary>What the clip plays.</summary>
    public PlayableAsset? asset;

    /// <summary>
    /// The clip's parameter curves over its local time in seconds: before each evaluation the graph writes their
    /// values into the fields they name on the behaviour of the clip's playable (at the clip's start before it
    /// and at its end after it).
    /// </summary>
    public List<ParameterCurve> curves = new();

    private double _extrapolatedStart = double.NegativeInfinity;
    private double _extrapolatedEnd = double.PositiveInfinity;

    /// <summary>The clip's start in seconds.</summary>
    public double Start => start;

    /// <summary>The clip's end in seconds.</summary>
    public double End => start + duration;

    /// <summary>The clip's length in seconds.</summary>
    public double Duration => duration;

    /// <summary>What the clip plays.</summary>
    public PlayableAsset? Asset => asset;

    /// <summary>The track that holds it, once the sequence is linked.</summary>
    public TimelineTrack? ParentTrack { get; private set; }

    /// <summary>What the clip shows before its start, as its asset allows.</summary>
    public ClipExtrapolation PreExtrapolation => CanExtrapolate ? preExtrapolation : ClipExtrapolation.None;

    /// <summary>What the clip shows after its end, as its asset allows.</summary>
    public ClipExtrapolation PostExtrapolation => CanExtrapolate ? postExtrapolation : ClipExtrapolation.None;

    private bool CanExtrapolate => asset is not null && (asset.ClipCaps & ClipCaps.Extrapolation) != 0;

    /// <summary>
    /// Whether the clip is active at a time of the sequence (from its start, included, to its end, excluded,
    /// or further with its extrapolation), and its local time there.
    /// </summary>
    public bool Evaluate(double time, out double localTime)
    {
        double relative = time - start;
        if (relative >= 0d && relative < duration)
        {
            localTime = relative;
            return true;
        }

        // Past a neighbour the clip shows nothing, whatever its extrapolation: its asset is not asked then.
        bool inRange = relative < 0d ? time >= _extrapolatedStart : time < _extrapolatedEnd;
        var mode = !inRange ? ClipExtrapolation.None : relative < 0d ? PreExtrapolation : PostExtrapolation;
        if (mode == ClipExtrapolation.None || !inRange)
        {
            localTime = relative < 0d ? 0d : duration;
            return false;
        }

        localTime = Extrapolate(mode, relative);
        return true;
    }

    internal (string Field, string Text)? Problem()
    {
        if (!(duration > 0d))
        {
            return ("duration", "a clip lasts more than 0 seconds.");
        }

        if (!(start >= 0d))
        {
            return ("start", "a clip cannot start before 0 seconds.");
        }

        if (asset is null)
        {
            return ("asset", "a clip needs an asset, its kind named by \"type\".");
        }

        for (int i = 0; i < (curves?.Count ?? 0); i++)
        {
            if (curves![i] is not { } curve || string.IsNullOrEmpty(curve.field) || curve.curve is null)
            {
                return ("curves[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", "a parameter curve names a field and has a curve.");
            }
        }

        return null;
    }

    internal void Link(TimelineTrack track, TimelineClip? previous, TimelineClip? next)
    {
        ParentTrack = track;
        if (asset is Utils.TimelineClipBase clipBase)
        {
            clipBase.ParentClip = this;
        }

        // Each clip extrapolates up to its neighbour; a gap the previous clip already fills is not filled again.
        _extrapolatedEnd = next is null ? double.PositiveInfinity : next.start;
        _extrapolatedStart = previous is null
            ? double.NegativeInfinity
            : previous.PostExtrapolation != ClipExtrapolation.None ? start : previous.End;
    }

    private double Extrapolate(ClipExtrapolation mode, double relative)
    {
        switch (mode)
        {
            case ClipExtrapolation.Hold:
                return Math.Clamp(relative, 0d, duration);
            case ClipExtrapolation.Loop:
                {
                    double m = relative % duration;
                    return m < 0d ? m + duration : m;
                }

            case ClipExtrapolation.PingPong:
                {
                    double period = 2d * duration;
                    double m = relative % period;
                    m = m < 0d ? m + period : m;
                    return m <= duration ? m : period - m;
                }

            default:
                return relative;
        }
    }
}
