using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Animation;

/// <summary>
/// The animator's parameters (numbers, switches and triggers by the hash of their names) and the states its
/// triggers move it between. A set trigger stays set until a transition from the current state takes it (at once,
/// or as soon as the animator reaches a state that has one) or it is reset. Entering a state plays the clip of that
/// name on the object's <see cref="ClipPlayer"/>, when it holds one, from its start, in place of the previous state's.
/// </summary>
public sealed partial class Animator
{
    /// <summary>The moves between states that triggers make.</summary>
    public AnimatorTransition[] _transitions = Array.Empty<AnimatorTransition>();

    /// <summary>The state the animator starts in.</summary>
    public string _defaultState = string.Empty;

    private readonly List<Parameter> _parameters = new(4);
    private int[]? _transitionTriggers, _transitionFrom, _transitionTo;
    private bool[]? _transitionFromAny;
    private string? _stateName;
    private int _stateHash;

    /// <summary>Raised when the animator enters a state, with the state's name.</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>The current state's name (the default state until a trigger moves it; empty without one).</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureState();
            return _stateName!;
        }
    }

    /// <summary>The hash of the current state's name.</summary>
    public int CurrentStateHash
    {
        get
        {
            EnsureState();
            return _stateHash;
        }
    }

    /// <summary>The id of a parameter or state name: the same name always gives the same id.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the name's characters: stable across runs and processes.
        uint hash = 2166136261;
        foreach (char c in name ?? string.Empty)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)hash;
    }

    /// <summary>Sets a trigger; a transition from the current state on it is taken at once.</summary>
    public void SetTrigger(int id)
    {
        Slot(id).Value = 1f;
        TakeTransitions();
    }

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Clears a trigger that no transition has taken.</summary>
    public void ResetTrigger(int id)
    {
        int index = IndexOf(id);
        if (index >= 0)
        {
            _parameters[index].Value = 0f;
        }
    }

    /// <summary>Whether a trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(int id) => Get(id) != 0f;

    /// <summary>Sets a number.</summary>
    public void SetFloat(int id, float value) => Slot(id).Value = value;

    /// <summary>A number (0 for one never set).</summary>
    public float GetFloat(int id) => Get(id);

    /// <summary>Sets a whole number.</summary>
    public void SetInteger(int id, int value) => Slot(id).Value = value;

    /// <summary>A whole number (0 for one never set).</summary>
    public int GetInteger(int id) => (int)Get(id);

    /// <summary>Sets a switch.</summary>
    public void SetBool(int id, bool value) => Slot(id).Value = value ? 1f : 0f;

    /// <summary>A switch (off for one never set).</summary>
    public bool GetBool(int id) => Get(id) != 0f;

    private float Get(int id)
    {
        int index = IndexOf(id);
        return index >= 0 ? _parameters[index].Value : 0f;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private Parameter Slot(int id)
    {
        int index = IndexOf(id);
        if (index >= 0)
        {
            return _parameters[index];
        }

        var parameter = new Parameter(id);
        _parameters.Add(parameter);
        return parameter;
    }

    private void EnsureState()
    {
        if (_stateName is not null)
        {
            return;
        }

        _stateName = _defaultState ?? string.Empty;
        _stateHash = StringToHash(_stateName);
        var transitions = _transitions ?? Array.Empty<AnimatorTransition>();
        _transitionTriggers = new int[transitions.Length];
        _transitionFrom = new int[transitions.Length];
        _transitionTo = new int[transitions.Length];
        _transitionFromAny = new bool[transitions.Length];
        for (int i = 0; i < transitions.Length; i++)
        {
            _transitionTriggers[i] = StringToHash(transitions[i]._trigger);
            _transitionFromAny[i] = string.IsNullOrEmpty(transitions[i]._from);
            _transitionFrom[i] = StringToHash(transitions[i]._from);
            _transitionTo[i] = StringToHash(transitions[i]._to);
        }
    }

    // Takes set triggers while a transition from the current state has one; each move consumes its trigger, so
    // a chain of set triggers ends.
    private void TakeTransitions()
    {
        EnsureState();
        for (int guard = 0; guard <= _transitionTriggers!.Length; guard++)
        {
            int taken = -1;
            for (int i = 0; i < _transitionTriggers.Length && taken < 0; i++)
            {
                bool fromHere = _transitionFromAny![i] || _transitionFrom![i] == _stateHash;
                if (fromHere && IsTriggerSet(_transitionTriggers[i]))
                {
                    taken = i;
                }
            }

            if (taken < 0)
            {
                return;
            }

            ResetTrigger(_transitionTriggers[taken]);
            Enter(_transitions[taken]._to ?? string.Empty, _transitionTo![taken]);
        }
    }

    private void Enter(string state, int hash)
    {
        if (GetComponent<ClipPlayer>() is { } player)
        {
            if (player.GetState(_stateName!) is { } previous)
            {
                previous.Enabled = false;
            }

            if (player.GetState(state) is { } next)
            {
                next.Time = 0f;
                next.Weight = 1f;
                next.Enabled = true;
            }
        }

        _stateName = state;
        _stateHash = hash;
        StateEntered?.Invoke(this, state);
    }

    private sealed class Parameter(int id)
    {
        public int Id { get; } = id;

        public float Value { get; set; }
    }
}
