/*
 * Holds the shared steps behind the camera's sequences: subscribing to a player's completion,
 * starting the progression and level-up plays, and storing the callback to run at the end. Both
 * play methods stop the night, start their player from the beginning, then file the callback under
 * that player, where HandleCompletedCallback removes and runs it.
 */
namespace Corvane.Kinfolk.Core.Camera;

public sealed partial class CameraTimelineAnimator
{
    /// <summary>
    /// Needs _handleCompleted set beforehand, as OnFirstFrame does. A missing director gives null,
    /// which tells the caller to skip its bookmark subscription.
    /// </summary>
    private ITimelineDirector? SubscribeCompletion(TimelineDirector? director)
    {
        if (director == null)
        {
            return null;
        }

        var player = director.Player;
        player.Completed += _handleCompleted;
        _completionPlayers.Add(player);
        return player;
    }

    private void PlayProgression(TimelineDirector? director, Action<ITimelineDirector>? onCompleted)
    {
        StopNightTransitions();
        var player = Required(director).Player;
        player.PlayFromStart();
        RegisterCompletedCallback(player, onCompleted);
    }

    private void PlayLevelUp(TimelineDirector? director, Action<ITimelineDirector>? onCompleted, bool pause)
    {
        StopNightTransitions();
        var player = Required(director).Player;
        // Only X follows the camera rig; the sun keeps its own Y and Z.
        if (_sunVfx is not null && _cameraMovementController != null)
        {
            var position = _sunVfx.Position;
            position.X = _cameraMovementController.Transform.Position.X;
            _sunVfx.Position = position;
        }

        // Set before playing, because the bookmark handler reads this flag to choose between
        // waiting and playing on, and clears it when it waits.
        _shouldPauseDuringLevelUp = pause;

        // The text, and the button that plays on, show only while the level up waits for the caller.
        player.SetTrackMute(TextActivatorTrack, !pause);
        player.SetTrackMute(ContinueActivatorTrack, !pause);
        player.PlayFromStart();
        RegisterCompletedCallback(player, onCompleted);
    }

    private void RegisterCompletedCallback(ITimelineDirector player, Action<ITimelineDirector>? onCompleted)
    {
        // Passing null leaves a callback already pending for this player in place.
        if (onCompleted is null)
        {
            return;
        }

        if (_timelineCompletedCallbacks.ContainsKey(player))
        {
            PlatformLog.Warning("Overriding an existing callback!");
        }

        _timelineCompletedCallbacks[player] = onCompleted;
    }

    /// <summary>
    /// Checks IsPlayerValid before reading Player, so that asking does not go through a director
    /// without a valid player.
    /// </summary>
    private bool IsLevelUpWithoutReward(ITimelineDirector player) =>
        _progressionLevelUpTimeline != null
        && _progressionLevelUpTimeline.IsPlayerValid
        && ReferenceEquals(_progressionLevelUpTimeline.Player, player);

    private static TimelineDirector Required(TimelineDirector? director) =>
        director != null ? director : throw new InvalidOperationException("The camera sequence is not assigned.");
}
