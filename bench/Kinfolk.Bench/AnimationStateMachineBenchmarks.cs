/*
 * Measures one update of an animation state machine player whose machine, skeleton and clips are
 * built in code. Setup puts animator, back-end and player on one scene object, then warms up with
 * the same Step that PlayerStep measures, so _frame runs on and the switching rhythm is unbroken.
 * Step only writes two parameters and advances time; the transitions and blend tree built in Setup
 * turn those values into state changes and clip weights.
 */
using System;
using System.Numerics;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Packwright;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Skeletal.Playback;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Bench;

/// <summary>
/// A state machine player on the skeletal back-end the characters use, switching between a looping clip and a walk
/// blend tree with cross-fades every twenty frames. A warmed-up step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationStateMachineBenchmarks
{
    /// <summary>
    /// Go and Speed are positions in the machine's parameter array, so they must keep pointing at
    /// its Int entry 2 and its Float entry 3.
    /// </summary>
    private const int Go = 2;
    private const int Speed = 3;

    private HeadlessRuntime _runtime = null!;
    private AnimationStateMachinePlayer _player = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var skeleton = new SkeletalSkeleton { Bindings = new[] { new SkeletalSkeletonBinding(string.Empty) } };
        // The loader ignores which clip is asked for and builds a new one on this skeleton, so the
        // names Idle, Walk and Run need no matching asset.
        _ = new AnimationStateMachineManager(_ => OneSecondClip(skeleton), _ => { }, null);
        var owner = new SceneObject("Critter");
        var rig = owner.AddComponent<SkeletalAnimator>();
        var backEnd = owner.AddComponent<SkeletalSkeletonAnimator>();
        backEnd._animator = rig;
        backEnd.Init();

        // State and transition numbers are array positions: Idle (1) leaves through transition 0
        // once Go is 1, and Move (2) returns through transition 1 once Go is 0. No transition
        // leads to Entry (0).
        var root = new Context
        {
            _defaultStateIndex = 1,
            _transitions = new[]
            {
                new Transition { _destinationStateIndex = 2, _duration = 0.2f, _conditions = new[] { new Condition { _parameterIndex = Go, _conditionMode = ConditionMode.Equal, _valueInt = 1 } } },
                new Transition { _destinationStateIndex = 1, _duration = 0.2f, _conditions = new[] { new Condition { _parameterIndex = Go, _conditionMode = ConditionMode.Equal, _valueInt = 0 } } },
            },
            _states = new[]
            {
                new State { _name = "Entry" },
                new State { _name = "Idle", _flags = StateFlags.Loop, _transitionIndices = new[] { 0 }, _blendTreePoints = new[] { Point("Idle", 0f) } },
                new State
                {
                    _name = "Move",
                    _flags = StateFlags.Loop,
                    _transitionIndices = new[] { 1 },
                    _blendTreeType = BlendTreeType.OneDimensional,
                    _xParameterIndex = Speed,
                    _blendTreePoints = new[] { Point("Walk", 0f), Point("Run", 1f) },
                },
            },
        };
        var asm = new Machine
        {
            _layers = new[] { new Layer { _name = "Base", _context = root } },
            _parameters = new[]
            {
                new Parameter { _parameterType = ParameterType.Float, _parameterIndex = 0 },
                new Parameter { _parameterType = ParameterType.Int, _parameterIndex = 1 },
                new Parameter { _parameterType = ParameterType.Int, _parameterIndex = 2 },
                new Parameter { _parameterType = ParameterType.Float, _parameterIndex = 3 },
            },
        };
        _player = owner.AddComponent<AnimationStateMachinePlayer>();
        _player._animationStateMachine = asm;
        _player._targetSkeletonAnimators.Add(backEnd);
        _player.Init();
        _player.Update(0f);
        // 200 steps flip Go ten times, at frames 20, 40 and on to 200, so both cross-fades have
        // been started before measuring begins.
        for (int i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void PlayerStep() => Step();

    private void Step()
    {
        _frame++;
        // Integer division holds Go for 20 frames: 19 / 20 gives 0, 20 / 20 gives 1, and 40 / 20
        // gives 2, which wraps to 0.
        _player.SetIntParameter(Go, (_frame / 20) % 2);
        // Ramps from 0 to 29/30 and wraps, sweeping from the Walk point at 0 almost to the Run
        // point at 1.
        _player.SetFloatParameter(Speed, (_frame % 30) / 30f);
        _player.Update(1f / 30f);
    }

    private static SkeletalAnimationClip OneSecondClip(SkeletalSkeleton skeleton)
    {
        var resource = new SkeletalAnimationClipResource { Skeleton = skeleton };
        // One track, to match the skeleton's single binding.
        resource.AnimationData = SkeletalAnimationArchive.Write(1f, new[] { new SkeletalTrackKeys() });
        return new SkeletalAnimationClip { AnimationClipResource = resource };
    }

    private static BlendTreePoint Point(string clip, float x) => new()
    {
        _sets = new[] { new SetClips { _clips = new[] { new AnimationClipObject { _clipReference = new AssetReference(clip) } } } },
        _position = new Vector4(x, 0f, 0f, 0f),
    };
}
