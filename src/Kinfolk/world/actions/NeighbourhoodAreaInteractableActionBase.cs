using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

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

    /// <summary>The middle of the area's box; the action's own place when none.</summary>
    public Transform? _centre;

    /// <summary>Half the size of the area's box, the playable area.</summary>
    public Vector3 _areaExtents = new(4f, 2f, 4f);

    /// <summary>The players' spots, taken in order by those who join.</summary>
    public List<Vector3> _spots = new();

    /// <summary>What the ball does while the game runs.</summary>
    public BallAction? _ballAction;

    /// <summary>The running and turning of the players.</summary>
    public CharacterInteractionMoveAction? _moveAction;

    /// <summary>The cheering of the players between runs.</summary>
    public CharacterReactAction? _reactAction;

    /// <summary>The middle of the area.</summary>
    public Vector3 Centre => _centre?.Position ?? Transform.Position;

    /// <summary>The playable area's box.</summary>
    public Bounds AreaBounds => new(Centre, _areaExtents * 2f);

    /// <summary>The area as the games place their players in it: its box and its spots.</summary>
    public LocationAreaInfo AreaInfo => new() { _bounds = AreaBounds, _locators = _spots };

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

    private BaseActionScript? CreateScript() => _type == NeighbourhoodInteractionType.Basketball
        ? BasketballActionScript.GetNewInstance().Init(this, _createTriggeredByUser)
        : FootballNeighbourhoodActionScript.GetNewInstance().Init(this, _createTriggeredByUser);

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
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => Join(actionObject, true);

    /// <summary>Starting the area (the character's own choice) joins its game; the usual start is not run.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject) => Join(actionObject, false);

    // A game made for a character's own choice is not the player's: its joiners walk to their spots.
    private void Join(ActionObject actionObject, bool isTriggeredByUser)
    {
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        if (place is not null && !place.IsEmpty)
        {
            place.Release();
        }

        if (actionObject.Character?.Behaviour is CharacterActionObjectBehaviour && GetActionScript(true, isTriggeredByUser) is { } script)
        {
            WorldContext.Instance?._actionObjectController?.StartActionScript(actionObject, script);
        }
    }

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
    public override int GetNumberOfCharacterSlots() => _spots.Count > 0 ? _spots.Count : _locatorGroup?.GetLocatorCount() ?? 4;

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
