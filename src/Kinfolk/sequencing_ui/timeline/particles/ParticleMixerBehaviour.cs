using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="ParticleTrack"/>. Each play gets its own seed (the frame count when it starts), so
/// re-simulating after a seek shows the same particles; a seek or a step back rebuilds the effect at the
/// clip's local time, a forward step continues it. With no clip weighted, or on revert, the effect is cleared.
/// The track's markers are walked on the mixer's own time each frame.
/// </summary>
public sealed class ParticleMixerBehaviour : MixerBehaviourBase, INotificationReceiver
{
    /// <summary>The bound effect.</summary>
    public ParticleSystem? particle;

    /// <summary>Whether the next weighted frame starts the effect over.</summary>
    public bool forceStart;

    /// <summary>The last clip local time seen.</summary>
    public float lastEvaluatedTime = float.MinValue;

    /// <summary>The seed of this play.</summary>
    public int currentSeed;

    /// <summary>Whether the effect was cleared and seeded for this play.</summary>
    public bool isInitialized;

    /// <summary>Kept for the mixer's notification registration.</summary>
    public bool isReceivingNotifications;

    /// <summary>The time the markers were last walked up to.</summary>
    public double previousTime;

    /// <summary>Whether the graph's time is stepped by hand.</summary>
    public bool IsManualMode { get; private set; }

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        base.OnBehaviourPlay(playable);
        forceStart = true;
        currentSeed = Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;
        isInitialized = false;
        UpdateTimeMode(playable.Graph);
        isReceivingNotifications = true;
    }

    /// <summary>Reads whether the graph's time is stepped by hand from whoever plays it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The graph is played by something that has no time mode.</exception>
    public void UpdateTimeMode(PlayableGraph graph)
    {
        IsManualMode = graph.Resolver switch
        {
            PlayableGraphController => graph.TimeUpdateMode == TimelineUpdateMode.Manual,
            TimelineAssetBinder => false,
            PlayableDirector director => director.TimeUpdateMode == DirectorUpdateMode.Manual,
            _ => throw new ArgumentOutOfRangeException(nameof(graph), "A particle track plays only under a timeline player or director."),
        };
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        particle = playerData as ParticleSystem;
        if (particle is null)
        {
            return;
        }

        float speed = playable.Graph.RootPlayableCount > 0 ? (float)playable.Graph.GetRootPlayable(0).Speed : 1f;
        if (speed <= 0f)
        {
            return;
        }

        ProcessEvents(playable, playable.Time);
        if (playable.InputCount == 0)
        {
            return;
        }

        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            if (!isInitialized)
            {
                // Seeded while stopped: the same particles come back whenever this play is re-simulated.
                particle.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
                particle.RandomSeed = unchecked((uint)currentSeed);
                isInitialized = true;
            }

            if (forceStart)
            {
                particle.Simulate(0f, true, true);
                forceStart = false;
            }

            if (playable.GetInput(i) is not { } input)
            {
                continue;
            }

            float weight = playable.GetInputWeight(i);
            float t = (float)input.Time;
            bool reset = info.DeltaTime <= 0f || info.SeekOccurred || t < lastEvaluatedTime;
            lastEvaluatedTime = t;
            if (weight > 0f)
            {
                if (reset)
                {
                    bool keep = input.GetBehaviour<ParticleBehaviour>()?.DontResetOnSeek ?? false;
                    particle.Simulate(keep ? 0f : t, true, restart: !keep);
                }
                else
                {
                    particle.Simulate(speed * info.DeltaTime, true, restart: false);
                }
            }

            sum += weight;
        }

        if (!(sum > 0f))
        {
            StopParticle();
        }
    }

    /// <summary>Hands each particle marker the time passed (previous ≤ marker &lt; current) to the notification handler.</summary>
    public void ProcessEvents(Playable mixerPlayable, double currentTime)
    {
        if (Track is { } track)
        {
            var markers = track.Markers;
            for (int i = 0; i < markers.Count; i++)
            {
                if (markers[i] is ParticleEvent marker && previousTime <= marker.Time && marker.Time < currentTime)
                {
                    OnNotify(mixerPlayable, marker, null);
                }
            }
        }

        previousTime = currentTime;
    }

    /// <summary>Clears and stops the effect and re-arms the mixer for the next weighted frame.</summary>
    public void StopParticle()
    {
        if (particle is not null)
        {
            particle.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            particle.Time = 0f;
        }

        forceStart = true;
        lastEvaluatedTime = float.MinValue;
        isInitialized = false;
    }

    /// <summary>Plays or stops the effect at a marker of this track.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The marker's action is neither play nor stop.</exception>
    public void OnNotify(Playable origin, TimelineBookmark notification, object? context)
    {
        if (notification is not ParticleEvent marker || !ReferenceEquals(marker.sourceTrack, Track) || particle is null)
        {
            return;
        }

        if (marker.Time > origin.Time + 0.001)
        {
            return;
        }

        switch (marker.eventAction)
        {
            case ParticleEventAction.Stop:
                particle.Stop(true, marker.stopBehaviour);
                break;
            case ParticleEventAction.Play:
                particle.Play(true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(notification), marker.eventAction, "Not a particle marker action.");
        }
    }

    /// <summary>Clears the effect.</summary>
    public override void RevertChanges() => StopParticle();
}
