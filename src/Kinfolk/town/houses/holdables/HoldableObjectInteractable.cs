using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Makes a lying holdable the target of characters: a character dragged onto it, or sent to it, walks up to it (to a
/// spot on a ring around it) and takes it.
/// </summary>
public class HoldableObjectInteractable : ActionObjectReadonlyData, IInteractableAction
{
    /// <summary>The radius of the ring a character stands on to take it; 0: the closest walkable point.</summary>
    public float _fakeLocatorRadius;

    /// <summary>The holdable's tag; set by the tag's init.</summary>
    public HoldableActionObjectTag? _tag;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    private ObjectLocator? _fakeStandingLocator;

    /// <inheritdoc />
    public bool IsInteractable => _tag is { _owner: null };

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => true;

    /// <inheritdoc />
    public bool AllowInteractionWhileResolvingNeedWish => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => true;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => true;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public BaseAction Action => _tag?.Action!;

    /// <summary>The spot a character stands on to take the holdable (made on first use).</summary>
    public ObjectLocator FakeStandingLocator
    {
        get
        {
            if (_fakeStandingLocator is null)
            {
                _fakeStandingLocator = new ObjectLocator { _locator = Transform, _frozenStartRotation = Quaternion.Identity };
                _fakeStandingLocator.ActionStateLocatorInfo = new LocatorInfo { _runtimeLocator = _fakeStandingLocator };
            }

            return _fakeStandingLocator;
        }
    }

    private IInteractableAction? TagInteractableAction => _tag?.Action as IInteractableAction;

    /// <inheritdoc />
    public bool CanInteractWithout() => false;

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        if (TagInteractableAction is { } action)
        {
            return action.GetLocatorToAssign(actionObject, point, fromDrop);
        }

        if (_tag is Activities.HoldableBeachBallTag { Action: Activities.BeachBallAction game } && game.GetLocatorToAssign(actionObject, point, fromDrop) is { } spot)
        {
            return spot;
        }

        FreezeFakeLocator(actionObject);
        return FakeStandingLocator;
    }

    /// <summary>The tag's interactable action's nearest free place, else the standing spot.</summary>
    public ObjectLocator? GetClosestAvailableLocator(ActionObject actionObject, Vector3 point) =>
        TagInteractableAction is { } action ? ActionScriptHelper.GetClosestLocator(action.Action, actionObject, point) : FakeStandingLocator;

    /// <summary>Fixes the standing spot for the character: on the ring around the holdable, or the closest walkable point.</summary>
    public void FreezeFakeLocator(ActionObject character)
    {
        int mask = character.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent?._areaMask ?? NavmeshUtils.WalkableAreaMask;
        Vector3 centre = Transform.Position;
        Vector3 point = _fakeLocatorRadius > 0f
            ? NavmeshUtils.GetRandomPointOnNavmesh(mask, centre, _fakeLocatorRadius, _fakeLocatorRadius + 0.1f)
            : NavmeshUtils.GetClosestPointOnNavmesh(mask, centre) ?? centre;
        var locator = FakeStandingLocator;
        locator._frozenStartPosition = point;
        locator._frozenEndPosition = point;
    }

    /// <summary>
    /// A character may target the holdable when nobody drags or holds it and the character can hard-reserve its
    /// standing spot.
    /// </summary>
    public bool CanInteractWith(ActionObject actionObject)
    {
        if (_tag?.ActionObject is not { } holdable || holdable.CurrentAction is DragAction || _tag._owner is not null)
        {
            return false;
        }

        return FakeStandingLocator.CanReserve(actionObject, ReservationType.Hard) && actionObject.Character is not null;
    }

    /// <summary>A character sent to the holdable walks up to it and takes it.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (_tag is not { } tag || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        var script = HoldableActionScript.GetNewInstance().Init(tag.type, HoldableActionScript.Mode.GoTo, true, tag, GotoModeFlags.None);
        controller.StartActionScript(actionObject, script);
    }

    /// <summary>The character's hand takes this holdable.</summary>
    public void Equip(ActionObject character)
    {
        if (_tag?.Behaviour is { } behaviour && character.Character?._holdableController is { } hands)
        {
            hands.Equip(behaviour);
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (_tag is { _owner: null } && _interactableReadonlyData is { } data)
        {
            data._hoverOutWobble?.Stop();
            data._hoverInWobble?.Play();
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
        if (_tag is { _owner: null } && _interactableReadonlyData is { } data)
        {
            data._hoverOutWobble?.Play();
            data._hoverInWobble?.Stop();
        }
    }
}
