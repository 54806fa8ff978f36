using Corvane.Timeline.Playables;

namespace Corvane.Timeline.Utils;

/// <summary>
/// Base of the game's track mixers. It learns from the game's player, when the graph starts, whether it
/// must put back what it changed when the player stops (<see cref="StopPlaybackBehaviour.Revert"/>) and
/// when the graph is destroyed (<see cref="DestroyPlaybackBehaviour.Revert"/>); in a graph of the engine's
/// director component it keeps the defaults, and so reverts on destruction only.
/// </summary>
public abstract class MixerBehaviourBase : PlayableBehaviour
{
    /// <summary>The track whose mixer this is.</summary>
    public TrackAssetBase? Track { get; set; }

    /// <summary>Whether stopping reverts; taken from the player at each graph start.</summary>
    public StopPlaybackBehaviour StopBehaviour { get; set; } = StopPlaybackBehaviour.ForceFirstFrame;

    /// <summary>Whether destruction reverts; taken from the player at each graph start.</summary>
    public DestroyPlaybackBehaviour DestroyBehaviour { get; set; } = DestroyPlaybackBehaviour.Revert;

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        if (playable.Graph.Resolver is PlayableGraphController player)
        {
            StopBehaviour = player.StopBehaviour;
            DestroyBehaviour = player.DestroyBehaviour;
        }
    }

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        if (StopBehaviour == StopPlaybackBehaviour.Revert)
        {
            RevertChanges();
        }

        base.OnGraphStop(playable);
    }

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable)
    {
        if (DestroyBehaviour == DestroyPlaybackBehaviour.Revert)
        {
            RevertChanges();
        }

        base.OnPlayableDestroy(playable);
    }

    /// <summary>Puts the bound object back as it was before the sequence changed it.</summary>
    public abstract void RevertChanges();
}
