using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The ball games of the town's shared play areas.</summary>
public enum NeighbourhoodInteractionType : byte
{
    /// <summary>The football pitch.</summary>
    Football = 0,

    /// <summary>The basketball court.</summary>
    Basketball = 1,
}

/// <summary>
/// A play area of the town (football pitch, basketball court): one shared game script per area, which characters
/// join when sent or dropped there and which the AI may hand out.
/// </summary>
public abstract class NeighbourhoodAreaInteractableActionBase : ActionWithPersistentState, IInteractableAction
{
    /// <summary>Which game this area plays.</summary>
    public NeighbourhoodInteractionType _type;

    /// <summary>The area's hover and tap wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The waiting places around the area; a character who starts playing leaves its place.</summary>
    public ObjectLocatorGroup? _locatorGroup;

    /// <summary>The area's ball.</summary>
    public ActionObject? _ball;

    /// <summary>The middle of the area, around which the players spread.</summary>
    public Transform? _centre;

    /// <summary>How far from the middle the players run, in metres.</summary>
    public float _playRadius = 4f;

    /// <summary>How many runs a character plays before it leaves the game by itself; 0 plays on until taken away.</summary>
    public int _playRuns;

    /// <summary>The running and turning of the players.</summary>
    public CharacterInteractionMoveAction? _moveAction;

    /// <summary>The cheering of the players between runs.</summary>
    public CharacterReactAction? _reactAction;

    /// <summary>Where the players run around.</summary>
    public Vector3 Centre => _centre?.Position ?? Transform.Position;

    /// <summary>The area's one game script; made when <paramref name="canCreate"/> and none exists yet.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The area's type is not a known game.</exception>
    public BaseActionScript? GetActionScript(bool canCreate, bool isTriggeredByUser)
    {
        var ai = WorldContext.Instance?._aiWorldContext;
        if (ai is null)
        {
            return null;
        }

        if (!canCreate)
        {
            return ai.GetActionScriptForActionId(GetActionId(), null);
        }

        if (_type is not (NeighbourhoodInteractionType.Football or NeighbourhoodInteractionType.Basketball))
        {
            throw new ArgumentOutOfRangeException(nameof(_type), _type, null);
        }

        _createScript ??= CreateScript;
        _createTriggeredByUser = isTriggeredByUser;
        return ai.GetActionScriptForActionId(GetActionId(), _createScript);
    }

    private Func<BaseActionScript?>? _createScript;
    private bool _createTriggeredByUser;

    private BaseActionScript? CreateScript() => NeighbourhoodAreaActionScript.GetNewInstance().Init(this, _createTriggeredByUser);

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context, AiActionScriptParameters parameters) => GetActionScript(true, false)!;

    /// <inheritdoc />
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (!actionObject.IsCharacter || !WorldContext.AreActivitiesEnabled)
        {
            return false;
        }

        var script = GetActionScript(false, false);
        return script is null || !script.ContainsActionObject(actionObject);
    }

    /// <summary>The character leaves its waiting place and joins the area's game, as the player's choice.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        if (place is not null && !place.IsEmpty)
        {
            place.Release();
        }

        if (actionObject.Character?.Behaviour is CharacterActionObjectBehaviour && GetActionScript(true, true) is { } script)
        {
            WorldContext.Instance?._actionObjectController?.StartActionScript(actionObject, script);
        }
    }

    /// <summary>Starting the area joins its game; the usual start is not run.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject) => InteractWith(actionObject, Vector3.Zero, false);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
    }

    /// <summary>A character restored into the area rejoins its game.</summary>
    public void Load(ActionObject actionObject)
    {
        if (GetActionScript(true, false) is { } script)
        {
            WorldContext.Instance?._actionObjectController?.StartActionScript(actionObject, script);
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();

    /// <inheritdoc />
    public override void InteractWithout() => _interactableReadonlyData?._tapWobble?.Play();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(GetActionId());
    }

    /// <inheritdoc />
    public override bool IsMultiActionScriptAction() => false;

    /// <summary>Players are carried in the dragging pose.</summary>
    public CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Drag;

    /// <inheritdoc />
    public override int GetNumberOfCharacterSlots() => _locatorGroup?.GetLocatorCount() ?? 4;

    /// <inheritdoc />
    public override int GetNumberOfFreeCharacterSlots()
    {
        var script = GetActionScript(false, false);
        return Math.Max(0, GetNumberOfCharacterSlots() - (script?.ActiveObjects.Count ?? 0));
    }

    /// <inheritdoc />
    public override bool CanCharacterStartAction(AiActionContext context) => WorldContext.AreActivitiesEnabled;

    /// <inheritdoc />
    bool IInteractableAction.SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => null;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;
}

/// <summary>The town's football pitch.</summary>
public class FootballAction : NeighbourhoodAreaInteractableActionBase
{
}

/// <summary>The town's basketball court; it can be locked until a rewarded video is watched.</summary>
public class BasketballAction : NeighbourhoodAreaInteractableActionBase
{
    /// <summary>Shown while the court waits for a video.</summary>
    public List<SceneObject> _lockedByAdObjects = new();

    /// <summary>The centre of the hoop, which players sometimes face.</summary>
    public Transform? _hoopCentre;

    /// <summary>Whether the court waits for a video.</summary>
    public bool _isLocked;

    /// <summary>Whether the court waits for a video.</summary>
    public bool IsLockedForVideo => _isLocked;

    /// <summary>Shows or hides the waiting objects, then locks or unlocks the court.</summary>
    public void SetLockedForVideo(bool isLockedByVideo, bool canShowLockedForVideoObject)
    {
        for (int i = 0; i < _lockedByAdObjects.Count; i++)
        {
            _lockedByAdObjects[i].SetActive(canShowLockedForVideoObject);
        }

        _isLocked = isLockedByVideo;
    }

    /// <summary>A locked court takes the poke and does nothing else.</summary>
    public override bool Poke(ActionObject actionObject) => _isLocked || base.Poke(actionObject);
}

/// <summary>Registers a play area with the world under its game, so the world finds the pitch or the court by type.</summary>
public sealed class WorldContextNeighbourhoodAreaInteractable : WorldContextTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase>
{
    /// <inheritdoc />
    public override NeighbourhoodInteractionType Tag => _instance?._type ?? NeighbourhoodInteractionType.Football;

    /// <summary>The play area of a game, when the location has one.</summary>
    public static NeighbourhoodAreaInteractableActionBase? Find(NeighbourhoodInteractionType type) =>
        WorldContext.Instance is { } world && world.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(type, out var area) ? area : null;

    /// <inheritdoc />
    public override void Register(WorldContext context)
    {
        // The first area of a location makes the map; a second one must not wipe the first.
        if (!context.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(NeighbourhoodInteractionType.Football, out _)
            && !context.TryGetTaggedObject<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>(NeighbourhoodInteractionType.Basketball, out _))
        {
            context.RegisterObjectTag<NeighbourhoodInteractionType, NeighbourhoodAreaInteractableActionBase?>();
        }

        base.Register(context);
    }
}

/// <summary>
/// The shared game of a play area: every player runs to spots around the middle facing the ball, and cheers
/// between runs. The game's own rules (passing, scoring) build on these actions.
/// </summary>
public sealed class NeighbourhoodAreaActionScript : BaseActionScript<NeighbourhoodAreaActionScript>
{
    /// <summary>Seconds a run lasts at most.</summary>
    public const float RunSeconds = 4f;

    private NeighbourhoodAreaInteractableActionBase? _area;
    private readonly Dictionary<ActionObject, int> _runsByPlayer = new(4);

    /// <summary>The area whose game this is.</summary>
    public NeighbourhoodAreaInteractableActionBase? Area => _area;

    /// <summary>Initialises the script for the area.</summary>
    public NeighbourhoodAreaActionScript Init(NeighbourhoodAreaInteractableActionBase area, bool triggeredByUser)
    {
        Init(triggeredByUser);
        _area = area;
        return this;
    }

    /// <inheritdoc />
    public override int Layer => 0;

    /// <inheritdoc />
    public override void OnAddActionObject(ActionObject actionObject)
    {
        base.OnAddActionObject(actionObject);
        ActionObjectController?.InterruptCurrentActionInternal(this, actionObject);
        _runsByPlayer[actionObject] = 0;
        if (_area is not null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Game, actionObject.SceneObject.Name + " plays " + _area._type + " at " + _area.SceneObject.Name);
            }
        }

        EnqueueRun(actionObject);
    }

    /// <inheritdoc />
    public override void OnRemoveActionObject(ActionObject actionObject)
    {
        base.OnRemoveActionObject(actionObject);
        _runsByPlayer.Remove(actionObject);
    }

    /// <inheritdoc />
    public override void OnActionObjectRunOutOfActions(ActionObject actionObject)
    {
        var controller = ActionObjectController;
        if (_area?._reactAction is { } react && controller is not null && !controller.IsActionActive(actionObject, react)
            && global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(0, 3) == 0)
        {
            var state = controller.EnqueueActionInternal<CharacterReactActionState>(this, actionObject, react);
            state._reactType = CharacterReactActionType.Cheer;
            state._followTransform = _area._ball?.Transform;
            return;
        }

        EnqueueRun(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        if (_area is not null)
        {
            WorldContext.Instance?._aiWorldContext.DestroyActionScriptForActionId(_area.GetActionId());
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        _area = null;
        _runsByPlayer.Clear();
    }

    private void EnqueueRun(ActionObject actionObject)
    {
        var controller = ActionObjectController;
        if (_area?._moveAction is not { } move || controller is null)
        {
            return;
        }

        // A character with its runs played leaves the game and goes on with its day.
        _runsByPlayer.TryGetValue(actionObject, out int runs);
        if (_area._playRuns > 0 && runs >= _area._playRuns)
        {
            return;
        }

        _runsByPlayer[actionObject] = runs + 1;
        var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
        float angle = random.Range(0f, MathF.PI * 2f);
        float distance = random.Range(0.5f, _area._playRadius);
        var target = _area.Centre + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
        var state = controller.EnqueueActionInternal<CharacterInteractionMoveActionState>(this, actionObject, move);
        state._targetObject = _area._ball?.Transform;
        state._targetPosition = target;
        state._finishTypes = MoveActionFinishType.Timer;
        state._finishTimer = RunSeconds;
    }
}
