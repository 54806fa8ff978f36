using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A room's wardrobe: a tap opens the wardrobe screen, a character dropped on it opens it for that character.</summary>
public sealed class Wardrobe : Component, IInteractable
{
    /// <summary>The event that opens the wardrobe screen; its data is the character's id, or none.</summary>
    public const string WardrobeEvent = "House/Wardrobe";

    /// <summary>Hover wobbles; may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <summary>Characters only.</summary>
    public bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <summary>A dropped character opens the wardrobe for itself, a tap that is no drop for nobody; any other drop does nothing.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.Character is { } character && fromDrop)
        {
            EventManager.PostEvent(WardrobeEvent, character._id, 0, false);
        }
        else if (!fromDrop)
        {
            EventManager.PostEvent(WardrobeEvent, null, 0, false);
        }
    }

    /// <summary>A tap opens the wardrobe for nobody.</summary>
    public void InteractWithout() => EventManager.PostEvent(WardrobeEvent, null, 0, false);

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();
}
