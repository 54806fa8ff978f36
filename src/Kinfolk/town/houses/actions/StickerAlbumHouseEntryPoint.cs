using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Where a room's sticker album opens: in a character's house always the owner's album, elsewhere the album of the
/// character brought to it, else the first. While activities are off a tap shows the failed-interaction feedback.
/// </summary>
public sealed class StickerAlbumHouseEntryPoint : Component, IInteractable
{
    /// <summary>The event that opens the album; its data is the <see cref="StickerAlbumType"/>.</summary>
    public const string StickerAlbumEvent = "House/StickerAlbum";

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <summary>A character that is not being dragged.</summary>
    public bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null && actionObject.CurrentAction is not DragAction;

    /// <summary>Opens the album for the character unless activities are off (feedback) or it was a drop (nothing).</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!ActivitiesOpen() || fromDrop)
        {
            return;
        }

        Interact(actionObject.Character);
    }

    /// <summary>Opens the album for nobody unless activities are off (feedback).</summary>
    public void InteractWithout()
    {
        if (ActivitiesOpen())
        {
            Interact(null);
        }
    }

    /// <summary>Posts <see cref="StickerAlbumEvent"/> with the album chosen for the room and the character.</summary>
    public void Interact(CharacterActionObjectTag? characterTag)
    {
        var location = WorldContext.Instance?.CurrentLocation ?? WorldLocation.None;
        var album = WorldLocationUtils.IsCharacterHouse(location) ? StickerAlbumTypeUtil.ToStickerAlbumType(location)
            : characterTag is not null ? StickerAlbumTypeUtil.ToStickerAlbumType(characterTag._id)
            : (StickerAlbumType)0;
        EventManager.PostEvent(StickerAlbumEvent, album, 0, false);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    private bool ActivitiesOpen()
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            return true;
        }

        WorldContext.Instance?._worldInteractionController?.InteractionFailed(Transform);
        return false;
    }
}
