/*
 * Ties a wish to having an item of one type in hand. NeedWishManager calls Update on each
 * processed frame while a character has the wish; Update starts a resolve once a matching item is
 * held and stops a running one when it is not, while the manager advances the progress. The AI and
 * bubble paths only bring character and item together, so the wish still resolves through Update.
 * Both prefer a free item in the scene, then one from the tray. Item searches go through
 * FindClosestHoldableActionObject, which reads the world's live list afresh on each call.
 */
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of a wish to hold an item (an ice cream, a water gun): fulfilled while the character holds one of
/// the type. The AI walks the character to a free one, one from the tray, or the stand that hands them out; the
/// bubble brings the character to the item.
/// </summary>
public sealed class HoldableWishFormula : WishFormula
{
    private const float HoldableSpotRadius = 0.7f;

    private readonly Wish _wish;
    private readonly WishPredicate? _additionalConditionFunc;
    /// <summary>
    /// Invoked anew at each use, so the answer can change between calls; both the delegate and its
    /// result may be null.
    /// </summary>
    private readonly Func<IInteractableAction?>? _spawnHoldableActionFunc;
    private readonly HoldableType _holdableType;

    /// <summary>Makes the formula of the wish for the type, with an extra condition and the stand that hands the items out (both optional).</summary>
    public HoldableWishFormula(Wish wish, HoldableType holdableType, WishPredicate? additionalConditionFunc, Func<IInteractableAction?>? spawnHoldableActionFunc)
    {
        _wish = wish;
        _holdableType = holdableType;
        _additionalConditionFunc = additionalConditionFunc;
        _spawnHoldableActionFunc = spawnHoldableActionFunc;
    }

    /// <summary>
    /// The holdable of the type nearest the position that nobody holds (the earlier listed on a tie); when there is
    /// none and asked to, the nearest held one.
    /// </summary>
    public HoldableActionObjectTag? FindClosestHoldableActionObject(Vector3 position, bool includeCurrentlyUsed)
    {
        var holdables = WorldContext.Instance?._holdableManager?.HoldablesCurrentlyInScene;
        if (holdables is null)
        {
            return null;
        }

        // The second pass also admits free items, but it runs only after the first found none, so
        // whatever it returns is held.
        return Closest(holdables, position, false) ?? (includeCurrentlyUsed ? Closest(holdables, position, true) : null);
    }

    /// <inheritdoc />
    public override void Update(WishFormulaContext context)
    {
        var loaded = context._loadedCharacter;
        if (loaded._character is not { } character || loaded._characterInstance is not { } tag)
        {
            // Leaves before the stop below, so a running resolve is untouched while the character
            // has no instance.
            return;
        }

        // An empty hand or another type gives false without calling the extra condition, which
        // therefore only runs with a matching item in hand.
        bool held = tag._holdableController?.CurrentHoldable is { } holdable && holdable.type == _holdableType
            && (_additionalConditionFunc is not { } extra || extra(context));
        var state = character._characterPersistency.NeedState;
        if (!held)
        {
            if (state._state == DiskSavedNeedState.State.Resolving)
            {
                character.TryStopResolving();
            }

            return;
        }

        var world = WorldContext.Instance;
        // Only a resolve that is not yet running may start; without this check, holding the item
        // would call StartResolving again on every frame.
        if (state._state != DiskSavedNeedState.State.NotResolving || world is null || tag.ActionObject is not { } actionObject)
        {
            return;
        }

        var states = world.GetAllPersistentActionStatesForWish(_wish);
        for (int i = 0; i < states.Count; i++)
        {
            // The first unlocked state in list order supplies the duration, and later ones are
            // ignored. If all are locked or the list is empty, nothing starts and the next update
            // tries again.
            if (states[i].IsUnlocked)
            {
                // Stays false when there is no controller or no active script, so the resolve then
                // counts as not started by the user.
                bool byUser = world._actionObjectController is { } controller && controller.TryGetActiveScript(0, actionObject, out var script) && script is not null && script._isTriggeredByUser;
                character.StartResolving(GameTime.InGameTime, states[i].GetActionDuration(ActionInitatedByFlags.NeedWish), world.CurrentLocation, byUser);
                return;
            }
        }
    }

    /// <inheritdoc />
    public override bool CanAutoresolveWish(LoadedCharacter loadedCharacter)
    {
        if (loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return false;
        }

        // Only asks whether the tray has a free item; spawning waits until
        // GetAutoresolveActionScript, so this check can be repeated without adding items to the
        // scene.
        if (FindClosestHoldableActionObject(actionObject.Position, false) is not null
            || WorldContext.Instance?._holdableManager?.IsFreeHoldableAvailable(_holdableType) == true)
        {
            return true;
        }

        return _spawnHoldableActionFunc is { } stand && stand() is not null;
    }

    /// <inheritdoc />
    public override BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter)
    {
        if (loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return null;
        }

        // The tray is used only when no free item is in the scene, because this call really spawns
        // one.
        var holdable = FindClosestHoldableActionObject(actionObject.Position, false)
            ?? WorldContext.Instance?._holdableManager?.SpawnHoldableFromTray(_holdableType);
        if (holdable is not null)
        {
            return HoldableActionScript.GetNewInstance().Init(_holdableType, HoldableActionScript.Mode.GoTo, false, holdable, GotoModeFlags.DisableInterruptBySocialize);
        }

        // Reached only without an item to walk to; the result is null when there is no stand or it
        // has no Action.
        return _spawnHoldableActionFunc?.Invoke()?.Action is { } stand
            ? ActivityActionScript.GetNewInstance().Init(stand, ActivityActionScript.Mode.GoTo, false, null, null, GotoModeFlags.DisableInterruptBySocialize)
            : null;
    }

    /// <inheritdoc />
    public override void FloatingBubbleTap(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        if (world is null || loadedCharacter._characterInstance?.ActionObject is not { } actionObject)
        {
            return;
        }

        var holdable = FindClosestHoldableActionObject(actionObject.Position, false);
        if (holdable is null && world._holdableManager?.SpawnHoldableFromTray(_holdableType) is { } spawned)
        {
            holdable = spawned;
            // Without a free spot the spawned item is not dropped, yet it remains the target
            // below.
            if (world.GetRandomHoldableLocatorPreferVisible(HoldableSpotRadius) is { } spot)
            {
                var (position, rotation) = spawned.SelectDropPosition(spot._position);
                spawned.Drop(position, rotation, true);
            }
        }

        // Runs even when an item was found. The item's teleport comes later, so with both
        // available the item's position is the last one applied.
        if (_spawnHoldableActionFunc?.Invoke()?.Action is { } stand && ActionScriptHelper.GetClosestLocator(stand, actionObject, actionObject.Position) is { } locator)
        {
            WishFormulaFactory.TeleportToPosition(actionObject, locator.StartPosition);
        }

        // Held items count only here, as a last resort: the character is then brought to where the
        // holder has the item.
        holdable ??= FindClosestHoldableActionObject(actionObject.Position, true);
        if (holdable?.actionObject is { } item)
        {
            WishFormulaFactory.TeleportToPosition(actionObject, item.Position);
        }
    }

    /// <inheritdoc />
    public override bool IsUnlocked() => true;

    private HoldableActionObjectTag? Closest(System.Collections.Generic.List<HoldableActionObjectTag> holdables, Vector3 position, bool owned)
    {
        HoldableActionObjectTag? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < holdables.Count; i++)
        {
            var holdable = holdables[i];
            // With owned set, held items are accepted alongside free ones, not instead of them.
            // Items without an action object have no position to measure and are skipped.
            if (holdable.type != _holdableType || (!owned && holdable.owner is not null) || holdable.actionObject is not { } item)
            {
                continue;
            }

            // Squared distances keep the same order without a square root: items 3 and 4 units
            // away compare as 9 and 16, so the first wins.
            float distance = Vector3.DistanceSquared(item.Position, position);
            if (distance < bestDistance)
            {
                best = holdable;
                bestDistance = distance;
            }
        }

        return best;
    }
}
