using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>Takes the characters' hats off while they are on the make-up carousel and puts them back afterwards.</summary>
public sealed class HeadwearController : Component
{
    /// <summary>Hides the hat of the character's equipped outfit, if it has one.</summary>
    public void DisableHeadwear(CharacterActionObjectTag character) => EnableHat(character, false);

    /// <summary>Shows the hat of the character's equipped outfit again.</summary>
    public void EnableHeadwear(CharacterActionObjectTag character) => EnableHat(character, true);

    private static void EnableHat(CharacterActionObjectTag character, bool enable) =>
        character._characterOutfitController?.GetCurrentlyEquippedItem()?.SceneObject.GetComponent<Items.WardrobeItemController>()?.EnableHat(enable);
}
