using System.Collections.Generic;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Tests.Animation;

/// <summary>
/// A two-layer character machine without clips, and contexts whose phases last a set number of seconds: each
/// phase's end calls the controller's <c>PhaseFinish</c> and <c>Finish</c>, as the shipped machine's states do.
/// </summary>
internal static class TestAnimation
{
    /// <summary>Gives the controller a player of the test machine, driven by the controller.</summary>
    public static CharacterAnimationController Equip(CharacterAnimationController controller)
    {
        CharacterAnimationEvents.Register();
        var player = controller.SceneObject.AddComponent<AnimationStateMachinePlayer>();
        player.Enabled = false;
        player._animationStateMachine = Machine();
        player._eventObjects = new object?[] { controller };
        controller._player = player;
        player.Init();
        return controller;
    }

    /// <summary>
    /// Runs one phase of <paramref name="seconds"/> of the pushed context: the update that settles the push, the
    /// phase's time, and the update that sees its end.
    /// </summary>
    public static void RunPhase(CharacterAnimationController controller, float seconds)
    {
        controller.OnUpdate(1e-6f);
        controller.OnUpdate(seconds);
        controller.OnUpdate(1e-6f);
    }

    /// <summary>Two layers, each resting in an idle state, and the sixteen parameters of the well-known slots.</summary>
    public static Machine Machine()
    {
        var parameters = new Parameter[16];
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = i is 0 or 2 or 5 or 11 or 13 ? ParameterType.Float : i is 9 or 10 or 14 or 15 ? ParameterType.IntTrigger : ParameterType.Int;
            parameters[i] = new Parameter { _parameterType = type, _parameterIndex = i };
        }

        return new Machine
        {
            _name = "TestCharacter",
            _layers = new[] { new Layer { _name = "Base", _context = Root() }, new Layer { _name = "Additive", _context = Root() } },
            _parameters = parameters,
        };
    }

    /// <summary>
    /// A context whose phase lasts <paramref name="seconds"/> on the layer's time (0 or less: it never ends);
    /// every phase end calls <c>PhaseFinish</c> then <c>Finish</c>, and the next phase begins.
    /// </summary>
    public static Context Timed(string name, float seconds, int layer = 0)
    {
        var phaseEnd = new Transition
        {
            _destinationStateIndex = 2,
            _conditions = new[] { new Condition { _parameterIndex = 2 * layer, _conditionMode = ConditionMode.GreaterOrEqual, _valueFloat = seconds } },
            _postEnterEvents = new[] { Call(nameof(CharacterAnimationController.PhaseFinish)), Call(nameof(CharacterAnimationController.Finish)) },
        };
        return new Context
        {
            _name = name,
            _defaultStateIndex = 1,
            _exitStateIndex = 3,
            _exitToDefaultState = true,
            _transitions = new[] { new Transition { _destinationStateIndex = 2 }, phaseEnd },
            _states = new[]
            {
                new State { _name = "Entry" },
                new State { _name = "Start", _flags = StateFlags.Switch, _transitionIndices = new[] { 0 } },
                new State { _name = name, _transitionIndices = seconds > 0f ? new[] { 1 } : System.Array.Empty<int>() },
                new State { _name = "Exit", _isExitState = true },
            },
        };
    }

    /// <summary>
    /// Adds to a context made by <see cref="Timed"/> a clip that an int trigger starts from its phase: it lasts
    /// <paramref name="seconds"/>, then raises the token and goes back to the phase.
    /// </summary>
    public static Context Triggered(Context context, int layer, int slot, int value, float seconds, string token)
    {
        int clip = context._states.Length;
        int start = context._transitions.Length;
        var transitions = new List<Transition>(context._transitions)
        {
            new() { _destinationStateIndex = clip, _conditions = new[] { new Condition { _parameterIndex = slot, _conditionMode = ConditionMode.Equal, _valueInt = value } } },
            new()
            {
                _destinationStateIndex = 2,
                _conditions = new[] { new Condition { _parameterIndex = 2 * layer, _conditionMode = ConditionMode.GreaterOrEqual, _valueFloat = seconds } },
                _postEnterEvents = new[] { Call(nameof(CharacterAnimationController.AnimationEvent), token) },
            },
        };
        var phase = context._states[2];
        phase._transitionIndices = new List<int>(phase._transitionIndices) { start }.ToArray();
        var states = new List<State>(context._states) { new() { _name = token, _transitionIndices = new[] { start + 1 } } };
        context._transitions = transitions.ToArray();
        context._states = states.ToArray();
        return context;
    }

    private static InvokeEvent Call(string name, string? argument = null)
    {
        var call = new InvokeEvent { _functionName = name };
        if (argument is not null)
        {
            call._parameters.Add(new InvokeParameter { _type = InvokeParameterType.String, _s = argument });
        }

        return call;
    }

    // Entry, a switch that starts the idle, and the idle.
    private static Context Root() => new()
    {
        _name = "Root",
        _defaultStateIndex = 1,
        _transitions = new[] { new Transition { _destinationStateIndex = 2 } },
        _states = new[]
        {
            new State { _name = "Entry" },
            new State { _name = "Start", _flags = StateFlags.Switch, _transitionIndices = new[] { 0 } },
            new State { _name = "Idle" },
        },
    };
}
