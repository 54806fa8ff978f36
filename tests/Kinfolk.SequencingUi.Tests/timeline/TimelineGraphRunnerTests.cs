/*
 * Checks which playing graphs the runner steps in a frame, in what order, and when a graph at rest
 * is picked up again. Logging behaviours write a name for each step, and Frame returns the names
 * of one frame as a single string to compare. Tests that depend on the frame caches run with them
 * on and off, because the visible order must be the same either way. A last test checks how
 * behaviours are found to have steps of their own.
 */
using System;
using System.Collections.Generic;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Timeline;

public sealed class TimelineGraphRunnerTests : IDisposable
{
    private readonly TimelineFixture _f = new();
    private readonly List<string> _stepped = new();
    private readonly bool _cachesWere = FrameCaches.Enabled;

    public void Dispose()
    {
        // The switch is static and outlives the test, so the value found at the start is put back
        // for whatever runs next.
        FrameCaches.Enabled = _cachesWere;
        _f.Dispose();
    }

    private sealed class Logger(string name, List<string> log, Action? onFrame = null) : PlayableBehaviour
    {
        public override void PrepareFrame(Playable playable, FrameData info)
        {
            // The mark after the name shows that the step was told of a seek. The callback runs
            // after the name is logged, so what it changes takes effect in the middle of the
            // frame.
            log.Add(info.SeekOccurred ? name + "!" : name);
            onFrame?.Invoke();
        }
    }

    /// <summary>
    /// The override does nothing on purpose: replacing the method is what must count as having a
    /// step, not what it does.
    /// </summary>
    private sealed class Quiet : PlayableBehaviour
    {
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
        {
        }
    }

    private class Preparing : PlayableBehaviour
    {
        public override void PrepareFrame(Playable playable, FrameData info)
        {
        }
    }

    private sealed class PreparingBelow : Preparing
    {
    }

    /// <summary>
    /// The graph is returned without being played. Its place in the order is set here, when it is
    /// made, not when Play is called.
    /// </summary>
    private PlayableGraph Graph(string name, Action? onFrame = null)
    {
        var graph = PlayableGraph.Create(name);
        graph.CreateScriptOutput(name, graph.CreateScriptPlayable(new Logger(name, _stepped, onFrame)));
        return graph;
    }

    private string Frame()
    {
        _stepped.Clear();
        _f.Frame();
        return string.Join(' ', _stepped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_steps_the_playing_graphs_in_the_order_made_as_they_stand_when_their_turn_comes(bool caches)
    {
        FrameCaches.Enabled = caches;
        PlayableGraph b = null!, d = null!;
        bool changeOnce = true;
        var a = Graph("a", () =>
        {
            if (changeOnce)
            {
                // A graph earlier in the frame starts one after it and stops another.
                changeOnce = false;
                b.Play();
                d.Stop();
                Graph("e").Play();
            }
        });
        b = Graph("b");
        var c = Graph("c");
        d = Graph("d");
        a.Play();
        c.Play();
        d.Play();
        // While a is stepped, b starts and d stops before their turns, so b runs and d does not.
        // The graph e is made during this frame and waits for the next.
        Assert.Equal("a b c", Frame());
        Assert.Equal("a b c e", Frame());

        // A graph set to manual is passed over while it still counts as playing, so setting it
        // back to game time below brings it back without another Play.
        c.TimeUpdateMode = TimelineUpdateMode.Manual;
        b.Stop();
        Assert.Equal("a e", Frame());

        c.TimeUpdateMode = TimelineUpdateMode.GameTime;
        a.Destroy();
        d.Play();
        Assert.Equal("c d e", Frame());

        // Destroyed graphs leave no trace: later graphs keep their turn, and a new one comes last.
        c.Destroy();
        Assert.Equal("d e", Frame());
        var f = Graph("f");
        f.Play();
        b.Play();
        // Started last, b still goes first, since it was made before the others. Four graphs
        // remain in the runner because a and c were destroyed.
        Assert.Equal("b d e f", Frame());
        Assert.Equal(4, TimelineGraphRunner.ForCurrentEngine()!.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_graph_that_holds_is_stepped_again_from_the_frame_a_playable_of_it_moves(bool caches)
    {
        FrameCaches.Enabled = caches;
        var graph = PlayableGraph.Create("held");
        var sequence = graph.BuildTimeline(new TimelineAsset(10d, new TimelineTrack("Markers", TimelineTrackKind.Marker)), null);
        var watch = graph.CreateScriptPlayable(new Logger("w", _stepped));
        graph.CreateScriptOutput("w", watch);
        graph.Play();
        Assert.Equal("w", Frame());
        // With both roots paused nothing in the graph can move, though the graph itself is still
        // playing. That is the state in which it may be parked.
        sequence.Pause();
        watch.Pause();
        Assert.Equal(string.Empty, Frame());
        Assert.Equal(string.Empty, Frame());
        // Only the cached run parks the graph; the other run must give the same empty frames
        // without it.
        Assert.Equal(caches, graph.Parked);

        // A seek made while it holds is taken by the next frame, so the watch does not see it once it plays again.
        sequence.SetTime(1d);
        Assert.Equal(string.Empty, Frame());
        watch.Play();
        // A seek still pending would be logged as w!, so the plain name shows that the silent
        // frame before had taken it.
        Assert.Equal("w", Frame());

        // A root added while it holds steps in the next frame.
        watch.Pause();
        Assert.Equal(string.Empty, Frame());
        Assert.Equal(string.Empty, Frame());
        graph.CreateScriptOutput("x", graph.CreateScriptPlayable(new Logger("x", _stepped)));
        Assert.Equal("x", Frame());

        // Stopped and played again, it steps at once.
        graph.Stop();
        Assert.Equal(string.Empty, Frame());
        watch.Play();
        graph.Play();
        // The watch was paused before the stop, so it has to be played itself as well as the graph
        // for both names to appear.
        Assert.Equal("w x", Frame());
    }

    [Theory]
    [InlineData(typeof(Quiet), false, true)]
    [InlineData(typeof(ScaleTweenMixerBehaviour), false, true)]
    [InlineData(typeof(ScaleTweenBehaviour), false, false)]
    [InlineData(typeof(Preparing), true, false)]
    [InlineData(typeof(PreparingBelow), true, false)]
    [InlineData(typeof(GraphPlaybackBehaviour), true, true)]
    public void A_behaviour_has_a_step_when_its_type_or_a_base_replaces_the_empty_one(Type type, bool prepares, bool processes)
    {
        // Passing nonPublic also allows types whose parameterless constructor is not public.
        var behaviour = (PlayableBehaviour)Activator.CreateInstance(type, nonPublic: true)!;
        Assert.Equal(prepares, behaviour.HasPrepareStep());
        Assert.Equal(processes, behaviour.HasProcessStep());
    }
}
