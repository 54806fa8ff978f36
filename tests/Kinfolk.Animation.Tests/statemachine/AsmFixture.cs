using System;
using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Time;
using EngineClip = Kinfolk.Platform.Animation.AnimationClip;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>Builds small machines whose clips are engine clips named by key, with lengths from the key's table.</summary>
internal sealed class AsmFixture
{
    public AsmFixture()
    {
        Manager = new AnimationStateMachineManager(Load, reference => Unloaded.Add(reference.RuntimeKey), Clock);
    }

    public Dictionary<string, float> Lengths { get; } = new(StringComparer.Ordinal);

    public List<string> Loaded { get; } = new();

    /// <summary>Clips with curves, loaded for their keys instead of plain clips.</summary>
    public Dictionary<string, EngineClip> EngineClips { get; } = new(StringComparer.Ordinal);

    public List<string> Unloaded { get; } = new();

    public SimulatedClock Clock { get; } = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public AnimationStateMachineManager Manager { get; }

    public AnimationClipObject Clip(string key, float length = 1f)
    {
        Lengths[key] = length;
        return new AnimationClipObject { _clipReference = new AssetReference(key) };
    }

    public State Play(string name, float length = 1f, StateFlags flags = StateFlags.None, params int[] transitions) => new()
    {
        _name = name,
        _flags = flags,
        _transitionIndices = transitions,
        _blendTreePoints = new[] { Point(Clip(name, length)) },
    };

    public static BlendTreePoint Point(AnimationClipObject clip, float x = 0f, float y = 0f, float[]? markers = null) => new()
    {
        _sets = new[] { new SetClips { _clips = new[] { clip } } },
        _position = new System.Numerics.Vector4(x, y, 0f, 0f),
        _blendMarkers = markers,
    };

    public static Transition To(int destination, float duration = 0f, TransitionFlags flags = TransitionFlags.DefaultMask, params Condition[] conditions) => new()
    {
        _destinationStateIndex = destination,
        _duration = duration,
        _flags = flags,
        _conditions = conditions,
    };

    public static Condition When(int parameter, ConditionMode mode, int value = 0, float valueFloat = 0f) => new()
    {
        _parameterIndex = parameter,
        _conditionMode = mode,
        _valueInt = value,
        _valueFloat = valueFloat,
    };

    /// <summary>A one-layer machine: parameters 0 and 1 are the layer's, then the given user parameters.</summary>
    public static Machine Machine(Context root, params ParameterType[] user)
    {
        var parameters = new Parameter[2 + user.Length];
        parameters[0] = new Parameter { _parameterType = ParameterType.Float, _parameterIndex = 0 };
        parameters[1] = new Parameter { _parameterType = ParameterType.Int, _parameterIndex = 1 };
        for (int i = 0; i < user.Length; i++)
        {
            parameters[2 + i] = new Parameter { _parameterType = user[i], _parameterIndex = 2 + i };
        }

        return new Machine
        {
            _name = "Test",
            _layers = new[] { new Layer { _name = "Base", _context = root } },
            _parameters = parameters,
        };
    }

    public static Context Context(int defaultState, Transition[] transitions, params State[] states)
    {
        var all = new State[states.Length + 1];
        all[0] = new State { _name = "Entry" };
        states.CopyTo(all, 1);
        return new Context { _defaultStateIndex = defaultState, _transitions = transitions, _states = all };
    }

    public (AnimationStateMachinePlayer Player, FakeSkeletonAnimator Animator) Player(Machine asm, ulong seed = 1)
    {
        var animator = new FakeSkeletonAnimator();
        var player = new AnimationStateMachinePlayer { _animationStateMachine = asm };
        player._targetSkeletonAnimators.Add(animator);
        player.Init();
        player.SetRandom(new RandomSource(seed));
        return (player, animator);
    }

    private object? Load(IAssetReference reference)
    {
        Loaded.Add(reference.RuntimeKey);
        if (EngineClips.TryGetValue(reference.RuntimeKey, out var clip))
        {
            return clip;
        }

        return new EngineClip(reference.RuntimeKey, Lengths.TryGetValue(reference.RuntimeKey, out float length) ? length : 1f);
    }
}
