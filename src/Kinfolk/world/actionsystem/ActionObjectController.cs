using System.Text;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The action scheduler of the town world. For every registered action object it keeps the current script
/// and action, and turns requests into schedule entries that take effect in its next scheduling pass, in a
/// fixed order, never at once. A generation number on each entry lets a later request make earlier ones obsolete.
/// </summary>
public sealed partial class ActionObjectController
{
    /// <summary>Only layer 0 exists.</summary>
    public const int NumOfLayers = 1;

    private const int MaxRepeatIterations = 15;
    private const int MaxPassARuns = 4;
    private const int MaxPassBRuns = 3;
    private const int BreakCycleAfterIteration = 10;
    private const float DefaultActionDuration = 10f;

    private static readonly Func<ActionObject, ActionObjectBehaviour> s_defaultBehaviourFactory = static _ => new NullActionObjectBehaviour();

    private readonly StringBuilder _logStringBuilder = new(256);
    private Func<ActionObject, ActionObjectBehaviour> _createBehaviourOverride = s_defaultBehaviourFactory;
    private int _iteration;
    private readonly LayerData[] _layers = new LayerData[NumOfLayers];
    private readonly List<ActionObjectModification> _activeObjectsModifications = new(32);
    private readonly List<CharacterAnimationController> _animationControllers = new();
    private readonly Dictionary<ActionObject, ActionObjectBehaviour> _objectBehaviours = new(ActionObjectKeyComparer.Instance);
    private readonly List<ActionObjectBehaviour> _updateBehaviours = new();
    private ActionConfig? _actionConfig;
    private bool _shouldSetActionLocations;

    /// <summary>The controller most recently initialised; scripts reach it when no world registry exists.</summary>
    internal static ActionObjectController? s_current;

    /// <summary>Raised when an action of a script the player started begins.</summary>
    public event Action<ActionObject, BaseAction>? OnTriggeredByUser;

    /// <summary>Diagnostics only: actions per object.</summary>
    public readonly Dictionary<ActionObject, DebugActionList> ActionsByObjectDebug = new(ActionObjectKeyComparer.Instance);

    /// <summary>Number of single iterations run so far in the current pass; 0 between passes.</summary>
    public int Iteration => _iteration;

    /// <summary>The authored action configuration handed to <see cref="Init"/>.</summary>
    public ActionConfig? ActionConfig => _actionConfig;

    /// <summary>Whether starting actions move their objects' saved locations in this location.</summary>
    public bool ShouldSetActionLocations => _shouldSetActionLocations;

    /// <summary>True from the 11th single iteration of a pass: behaviours then pick a choice that starts no new cycle.</summary>
    public bool ShouldFallbackToBreakCycle => _iteration > BreakCycleAfterIteration;

    /// <summary>Sets the default behaviour factory, gives each layer its no-op action and builds the layers.</summary>
    public void Init(NoopAction[] noopActions, ActionConfig? actionConfig)
    {
        ArgumentNullException.ThrowIfNull(noopActions);
        _createBehaviourOverride = s_defaultBehaviourFactory;
        for (int i = 0; i < NumOfLayers; i++)
        {
            var noop = noopActions[i];
            noop.SetLayerIndex(i);
            _layers[i] = new LayerData(noop);
        }

        _actionConfig = actionConfig;
        s_current = this;
    }

    /// <summary>Sets the location's behaviour factory; none restores the default.</summary>
    public void SetCreateBehaviourOverride(Func<ActionObject, ActionObjectBehaviour>? factory) =>
        _createBehaviourOverride = factory ?? s_defaultBehaviourFactory;

    /// <summary>Stores whether starting actions move saved locations, then runs one pass so the location's objects are added.</summary>
    public void CommitEnteringLocation(bool persistentActionLocations)
    {
        _shouldSetActionLocations = persistentActionLocations;
        UpdateActionSystem(0f);
    }

    /// <summary>Registers the object's animation controller and a new behaviour at once; the object itself is added in the next pass.</summary>
    public void RegisterObject(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        var animationController = actionObject._animationController;
        if (animationController is not null && !_animationControllers.Contains(animationController))
        {
            _animationControllers.Add(animationController);
        }

        var behaviour = _createBehaviourOverride(actionObject);
        _objectBehaviours[actionObject] = behaviour;
        behaviour.Init(actionObject);
        _activeObjectsModifications.Add(new ActionObjectModification { _object = actionObject, _type = ActionObjectModificationType.AddObject });
    }

    /// <summary>Queues the object's removal.</summary>
    public void UnregisterObject(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        _activeObjectsModifications.Add(new ActionObjectModification { _object = actionObject, _type = ActionObjectModificationType.RemoveObject });
    }

    /// <summary>Whether the object has been added and not removed.</summary>
    public bool IsAlive(ActionObject actionObject) => _layers[0].CurrentScriptByObject.ContainsKey(actionObject);

    /// <summary>Updates the behaviour every frame (a behaviour whose type has no update of its own is left out).</summary>
    public void RegisterUpdate(ActionObjectBehaviour behaviour)
    {
        if (behaviour.HasOwnUpdate && !_updateBehaviours.Contains(behaviour))
        {
            _updateBehaviours.Add(behaviour);
        }
    }

    /// <summary>Stops updating the behaviour every frame.</summary>
    public void UnregisterUpdate(ActionObjectBehaviour behaviour) => _updateBehaviours.Remove(behaviour);

    /// <summary>The registered object's behaviour.</summary>
    public ActionObjectBehaviour GetBehaviour(ActionObject actionObject) =>
        _objectBehaviours.TryGetValue(actionObject, out var behaviour)
            ? behaviour
            : throw new InvalidOperationException("The action object is not registered: " + actionObject);

    /// <summary>The object's behaviour when it is registered and a <typeparamref name="T"/>, else none.</summary>
    public T? FindBehaviour<T>(ActionObject actionObject) where T : ActionObjectBehaviour =>
        _objectBehaviours.TryGetValue(actionObject, out var behaviour) ? behaviour as T : null;

    /// <summary>The registered object's behaviour when it is a <typeparamref name="T"/>, else none.</summary>
    public T? GetBehaviour<T>(ActionObject actionObject) where T : ActionObjectBehaviour => GetBehaviour(actionObject) as T;

    /// <summary>The layer's no-op action.</summary>
    public NoopAction GetNooOpAction(int layer) => _layers[layer].NoopAction;

    /// <summary>Whether the object's current action on the action's layer equals the action (same id).</summary>
    public bool IsActionActive(ActionObject actionObject, BaseAction action) =>
        _layers[action.GetLayer()].CurrentActionByObject.TryGetValue(actionObject, out var current) && current._action == action;

    /// <summary>The object's current action on the layer.</summary>
    public bool TryGetActiveAction(int layer, ActionObject actionObject, out BaseAction? action)
    {
        if (_layers[layer].CurrentActionByObject.TryGetValue(actionObject, out var current) && current._action is not null)
        {
            action = current._action;
            return true;
        }

        action = null;
        return false;
    }

    /// <summary>
    /// The script stored with the object's current action on the layer. While a script takes the object on (its
    /// <see cref="BaseActionScript.OnAddActionObject"/>) and while a switched-to action is asked whether it takes the
    /// object, that switch's script is the active one: a script's first action has not started yet, and what is asked
    /// about the object then must not be answered for the script being replaced.
    /// </summary>
    public bool TryGetActiveScript(int layer, ActionObject actionObject, out BaseActionScript? script)
    {
        var data = _layers[layer];
        if (data._startingScript is { } starting && ReferenceEquals(data._startingObject, actionObject))
        {
            script = starting;
            return true;
        }

        if (data.CurrentActionByObject.TryGetValue(actionObject, out var current) && current._script is not null)
        {
            script = current._script;
            return true;
        }

        script = null;
        return false;
    }

    /// <summary>The script the object currently belongs to, or none.</summary>
    public BaseActionScript? GetCurrentScript(int layer, ActionObject actionObject) =>
        _layers[layer].CurrentScriptByObject.TryGetValue(actionObject, out var script) ? script : null;

    /// <summary>Number of pending schedule entries on the layer (obsolete ones included).</summary>
    public int ScheduleCount(int layer) => _layers[layer]._schedule.Count;

    /// <summary>Entries consumed since the start of the current or last pass.</summary>
    public IReadOnlyList<ActionScheduleInfo> DebugSchedule(int layer) => _layers[layer]._debugSchedule;

    /// <summary>Scripts currently running on the layer.</summary>
    public IReadOnlyList<BaseActionScript> ActiveScripts(int layer) => _layers[layer].ActiveScripts;

    /// <summary>Per-layer scheduler state.</summary>
    private sealed class LayerData
    {
        public readonly NoopAction NoopAction;
        public readonly List<BaseActionScript> ActiveScripts = new();

        // The active scripts whose type has its own frame update, in the order of ActiveScripts.
        public readonly List<BaseActionScript> UpdatingScripts = new();

        // The same scripts as ActiveScripts, for the look-up at every script start; the list keeps the order.
        public readonly HashSet<BaseActionScript> ActiveScriptSet = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<ActionObject, BaseActionScript?> CurrentScriptByObject = new(ActionObjectKeyComparer.Instance);
        public readonly CurrentActionSlots CurrentActionByObject = new();
        public readonly Dictionary<ActionObject, Queue<ActionScheduleInfo>> NextScriptsByObject = new(ActionObjectKeyComparer.Instance);
        public readonly Dictionary<ActionObject, Queue<ActionScheduleInfo>> NextActionsByObject = new(ActionObjectKeyComparer.Instance);
        public long _scheduleGeneration = 1;

        // The script taking an object on, and that object, for the length of its start.
        public BaseActionScript? _startingScript;
        public ActionObject? _startingObject;
        public readonly List<ActionScheduleInfo> _schedule = new(32);

        // How many entries (obsolete ones too) the schedule holds for each object, so asking needs no scan.
        public readonly Dictionary<ActionObject, int> _scheduleEntries = new(ReferenceEqualityComparer.Instance);
        public readonly List<ActionScheduleInfo> _debugSchedule = new(32);
        public readonly HashSet<BaseActionScript> KnownScripts = new(ReferenceEqualityComparer.Instance);

        // Whether the last clean-up left no known script Fresh or Finished, and how many scripts had been made Fresh
        // by then: until a script is known anew, finishes or is made Fresh, a clean-up would release nothing.
        public bool _knownScriptsSettled;
        public int _scriptInitsAtCleanup;
        public readonly List<BaseActionScript> ScriptsToRelease = new();
        public readonly Dictionary<ActionObject, ActionWithScript> CurrentIterationSwitches = new(ActionObjectKeyComparer.Instance);

        // Scratch of the commit step and the removal walk: the switches are copied out so that commits may
        // touch the maps freely.
        public readonly List<KeyValuePair<ActionObject, ActionWithScript>> SwitchScratch = new(32);
        public readonly List<ActionObject> ObjectScratch = new(32);

        // Counts the changes to the switches; each scratch holds what the switches held at the count it was copied
        // at, so a scratch copied at today's count is what a copy would give (the enumeration order included).
        public int SwitchesVersion;
        public int SwitchScratchVersion = -1;
        public int ObjectScratchVersion = -1;

        public void SetSwitch(ActionObject actionObject, in ActionWithScript next)
        {
            CurrentIterationSwitches[actionObject] = next;
            SwitchesVersion++;
        }

        public void RemoveSwitch(ActionObject actionObject)
        {
            if (CurrentIterationSwitches.Remove(actionObject))
            {
                SwitchesVersion++;
            }
        }

        public void ClearSwitches()
        {
            if (CurrentIterationSwitches.Count != 0)
            {
                CurrentIterationSwitches.Clear();
                SwitchesVersion++;
            }
        }

        public LayerData(NoopAction noopAction) => NoopAction = noopAction;
    }

    /// <summary>Makes a script the object's active one for as long as it is held, then restores the one before.</summary>
    private readonly ref struct StartingScript
    {
        private readonly LayerData _data;
        private readonly BaseActionScript? _outerScript;
        private readonly ActionObject? _outerObject;

        public StartingScript(LayerData data, BaseActionScript? script, ActionObject actionObject)
        {
            _data = data;
            (_outerScript, _outerObject) = (data._startingScript, data._startingObject);
            (data._startingScript, data._startingObject) = (script, actionObject);
        }

        public void Dispose() => (_data._startingScript, _data._startingObject) = (_outerScript, _outerObject);
    }
}
