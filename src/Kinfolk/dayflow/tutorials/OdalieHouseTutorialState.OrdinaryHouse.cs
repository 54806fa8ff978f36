/*
 * Handles what the player can do once Odalie's house behaves as an ordinary one: leaving by the
 * door, tapping bubbles, following hints to places outside, and entering activities. OnEvent in
 * the main part of the class routes events here, and ExitLocation is reached only while _allowExit
 * is set. A bubble tap first tries a location hint, which opens a door and points the indicator at
 * it; tapping the indicator then queues the town state. The hint keeps its door, character and
 * closing tween in fields, so HideHint, GoToHint and OnExit act on the latest one.
 */
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Corvane.Tweening;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Tutorials;

public sealed partial class OdalieHouseTutorialState
{
    private void ExitLocation(object? eventData)
    {
        // Anything that is not a drop, including an event without data, means the player asked to
        // leave, so the town is queued.
        if (eventData is not EventInteractablePayload { _fromDrop: true } payload)
        {
            ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
            return;
        }

        if (payload._actionObject is not { } dropped)
        {
            return;
        }

        if (dropped.Character is not null)
        {
            HouseTutorialScaffolding.ThrowOut(dropped);
            return;
        }

        // A prop dropped on the door goes to the town and waits behind the door like a character would.
        if (dropped.GetActionObjectReadonlyData<PropActionObjectTag>() is { _propItem: { } item } && ManagerSystem.WorldManager is { } world)
        {
            // The prop is recorded as moved from this house to the town before its object is
            // thrown out.
            world.PropItemManager.MovePropToLocation(item, _location, WorldLocation.Neighbourhood);
            HouseTutorialScaffolding.ThrowOut(dropped);
        }
    }

    private void BubbleTap(object? eventData)
    {
        // During the tutorial, any character's bubble cuts the tray introduction's wait short.
        // Outside that wait only Rufo's bubble is handled, and other taps are swallowed.
        if (!_isTutorialCompleted)
        {
            if (_waitingForCharacterTrayIntroduction)
            {
                StartTrayIntroduction();
            }
            else if (eventData is CharacterId.Rufo)
            {
                StateUtility.HandleFloatingBubbleTapEvent(eventData);
            }

            return;
        }

        if (eventData is CharacterId id && TryShowLocationHint(id))
        {
            return;
        }

        // No hint could be shown, so an indicator left on by an earlier hint is hidden before the
        // tap gets its usual handling.
        _commonStateUiController?.DirectionIndicator?.SetEnabled(false);
        StateUtility.HandleFloatingBubbleTapEvent(eventData);
    }

    // A need or wish that is resolved outside the house: the door opens and the indicator points at it.
    private bool TryShowLocationHint(CharacterId id)
    {
        if (WorldContext.Instance is not { } world || world.GetLoadedCharacter(id)._character is not { } character
            || _commonStateUiController?.DirectionIndicator is not { } indicator)
        {
            return false;
        }

        var from = world.GetLoadedCharacter(id).CurrentLocation;
        PersistentActionState? connector = null;
        Sprite? icon = null;
        // A need takes precedence: the wish is looked at only when there is no need.
        if (character.Need != Need.None)
        {
            icon = _needsCatalog?.GetNeedItem(character.Need)._needLocationIcon;
            foreach (var state in world.GetPersistentActionStatesForNeed(character.Need))
            {
                connector = ActionUtils.FindFirstConnectorOnPathToLocation(from, state.CurrentWorldLocation);
                // Only the first state returned for the need is tried, whereas the wish loop goes
                // on until some path yields a connector.
                break;
            }
        }
        else if (character.Wish != Wish.None)
        {
            icon = _wishCatalog?.GetWishLocationIcon(character.Wish);
            foreach (var state in world.GetPersistentActionStatesForWish(character.Wish))
            {
                connector = ActionUtils.FindFirstConnectorOnPathToLocation(from, state.CurrentWorldLocation);
                if (connector is not null)
                {
                    break;
                }
            }
        }

        // Nothing has been changed up to here, so returning false leaves the tap to the ordinary
        // handling in BubbleTap.
        if (connector?.GetRuntimeAction() is not ExitThroughDoorAction door || icon is null)
        {
            return false;
        }

        // Auto-close is turned off so the door stays open for as long as the hint does; HideHint
        // closes it explicitly.
        door.DisableAutoClose();
        door.OpenDoor(0f);
        _hintDoor = door;
        _hintCharacter = id;
        _goToHint ??= GoToHint;
        indicator.SetSpriteWithButtonCallback(icon, _goToHint, false);
        indicator.SetTarget3D(door._exitDoorUiAnchor);
        indicator.SetEnabled(true);
        // At level 0, or without a progression manager, no closing tween is started and the hint
        // stays. From level 1 on it goes after AutoCloseDoorSeconds.
        if ((ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) > 0)
        {
            // Killing the previous tween gives a new hint its full 1.5 seconds. Otherwise a second
            // tap 1 second after the first would lose its hint after half a second.
            _autoCloseDoorTween?.Kill();
            _hideHint ??= HideHint;
            _autoCloseDoorTween = Tweens.DelayedCall(AutoCloseDoorSeconds, _hideHint);
        }

        Tell("a hint points at the door");
        return true;
    }

    private void HideHint()
    {
        _autoCloseDoorTween = null;
        _commonStateUiController?.DirectionIndicator?.SetEnabled(false);
        _hintDoor?.CloseDoor();
        _hintDoor = null;
    }

    private void GoToHint(object? data)
    {
        // The character of the latest hint travels with the state data, so the town knows whose
        // need or wish the player is following.
        var town = new NeighbourhoodStateData { _characterIdToTeleportToNeedWish = _hintCharacter };
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, town, SceneStateLoadFlags.Default);
    }

    private void EnterActivity(object? eventData)
    {
        if (eventData is not EnterActivityData enter)
        {
            PlatformLog.Error("OdalieHouseTutorialState: an activity without its data is skipped");
            return;
        }

        // The persistence check is hooked on the first activity and only once per stay. The event
        // is static, so OnExit must unhook it, and does so after SaveWorldState so that the check
        // still applies to that save.
        if (!_persistenceCheckSubscribed)
        {
            _onActionStatePersistenceCheck ??= OnActionStatePersistenceCheck;
            WorldPersistency.OnActionStatePersistenceCheck += _onActionStatePersistenceCheck;
            _persistenceCheckSubscribed = true;
        }

        // The album selection gets data built for this house, whatever state data the event
        // carried; other activities receive theirs unchanged.
        var data = enter._activityStateID == SceneSM.Base.StickerAlbumSelectionState ? MakeAlbumData() : enter._stateData;
        ManagerSystem.ActivityManager?.EnterActivity(enter._propName, enter._activityStateID, data);
    }

    /// <summary>
    /// The entry point becomes "Odalie-house-sticker-album".
    /// </summary>
    private static StickerAlbumSelectionStateData MakeAlbumData() =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, StickerAlbumEntryPointFormat, CharacterId.Odalie), StickerAlbumType.Odalie);
}
