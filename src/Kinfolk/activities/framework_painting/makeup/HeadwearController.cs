using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Takes the characters' hats off while they are on the make-up carousel and puts them back afterwards. A hat that
/// hides ears, tail or hair has those scaled down; while the hat is off they are shown, and the outfit's own
/// scale-downs come back with the hat.
/// </summary>
public sealed class HeadwearController : Component
{
    private readonly Dictionary<CharacterId, (bool Ears, bool Tail, bool Hair)> _earTailHairScaleInfo = new();

    /// <summary>
    /// Hides the hat of the character's equipped outfit, if it has one, remembers the outfit's ear, tail and hair
    /// scale-downs and switches them off.
    /// </summary>
    public void DisableHeadwear(CharacterActionObjectTag character)
    {
        if (character?._characterOutfitController is not { } outfit || HatOf(outfit) is not { } hat)
        {
            return;
        }

        hat.EnableHat(false);
        _earTailHairScaleInfo[character._id] = (outfit.AreEarsScaledDown, outfit.IsTailScaledDown, outfit.IsHairScaledDown);
        outfit.SetScaleDownEarAndTail(false, false, false);
    }

    /// <summary>Shows the hat of the character's equipped outfit again and restores the remembered scale-downs.</summary>
    public void EnableHeadwear(CharacterActionObjectTag character)
    {
        if (character?._characterOutfitController is not { } outfit || HatOf(outfit) is not { } hat)
        {
            return;
        }

        hat.EnableHat(true);
        if (_earTailHairScaleInfo.Remove(character._id, out var flags))
        {
            outfit.SetScaleDownEarAndTail(flags.Ears, flags.Tail, flags.Hair);
        }
    }

    private static WardrobeItemController? HatOf(CharacterOutfitController outfit) =>
        outfit.GetCurrentlyEquippedItem()?.SceneObject.GetComponent<WardrobeItemController>();
}
