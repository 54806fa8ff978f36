namespace Corvane.AnimationStateMachine;

/// <summary>A clip layer a state started: its animator, the layer, the clip object and the point's markers.</summary>
public readonly struct ActiveAnimation
{
    /// <summary>Index into the player's target skeleton animators.</summary>
    public readonly int _skeletonAnimatorIndex;

    /// <summary>The clip layer.</summary>
    public readonly ISkeletonAnimatorLayer _layer;

    /// <summary>The clip object.</summary>
    public readonly AnimationClipObject _animationClipObject;

    /// <summary>The point's blend markers, or none.</summary>
    public readonly float[]? _blendMarkers;

    // The earliest and latest time of the clip's timed events when the record was made (+∞ and −∞ without any):
    // a loaded clip keeps its events while a state plays it, so a frame whose window misses this span raises none.
    private readonly float _firstEventTime;
    private readonly float _lastEventTime;

    // Whether every event that can fire is at one of those two times (as when a clip has one or two): then the
    // window holds an event exactly when it holds one of them.
    private readonly bool _eventsAtSpanEnds;

    /// <summary>Makes the record.</summary>
    public ActiveAnimation(int skeletonAnimatorIndex, ISkeletonAnimatorLayer layer, AnimationClipObject animationClipObject, float[]? blendMarkers)
    {
        _skeletonAnimatorIndex = skeletonAnimatorIndex;
        _layer = layer;
        _animationClipObject = animationClipObject;
        _blendMarkers = blendMarkers;
        _firstEventTime = float.PositiveInfinity;
        _lastEventTime = float.NegativeInfinity;
        if (animationClipObject?._clip is Skeletal.Playback.SkeletalAnimationClip clip)
        {
            foreach (var timed in clip.Events)
            {
                // An event at a time that is not a number never fires, so it is left out of the span.
                _firstEventTime = timed._time < _firstEventTime ? timed._time : _firstEventTime;
                _lastEventTime = timed._time > _lastEventTime ? timed._time : _lastEventTime;
            }

            _eventsAtSpanEnds = true;
            foreach (var timed in clip.Events)
            {
                if (!float.IsNaN(timed._time) && timed._time != _firstEventTime && timed._time != _lastEventTime)
                {
                    _eventsAtSpanEnds = false;
                    break;
                }
            }
        }
    }

    /// <summary>Whether the clip had timed events (at times that are numbers) when the record was made.</summary>
    public bool HasTimeEvents => _firstEventTime <= _lastEventTime;

    /// <summary>
    /// Whether a timed event, moved to no earlier than <paramref name="minTime"/>, may fall in [start, end)
    /// seconds; false only when none can.
    /// </summary>
    public bool MayRaiseTimeEvents(float start, float end, float minTime)
    {
        float first = MathF.Max(_firstEventTime, minTime);
        float last = MathF.Max(_lastEventTime, minTime);
        if (end <= first || start > last)
        {
            return false;
        }

        // The test each event meets to fire, on the only two times there are.
        return !_eventsAtSpanEnds || (start <= first && first < end) || (start <= last && last < end);
    }

    /// <summary>The loaded clip.</summary>
    public object? GetClip() => _animationClipObject._clip;
}
