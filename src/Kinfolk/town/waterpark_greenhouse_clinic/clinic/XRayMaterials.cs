namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>The x-ray look of the clinic: one material for the body and one head material per character.</summary>
public sealed class XRayMaterials : Component
{
    /// <summary>The body's material.</summary>
    public Material? _body;

    /// <summary>The head's material of each character, by its id.</summary>
    public Material?[] _headPerCharacter = Array.Empty<Material?>();

    /// <summary>The character's head material, or none.</summary>
    public Material? HeadOf(CharacterId id) => (uint)id < (uint)_headPerCharacter.Length ? _headPerCharacter[(int)id] : null;

    /// <summary>Draws the character in x-ray materials.</summary>
    public void Enable(ActionObject actionObject)
    {
        if (actionObject.Character is { _characterOutfitController: { } outfit } tag)
        {
            outfit.EnableXray(_body, HeadOf(tag._id));
        }
    }

    /// <summary>Draws the character in its own materials again.</summary>
    public static void Disable(ActionObject actionObject) => actionObject.Character?._characterOutfitController?.DisableXray();
}
