using Kinfolk.Platform.Animation;

namespace Corvane.Timeline.Playables;

public sealed partial class PlayableGraph
{
    private readonly List<TrackPlayables> _tracks = new(4);

    // How many of the tracks' playables have a prepare step of their own; with none, the prepare pass is skipped.
    private int _trackPreparers;

    // Whether the last sync of the tracks' play states told no playable anything (each already knew its state) and
    // nothing that a sync reads has changed since; a sequence step that changes no clip's state then has nothing to tell.
    private bool _playStatesTold;

    /// <summary>How many tracks of the sequence have a mixer in the graph.</summary>
    public int MixerCount => _tracks.Count;

    /// <summary>The mixer playable of the track that <paramref name="output"/> stands for, or null when the track has none.</summary>
    public Playable? GetMixer(PlayableOutput output)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (ReferenceEquals(_tracks[i].Output, output))
            {
                return _tracks[i].Mixer;
            }
        }

        return null;
    }

    // Tells each track playable whether it plays now, when that changed: a track's playables play while
    // the graph plays, the sequence's root moves and the track's output is connected; a clip only while active.
    internal void SyncTrackPlayStates()
    {
        var root = _timelineRoot;
        bool running = IsValid && IsPlaying && root is { PlayState: PlayState.Playing };
        bool told = false;
        for (int t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            bool on = running && track.Output.SourcePlayable is not null;
            told |= Notify(track.Mixer, on);
            for (int i = 0; i < track.Clips.Length; i++)
            {
                var clip = track.ClipPlayables[i];
                told |= Notify(clip, on && clip.PlayState == PlayState.Playing);
            }
        }

        // A behaviour told of a change may have changed what the sync read: only a sync that told nothing stands.
        _playStatesTold = !told;
    }

    // Something a sync of the tracks' play states reads may have changed without a sync after it.
    private void ForgetPlayStatesTold() => _playStatesTold = false;

    private static bool Notify(Playable playable, bool playing)
    {
        if (playable.NotifiedPlaying == playing)
        {
            return false;
        }

        // Set first: a behaviour that stops the graph from its play step is then told of its pause once.
        playable.NotifiedPlaying = playing;
        if (playing)
        {
            playable.Behaviour?.OnBehaviourPlay(playable);
        }
        else
        {
            playable.Behaviour?.OnBehaviourPause(playable);
        }

        return true;
    }

    private void BuildTrack(PlayableOutput output, TimelineTrack track, SceneObject? owner)
    {
        var clips = track.Clips;
        if (clips.Count == 0 && !track.CreatesMixerWithoutClips)
        {
            return;
        }

        var mixer = track.CreateTrackMixer(this, owner, clips.Count);
        mixer.InTrack = true;
        CountPreparer(mixer);
        var clipArray = new TimelineClip[clips.Count];
        var playables = new Playable[clips.Count];
        ParameterCurveBinding?[]? parameters = null;
        bool clipsStep = false;
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            var playable = track.CreateClipPlayable(this, owner, clip);
            if (clip.curves is { Count: > 0 } curves)
            {
                var behaviour = playable.Behaviour ?? throw new InvalidOperationException("The clip's parameter curves need a behaviour to animate.");
                parameters ??= new ParameterCurveBinding?[clips.Count];
                parameters[i] = ParameterCurveBinding.Bind(behaviour.GetType(), curves);
            }

            playable.InTrack = true;
            CountPreparer(playable);
            clipsStep |= playable.PreparesFrames || playable.ProcessesFrames;
            playable.Duration = clip.Duration;
            playable.SetActive(false);
            mixer.ConnectInput(i, playable);
            clipArray[i] = clip;
            playables[i] = playable;
        }

        _tracks.Add(new TrackPlayables(output, mixer, clipArray, playables, parameters, clipsStep));
        ForgetPlayStatesTold();
    }

    // The sequence step: the mixers take the sequence's time, the clips their weights and local times.
    private void StepTracks()
    {
        double time = _timelineRoot?.Time ?? 0d;
        double previous = _lastTrackTime;
        _lastTrackTime = time;
        bool changed = false;
        for (int t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            if (track.Output.SourcePlayable is null)
            {
                continue;
            }

            track.Mixer.SetLocalTime(time);
            for (int i = 0; i < track.Clips.Length; i++)
            {
                var clip = track.Clips[i];
                bool active = clip.Evaluate(time, out double localTime);
                if (!active && time >= clip.End && previous < clip.End)
                {
                    // The step that passes the clip's end shows it once at its end, so a tween reaches its last value
                    // whatever the frame rate.
                    active = true;
                    localTime = clip.Duration;
                }

                var playable = track.ClipPlayables[i];
                playable.SetLocalTime(localTime);
                changed |= (playable.PlayState == PlayState.Playing) != active;
                playable.SetActive(active);
                if (track.Parameters?[i] is { } parameters)
                {
                    // A mixer may read a clip that is not active (a chain of positions does): its parameters
                    // hold their values at the clip's start before it and at its end after it, whatever the frame rate.
                    parameters.Write(playable.Behaviour!, (float)localTime);
                }

                track.Mixer.SetInputWeight(i, active ? 1f : 0f);
            }
        }

        // While no clip became active or was left behind and the last sync told nothing, every playable knows its state.
        if (changed || !_playStatesTold || !FrameCaches.Enabled)
        {
            SyncTrackPlayStates();
        }
    }

    private void CountPreparer(Playable playable)
    {
        if (playable.PreparesFrames)
        {
            _trackPreparers++;
        }
    }

    private void ProcessTracks(FrameData info)
    {
        // An empty step does nothing: the prepare pass is skipped when no playable has a prepare step of its own,
        // a track's clips when none of them has a step of its own, and each empty process step.
        bool kept = FrameCaches.Enabled;
        for (int pass = kept && _trackPreparers == 0 ? 1 : 0; pass < 2; pass++)
        {
            for (int t = 0; t < _tracks.Count && IsValid; t++)
            {
                var track = _tracks[t];
                var output = track.Output;
                if (output.SourcePlayable is null)
                {
                    continue;
                }

                Step(track.Mixer, info, output.UserData, pass, kept);
                if (kept && !track.ClipsStep)
                {
                    continue;
                }

                for (int i = 0; i < track.ClipPlayables.Length && IsValid; i++)
                {
                    var clip = track.ClipPlayables[i];
                    if (clip.PlayState == PlayState.Playing)
                    {
                        Step(clip, info, output.UserData, pass, kept);
                    }
                }
            }
        }
    }

    private static void Step(Playable playable, FrameData info, object? playerData, int pass, bool kept)
    {
        if (playable.Behaviour is not { } behaviour)
        {
            return;
        }

        if (pass == 0)
        {
            if (!kept || playable.PreparesFrames)
            {
                behaviour.PrepareFrame(playable, info);
            }
        }
        else if (!kept || playable.ProcessesFrames)
        {
            behaviour.ProcessFrame(playable, info, playerData);
        }
    }

    private sealed class TrackPlayables
    {
        public TrackPlayables(PlayableOutput output, Playable mixer, TimelineClip[] clips, Playable[] clipPlayables, ParameterCurveBinding?[]? parameters, bool clipsStep)
        {
            Parameters = parameters;
            ClipsStep = clipsStep;
            Output = output;
            Mixer = mixer;
            Clips = clips;
            ClipPlayables = clipPlayables;
        }

        public PlayableOutput Output { get; }

        public Playable Mixer { get; }

        public TimelineClip[] Clips { get; }

        public Playable[] ClipPlayables { get; }

        // The parameter curves of each clip, bound to its behaviour; null when no clip of the track has any.
        public ParameterCurveBinding?[]? Parameters { get; }

        // Whether any clip's behaviour has a prepare or a process step of its own; without one, the clips are not stepped.
        public bool ClipsStep { get; }
    }
}
