/*
 * Builds one two-second timeline asset and lets every director play it in a loop, each director
 * bound to scene objects of its own, so the cost of a frame grows with the number of sequences
 * while the clip data is shared. Setup starts the runtime and the audio, binds and starts the
 * directors and runs the loops in; StepFrame then advances the engine by a single frame, and the
 * position in the loop carries over from call to call. Tracks are bound by name, so the names
 * given in SequenceWithTweenTracks must match the keys used in Setup.
 */
using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Audio.OneShotEventTrack;
using Corvane.Timeline;
using Corvane.Timeline.Playables;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Bench;

/// <summary>
/// One frame of a scene playing looping sequences of tween and sound tracks: chained transform tweens with
/// a random range, a UI rectangle tween, scale clips (the second's end scale animated by its parameter curve), a
/// colour fade and a sound marker played through the shipped effects bank, a shader property clip on a renderer's
/// material and an additive animation clip over the tweened box.
/// </summary>
[MemoryDiagnoser]
public class SequenceTrackBenchmarks
{
    private HeadlessRuntime _runtime = null!;

    /// <summary>
    /// Setup reads this to decide how many directors and sets of bound objects to create, so it has
    /// to hold its value before Setup runs.
    /// </summary>
    [Params(20)]
    public int Sequences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var audio = AudioSystem.Initialize(Path.Combine(TownBenchmarks.RepositoryContent(), "Audio"));
        audio.LoadBank("SFX");
        var asset = SequenceWithTweenTracks(EventReference.Parse("9e4a7d10-3b2c-4e5f-a6b7-c8d9e0f1a203"));
        for (int i = 0; i < Sequences; i++)
        {
            var director = new SceneObject("Sequence" + i).AddComponent<TimelineDirector>();
            director.TimelineAsset = asset;
            director.WrapMode = TimelineWrapMode.Loop;
            var box = new SceneObject("Box" + i).Transform;
            // Move and Bob share one transform, so the additive clip has a tweened pose to add to.
            director.SetTrackBinding("Move", box);
            director.SetTrackBinding("Bob", box);
            director.SetTrackBinding("Panel", new SceneObject("Panel" + i).AddComponent<RectTransform>());
            director.SetTrackBinding("Scale", new SceneObject("Grower" + i).Transform);
            director.SetTrackBinding("Colour", new SceneObject("Image" + i).AddComponent<UiImage>());
            var lamp = new SceneObject("Lamp" + i);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Kinfolk.Platform.Compute.Material("Lit");
            var shader = lamp.AddComponent<TimelineRendererShaderComponent>();
            shader.targetRenderer = renderer;
            // The shader component, not the renderer, is the binding here; it reaches the material
            // through targetRenderer. Sounds is the one track left without a binding.
            director.SetTrackBinding("Glow", shader);
            director.Player.PlayFromStart();
        }

        // 240 frames of 1/60 s make 4 seconds, two passes of the timeline, so each clip has
        // started and ended and the loop has wrapped before measuring begins.
        _runtime.Step(240);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The audio system is started and stopped through static calls, so disposing the runtime
        // is not relied on to end it.
        AudioSystem.Shutdown();
        _runtime.Dispose();
    }

    /// <summary>
    /// 120 calls make one pass of the loop, so the result averages frames with many overlapping
    /// clips and frames with few.
    /// </summary>
    [Benchmark]
    public void StepFrame() => _runtime.Engine.StepFrame();

    internal static TimelineAsset SequenceWithTweenTracks(EventReference sound)
    {
        var move = new TransformTweenTrack { name = "Move" };
        var rise = new TransformTweenClip();
        // The target lies between the two values below: x from 0 to 1, y from 1 to 2, z from 0 to
        // 1.
        rise.position.toSource = TransformTweenSource.RangeValue;
        rise.position.toValue = new Vector3(0, 1, 0);
        rise.position.toMaxValue = new Vector3(1, 2, 1);
        rise.rotation.fromSource = TransformTweenSource.AbsoluteValue;
        rise.rotation.toSource = TransformTweenSource.AbsoluteValue;
        rise.rotation.toValue = new Vector3(0, 270, 0);
        rise.scale.enabled = false;
        move.AddClip(0.0, 1.0, rise);
        // Starts at 1.0, just where the first clip ends, which makes the two a chain.
        var settle = new TransformTweenClip();
        settle.position.toSource = TransformTweenSource.AbsoluteValue;
        // The x offset grows with the clip's progress: 0 at the start, 0.25 halfway, 0.5 at the
        // end.
        settle.position.offsetX = AnimationCurve.Linear(0, 0, 1, 0.5f);
        settle.rotation.enabled = false;
        move.AddClip(1.0, 1.0, settle);

        var panel = new RectTransformTweenTrack { name = "Panel" };
        var slide = new RectTransformTweenClip();
        slide.anchoredPositionData.fromSource = RectTransformTweenSource.AbsoluteValue;
        slide.anchoredPositionData.fromValue = new Vector3(0, -600, 0);
        slide.sizeData.toSource = RectTransformTweenSource.AbsoluteValue;
        slide.sizeData.toValue = new Vector3(200, 120, 0);
        panel.AddClip(0.0, 1.5, slide);

        var scale = new TweenScaleTrack { name = "Scale" };
        scale.AddClip(0.0, 1.0, new ScaleTweenClip { startScale = Vector3.One, endScale = new Vector3(2, 2, 2) });
        // AddClip returns the timeline clip, which takes the parameter curve. The curve drives
        // endScale.y from 1 to 1.5, so halfway through the y target is 1.25 and not the 1 of
        // Vector3.One.
        scale.AddClip(1.0, 1.0, new ScaleTweenClip { startScale = new Vector3(2, 2, 2), endScale = Vector3.One })
            .curves.Add(new ParameterCurve("endScale.y", AnimationCurve.Linear(0, 1, 1, 1.5f)));
        var colour = new GraphicColorTweenTrack { name = "Colour" };
        colour.AddClip(0.0, 2.0, new GraphicColorTweenClip { toSource = GraphicColorTweenClip.TweenSource.AbsoluteValue, toValue = new Color(1, 1, 1, 0) });

        var glow = new ShaderPropertyTrack { name = "Glow" };
        // Runs from 0.25 to 1.75, so each pass also has frames on both sides with no shader clip
        // active.
        glow.AddClip(0.25, 1.5, new ShaderPropertyClip
        {
            trackShaderPropertyName = "_Glow",
            trackShaderPropertyType = SupportedTypes.Float,
            trackFloat = 2f,
            keywordsToAppend = new System.Collections.Generic.List<string> { "GLOW_ON" },
        });

        var bob = new AdditiveAnimationTrack { name = "Bob" };
        var bobClip = new AnimationClip("Bob", 1f);
        bobClip.Curves.Add(new TransformCurve(string.Empty, TransformCurveProperty.LocalPositionY, AnimationCurve.Linear(0, 0, 1, 0.5f)));
        // Runs from 0.5 to 1.5 and so spans the change from the first Move clip to the second at
        // 1.0.
        bob.AddClip(0.5, 1.0, new AnimationPlayableAsset { clip = bobClip });

        var sounds = new OneShotEventTrack { name = "Sounds" };
        sounds.markers.Add(new OneShotEventTrackMarker { time = 0.5, _eventReference = sound });
        return new TimelineAsset(2.0, move, panel, scale, colour, glow, bob, sounds);
    }

}
