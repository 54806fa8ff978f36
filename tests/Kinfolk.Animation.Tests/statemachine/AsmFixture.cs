/*
 * Assembles animation state machines for tests without asset files. Static helpers build
 * conditions, transitions, contexts and machines as plain data, while the instance methods Clip
 * and Play also record a length for each clip key. When the fixture's manager asks for a clip
 * reference, Load makes a one-bone clip of that length and notes the key, and releases are noted
 * the same way. Tests can therefore check which clips were loaded and unloaded, and NameOf maps a
 * clip object back to its key.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Packwright;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Time;
using Kinfolk.Tests.Animation.Playback;
using Skeletal.Playback;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Tests.Animation.StateMachine;

/// <summary>Builds small machines whose clips are one-bone skeletal clips named by key, with lengths from the key's table.</summary>
internal sealed class AsmFixture
{
    public AsmFixture()
    {
        // The property initialisers run before this body, so the clock and lists already exist
        // when handed over.
        Manager = new AnimationStateMachineManager(Load, reference => Unloaded.Add(reference.RuntimeKey), Clock);
    }

    /// <summary>
    /// Keys are held weakly, so this static table does not keep clips alive after a test is done
    /// with them.
    /// </summary>
    private static readonly ConditionalWeakTable<SkeletalAnimationClip, string> s_names = new();

    private static readonly SkeletalSkeleton OneBone = SkeletalTestPoses.Skeleton(new SkeletalSkeletonBinding(string.Empty));

    /// <summary>The key a clip of the fixture was loaded for, or an empty name for another clip.</summary>
    public static string NameOf(SkeletalAnimationClip clip) => s_names.TryGetValue(clip, out var name) ? name : string.Empty;

    /// <summary>
    /// Clip lengths in seconds by key. Registering a key again overwrites its length, which affects
    /// later loads but not clips already made.
    /// </summary>
    public Dictionary<string, float> Lengths { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// One entry per load call, in order, so a repeated key shows that the clip was loaded twice.
    /// </summary>
    public List<string> Loaded { get; } = new();

    public List<string> Unloaded { get; } = new();

    /// <summary>
    /// Starts at a fixed moment, so results do not depend on the machine's time.
    /// </summary>
    public SimulatedClock Clock { get; } = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public AnimationStateMachineManager Manager { get; }

    /// <summary>
    /// Nothing is loaded here; the returned object only carries a reference, and the clip is made
    /// when Load is called for it.
    /// </summary>
    public AnimationClipObject Clip(string key, float length = 1f)
    {
        Lengths[key] = length;
        return new AnimationClipObject { _clipReference = new AssetReference(key) };
    }

    /// <summary>
    /// A state with a single clip at the blend origin, keyed by the state's own name. Two states
    /// with the same name thus share a key and the length given last. The transitions are indices
    /// into the array passed to Context.
    /// </summary>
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

    /// <summary>
    /// Destinations count the Entry state that Context puts at index 0, so the first state given to
    /// Context is 1 and the second is 2.
    /// </summary>
    public static Transition To(int destination, float duration = 0f, TransitionFlags flags = TransitionFlags.DefaultMask, params Condition[] conditions) => new()
    {
        _destinationStateIndex = destination,
        _duration = duration,
        _flags = flags,
        _conditions = conditions,
    };

    /// <summary>
    /// User parameters start at index 2 in a machine built by Machine. Both value fields are set,
    /// and the one a test does not need stays 0.
    /// </summary>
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
        // With two user types the array has four entries, and the user's take indices 2 and 3.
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
        // The given states shift up by one behind Entry, so defaultState must use the shifted
        // index: 1 selects the first of them.
        var all = new State[states.Length + 1];
        all[0] = new State { _name = "Entry" };
        states.CopyTo(all, 1);
        return new Context { _defaultStateIndex = defaultState, _transitions = transitions, _states = all };
    }

    public (AnimationStateMachinePlayer Player, FakeSkeletonAnimator Animator) Player(Machine asm, ulong seed = 1)
    {
        var animator = new FakeSkeletonAnimator();
        var player = new AnimationStateMachinePlayer { _animationStateMachine = asm };
        // The animator is attached before Init, so the player has its target when it initialises.
        // The random source is set after Init, and a fixed seed makes random choices repeatable.
        player._targetSkeletonAnimators.Add(animator);
        player.Init();
        player.SetRandom(new RandomSource(seed));
        return (player, animator);
    }

    private object? Load(IAssetReference reference)
    {
        Loaded.Add(reference.RuntimeKey);
        // A key that was not registered through Clip gets a length of 1 s instead of failing.
        float length = Lengths.TryGetValue(reference.RuntimeKey, out float authored) ? authored : 1f;
        // The single track has no keys, since tests identify clips by name and length rather than
        // by pose. A new clip is made per call, so adding it to the name table cannot collide with
        // an earlier entry.
        var clip = SkeletalTestPoses.Clip(OneBone, length, new SkeletalTrackKeys());
        s_names.Add(clip, reference.RuntimeKey);
        return clip;
    }
}
