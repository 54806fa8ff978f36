using System;
using Corvane.Kinfolk.Utils;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;

/// <summary>
/// A one-shot sequence (a burst of confetti, a short flourish): <see cref="Play"/> plays it once and the
/// object removes itself when the sequence completes.
/// </summary>
public sealed class PlayTimelineAndDestroy : Component
{
    [Authored] internal TimelineDirector? _timelineDirector;

    private ITimelineDirector? _player;
    private Action<ITimelineDirector>? _onCompleted;

    /// <summary>The director whose sequence is played.</summary>
    public TimelineDirector? TimelineDirector
    {
        get => _timelineDirector;
        set => _timelineDirector = value;
    }

    /// <summary>Plays the director's sequence; when it completes this object is destroyed.</summary>
    public void Play()
    {
        this.RequireNotNull(_timelineDirector, nameof(_timelineDirector));
        var player = _timelineDirector!.Player;

        // A second Play must not leave two subscriptions that would destroy twice.
        Unsubscribe();
        _onCompleted ??= OnCompleted;
        _player = player;
        player.Completed += _onCompleted;
        player.Play();
    }

    private void OnCompleted(ITimelineDirector player)
    {
        Unsubscribe();
        if (SceneObject != null)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void Unsubscribe()
    {
        if (_player is not null && _onCompleted is not null)
        {
            _player.Completed -= _onCompleted;
        }

        _player = null;
    }
}
