using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of a wish to play with a town prop whose action is <typeparamref name="T"/>: fulfilled while the
/// character holds one of the wish's stations where it is; the AI may take it on while the prop is in the town (a
/// prop not yet anywhere is brought there first), and the bubble brings the character to the prop's action.
/// </summary>
public sealed class PropWishFormula<T> : ActionWithProgressWishFormula where T : BaseAction
{
    private readonly Item? _propItem;
    private readonly PropItemManager? _propItemManager;
    private readonly InventoryManager? _inventoryManager;

    /// <summary>Makes the formula of the wish for the prop; a wish without a prop is never available.</summary>
    public PropWishFormula(Wish wish, Item? propItem, InventoryManager? inventoryManager, PropItemManager? propItemManager)
        : base(wish)
    {
        _propItem = propItem;
        _inventoryManager = inventoryManager;
        _propItemManager = propItemManager;
        _conditionsFunc = Holds;
        _canResolveFunc = CanResolve;
        _autoresolveScriptFunc = Script;
        _bubbleTapAction = Tap;
        _isUnlockedCallback = IsPropUnlocked;
    }

    /// <summary>Spawns the prop and, when it is still hidden, places it at a free prop spot of the town in view.</summary>
    public static void SpawnProp(PropDescriptor prop)
    {
        var manager = WorldContext.Instance?._propItemManager;
        manager?.SpawnProp(prop);
        if (prop._state == PropState.Hidden && prop._instance?.ActionObject is { } actionObject
            && WorldContext.Instance?.GetRandomPropLocatorPreferVisible(prop._instance._radius) is { } spot)
        {
            actionObject.Position = spot._position;
            prop._state = PropState.Placed;
        }
    }

    private bool IsPropUnlocked() => _propItem is not null && _inventoryManager?.IsItemUnlocked(_propItem) == true;

    private PropDescriptor? Descriptor() => _propItem is not null && _propItemManager is not null && HasDescriptor() ? _propItemManager.GetPropDescriptor(_propItem) : null;

    private bool HasDescriptor()
    {
        var descriptors = _propItemManager!.propDescriptors;
        for (int i = 0; i < descriptors.Count; i++)
        {
            if (descriptors[i]._propItem._id == _propItem!._id)
            {
                return true;
            }
        }

        return false;
    }

    private bool Holds(WishFormulaContext context) =>
        context._loadedCharacter is { _character: { } character, _characterInstance.ActionObject: { } actionObject }
        && HeldStationAtSavedLocation(actionObject, character._characterPersistency.Location, _wish) is not null;

    private bool CanResolve(WishFormulaContext context) =>
        Descriptor() is { _instance: not null } prop && (prop._state is PropState.Hidden or PropState.Placed) && IsPropUnlocked()
        && context._loadedCharacter._characterInstance?.ActionObject is { } actionObject && ResolveNeedActionScript.CanResolve(actionObject, null, _wish);

    private BaseActionScript? Script(WishFormulaContext context)
    {
        if (Descriptor() is { _state: PropState.Hidden } prop && prop._location == WorldLocation.None && _propItem is not null)
        {
            if (WorldContext.Instance?.CurrentLocation == WorldLocation.Neighbourhood)
            {
                SpawnProp(prop);
            }
            else
            {
                _propItemManager!.MovePropToLocation(_propItem, WorldLocation.None, WorldLocation.Neighbourhood);
            }
        }

        return ResolveNeedActionScript.GetNewInstance().Init(_wish, false);
    }

    private void Tap(WishFormulaContext context)
    {
        if (Descriptor() is { _state: PropState.Placed } && WorldContext.Instance is { } world)
        {
            WishFormulaFactory.TeleportToActionInLocation<T>(context._loadedCharacter._characterInstance?.ActionObject, world.CurrentLocation);
        }
    }
}
