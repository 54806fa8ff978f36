using System.Collections.Generic;
using System.Globalization;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.SequencingUi.Timeline;

/// <summary>A track family that writes what its mixer sees each frame (weight:local time per clip) and each revert into the bound list.</summary>
internal sealed class ProbeTrack : TrackAssetBase
{
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject? owner, int inputCount)
    {
        var mixer = new ProbeMixer { Track = this, Log = PlayableGraphExtensions.GetGenericBinding(graph.Resolver, this) as List<string> };
        return graph.CreateScriptPlayable(mixer, inputCount);
    }
}

internal sealed class ProbeClip : TimelineClipBase
{
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new PlayableBehaviourBase());
}

/// <summary>A clip whose behaviour writes into a list each time it is told that it plays (+) or pauses (-).</summary>
internal sealed class TellingClip(string name, List<string> log) : TimelineClipBase
{
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new Telling(name, log));

    private sealed class Telling(string name, List<string> log) : PlayableBehaviourBase
    {
        public override void OnBehaviourPlay(Playable playable) => log.Add(name + "+");

        public override void OnBehaviourPause(Playable playable) => log.Add(name + "-");
    }
}

/// <summary>A clip whose behaviour has a process step of its own: it writes name@local time into a list each time it runs.</summary>
internal sealed class SteppingClip(string name, List<string> log) : TimelineClipBase
{
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new Stepping(name, log));

    private sealed class Stepping(string name, List<string> log) : PlayableBehaviourBase
    {
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) =>
            log.Add(name + "@" + playable.Time.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>A clip that may not extrapolate.</summary>
internal sealed class RigidClip : TimelineClipBase
{
    public override ClipCaps ClipCaps => ClipCaps.None;

    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new PlayableBehaviourBase());
}

/// <summary>A clip whose playable does not carry a clip behaviour.</summary>
internal sealed class WrongClip : TimelineClipBase
{
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new ProbeMixer());
}

internal sealed class ProbeMixer : MixerBehaviourBase
{
    public List<string>? Log;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        for (int i = 0; i < playable.InputCount; i++)
        {
            Log?.Add(playable.GetInputWeight(i).ToString(CultureInfo.InvariantCulture) + ":" + playable.GetInput(i)!.Time.ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void RevertChanges() => Log?.Add("revert");
}
