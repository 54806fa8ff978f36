/*
 * Builds a small world in which characters run action scripts and each step ends up as text in one
 * shared list, so a test can compare the order of steps with an expected sequence. The constructor
 * sets up the world and its basic actions; a test then adds stations and characters, starts a
 * script through the controller and steps frames. The action subclasses below keep the base
 * behaviour on start and add a log entry, while some replace the finish check so that frames alone
 * decide how far a script gets. The list is handed to actions by reference, so entries from
 * different actions interleave in the order they were written.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;

namespace Kinfolk.Tests.Characters.ActionScripts;

/// <summary>
/// A location whose walking, idle, transition, location-switch, hide and need-attention actions write each step a
/// character takes into <see cref="Steps"/>, with stations that log their start and last until told.
/// </summary>
internal sealed class ScriptFixture : IDisposable
{
    /// <summary>
    /// Emptied with Clear and not replaced, since the registered actions hold a reference to this
    /// same list.
    /// </summary>
    public readonly List<string> Steps = new();
    public readonly ActionSystemFixture Fx;
    public readonly StepGoto Goto;
    /// <summary>
    /// Reaches the world through the common data set in the constructor, so a test that changes it
    /// here changes what the world's common data holds.
    /// </summary>
    public readonly TransitionsStateMachine Transitions = new();

    /// <summary>
    /// Each station or action that needs a persistent state has to be described in the data given
    /// here, because the action configuration is built once from it. The shown location is set
    /// before entering is committed, and the common data is in place before the first action is
    /// added.
    /// </summary>
    public ScriptFixture(WorldLocation shown, params ActionData[] datas)
    {
        Fx = new ActionSystemFixture(new ActionConfig { _actionDatas = new List<ActionData>(datas) });
        Fx.World.CurrentLocation = shown;
        Fx.Controller.CommitEnteringLocation(true);
        var common = new SceneObject("Common").AddComponent<WorldCommonData>();
        common._transitionsStateMachine = Transitions;
        Fx.World._worldCommonData = common;
        // Ids 900 to 905 are taken by these actions, so stations and extra actions in a test
        // should use others. Only the walk is kept in a field, because its Hold flag is switched
        // by tests.
        Goto = Add<StepGoto>("Goto", 900);
        Add<StepIdle>("Idle", 901);
        Add<StepTransition>("Transition", 902);
        Add<StepSwitch>("Switch", 903);
        Add<StepHide>("Hide", 904);
        Add<StepNeedAttention>("NeedAttention", 905);
    }

    /// <summary>
    /// Describes one action for the constructor. Need.None gives a null target array and not an
    /// array holding None; another need gives an array of just that one. The id has to equal the
    /// one later passed to Add or AddStation for the two to belong together.
    /// </summary>
    public static ActionData Data(int id, WorldLocation location, Need need = Need.None, WorldLocation connecting = WorldLocation.None, int locators = 1) => new()
    {
        _actionId = new ActionIdRef { _id = id },
        _worldLocation = location,
        _connectingLocation = connecting,
        _locatorCount = locators,
        _needTargets = need == Need.None ? null : new[] { need },
        _persistenceType = ActionPersistenceType.Always,
    };

    public ActionObjectController Controller => Fx.Controller;

    /// <summary>
    /// Creates the action through the inner fixture and then hands it the log. An action that does
    /// not implement IStepLogger is still added, but writes nothing to Steps.
    /// </summary>
    public T Add<T>(string name, int id) where T : BaseAction, new()
    {
        var action = Fx.AddAction<T>(name, id);
        if (action is IStepLogger logger)
        {
            logger.Steps = Steps;
        }

        return action;
    }

    /// <summary>A station with one place per position, the first at its own position.</summary>
    public Station AddStation(string name, int id, bool transitions, params Vector3[] places)
    {
        // The id, places and animation state are filled in before RegisterAction, so the world
        // gets a complete station. Each position becomes its own scene object with a locator, in
        // the order given, which makes the first position index 0, the place that Occupy takes.
        // With no positions the group stays empty.
        var station = new SceneObject(name).AddComponent<Station>();
        station._actionId._id = id;
        station.Steps = Steps;
        station._supportsTransitions = transitions;
        station._animationState = transitions ? CharacterAnimationState.Sit : CharacterAnimationState.Stand;
        var group = station.SceneObject.AddComponent<ObjectLocatorGroup>();
        foreach (var position in places)
        {
            var place = new SceneObject(name + "Place");
            place.Transform.Position = position;
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        station._locatorGroup = group;
        Fx.World.RegisterAction(station);
        return station;
    }

    /// <summary>
    /// Makes a character whose saved location is the one given, with no previous location. The tag
    /// joins the scene object, the item and the character data, and is added to the object's
    /// readonly data by hand. A need is set, at 20, only when one is named; with Need.None the
    /// character's needs stay as its constructor left them.
    /// </summary>
    public ActionObject AddCharacter(CharacterId id, WorldLocation location = WorldLocation.Neighbourhood, Need need = Need.None, Vector3 position = default)
    {
        var persistency = new CharacterPersistency { Id = id };
        persistency.SetLocationWithPreviousLocation(location, WorldLocation.None);
        var obj = Fx.AddObject(id.ToString());
        obj.Transform.Position = position;
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(persistency);
        obj._objectReadonlyData.Add(tag);
        if (need != Need.None)
        {
            tag._character.SetNeed(need, 20f, 0, true);
        }

        return obj;
    }

    /// <summary>Takes the station's first place for another character, in the scene and in the station's saved places.</summary>
    public void Occupy(Station station, ActionObject other)
    {
        // Both records are written because the saved state and the scene locator are kept
        // separately; with only one of them the place would count as taken in one and free in the
        // other. The station needs a persistent state, so its id must be in the constructor's
        // data, and at least one place, as index 0 is used for both.
        Fx.World.GetPersistentActionState(station.GetActionId())!.RegisterActionObject(other, 0, -1);
        station._locatorGroup![0].Reserve(other, ReservationType.Hard);
    }

    /// <summary>Puts the character in the action (a single-action script) and lets it start.</summary>
    public void PutInto(ActionObject character, BaseAction action)
    {
        // The single frame lets the action start, and the log is cleared afterwards, so later
        // assertions see only what follows. Entries made earlier by other characters are dropped
        // too.
        Controller.StartSingleActionScript(character, action, false);
        Fx.Step();
        Steps.Clear();
    }

    /// <summary>Starts the script and runs frames until the character has nothing left to do (at most the limit).</summary>
    public void Run(ActionObject character, BaseActionScript script, int frames = 12)
    {
        // The log is not cleared first, so entries are added after those of earlier runs. A walk
        // with Hold set or a station that is not Done keeps the character where it is through
        // these frames.
        Controller.StartActionScript(character, script);
        Fx.Step(frames);
    }

    public void Dispose() => Fx.Dispose();
}

/// <summary>An action that writes its steps into the fixture's log.</summary>
internal interface IStepLogger
{
    List<string>? Steps { get; set; }
}

internal sealed class StepGoto : GotoAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    /// <summary>While set, walks never arrive.</summary>
    public bool Hold;

    /// <summary>
    /// The state is read after the base start, so the entry shows the target as the base left it. A
    /// random walk within a circle round (1, 0, 2) of radius 3 gives "goto random 1,2 r3"; a
    /// running walk to (3.5, 0, 2) gives "goto 3.5,2 run". A missing target is written as "0,0".
    /// </summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<GoToActionState>(actionObject);
        string target = state._random && state._randomLocationLimit is { } limit ? "random " + Format(limit.Centre) + " r" + limit.Radius : Format(state._targetPosition ?? Vector3.Zero);
        Steps?.Add("goto " + target + (state._skipOffscreen ? " skip" : string.Empty) + (state._run ? " run" : string.Empty));
    }

    /// <summary>
    /// Looks only at the flag and not at the character's position, so without Hold a walk counts as
    /// finished whenever it is asked.
    /// </summary>
    public override bool IsFinished(ActionObject actionObject) => !Hold;

    /// <summary>
    /// Drops the height and keeps up to two decimals with a point in every culture: (1.5, 7, 2.25)
    /// becomes "1.5,2.25".
    /// </summary>
    public static string Format(Vector3 v) => FormattableString.Invariant($"{v.X:0.##},{v.Z:0.##}");
}

internal sealed class StepIdle : IdleAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var duration = GetActionState<IdleActionState>(actionObject)._duration;
        // A duration strictly between 1 and 2 is logged as a range, so that a randomly drawn value
        // still gives a fixed text: 1.4 becomes "idle 1-2". Exactly 1 or 2 is written as the
        // number, as "idle 2", and a null duration leaves nothing after "idle ".
        Steps?.Add(duration is { } d && d >= 1f && d <= 2f && d != 2f && d != 1f ? "idle 1-2" : FormattableString.Invariant($"idle {duration:0.##}"));
    }
}

internal sealed class StepTransition : LocatorTransitionAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Steps?.Add("transition " + GetTransitionDirection(actionObject));
    }
}

internal sealed class StepSwitch : SwitchLocationAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // Logged before the base start, unlike the other steps, so the entry holds the locations
        // as they were before the base acted on them and comes ahead of anything the base start
        // causes to be logged.
        var state = GetActionState<SwitchLocationState>(actionObject);
        Steps?.Add("switch " + state._location + " from " + state._previousLocation);
        base.OnStart(previous, actionObject);
    }
}

internal sealed class StepHide : HideAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Steps?.Add("hide");
    }
}

internal sealed class StepNeedAttention : NeedAttentionAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Steps?.Add("need attention");
    }
}

/// <summary>A station that logs its start, holds the character until done and may take locator transitions.</summary>
internal sealed class Station : ActivityAction, IInteractableAction, ITransitionHandler
{
    /// <summary>
    /// A plain field and no IStepLogger, so only AddStation connects it; a station added through
    /// Add would start without logging.
    /// </summary>
    public List<string>? Steps;
    public bool _supportsTransitions;
    /// <summary>
    /// One flag for the whole station: setting it finishes the activity for each character in it.
    /// </summary>
    public bool Done { get; set; }

    public bool Refuse { get; set; }

    public bool SupportsLocatorTransitions => _supportsTransitions;

    public bool ControlsCharacterIndicator => false;

    public bool ShowTargetIndicator => false;

    public bool ShowCharacterIndicator => true;

    public override bool CanInteractWith(ActionObject actionObject) => !Refuse;

    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
    }

    public void OnHoverIn(ActionObject actionObject)
    {
    }

    public void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <summary>
    /// Picks the closest free place to the point, asking with a soft reservation, and gives null
    /// when the station has no locator group. Whether the character was dropped makes no
    /// difference.
    /// </summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Soft);

    public void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction)
    {
    }

    public void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted)
    {
    }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        Steps?.Add(SceneObject.Name);
    }

    public override bool IsFinished(ActionObject actionObject) => Done;
}

/// <summary>A door out of a location that logs whether it changes the location itself, and opens at once.</summary>
internal sealed class StepDoor : ExitThroughDoorAction, IStepLogger
{
    public List<string>? Steps { get; set; }

    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        // Gives "door sets location" when the state asks the door to change the location and plain
        // "door" otherwise, read after the base start.
        Steps?.Add("door" + (GetActionState<BaseActionLocationState>(actionObject)._setLocation ? " sets location" : string.Empty));
    }

    public override bool IsFinished(ActionObject actionObject) => true;
}
