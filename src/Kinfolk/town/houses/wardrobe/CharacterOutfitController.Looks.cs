namespace Corvane.Kinfolk.Game.Houses;

public sealed partial class CharacterOutfitController
{
    /// <summary>Whether the body shows the silhouette.</summary>
    public bool IsSilhouetteEnabled => _isSilhouetteEnabled;

    /// <summary>Shows the worn outfit in its item's own variant.</summary>
    public void ApplyVariant()
    {
        if (_currentlyEquippedItem is not null && _currentlyEquippedWardrobeItem is not null)
        {
            _currentlyEquippedItem._skinVariantsController?.SetVariant(_currentlyEquippedWardrobeItem._variantIndex);
        }
    }

    /// <summary>
    /// Shows the worn outfit in another variant; the remembered item becomes that variant of its theme (null when the
    /// theme's group has none).
    /// </summary>
    public void ChangeVariant(int index)
    {
        if (_currentlyEquippedItem is null || _currentlyEquippedWardrobeItem is not { } item)
        {
            return;
        }

        _currentlyEquippedItem._skinVariantsController?.SetVariant(index);
        _currentlyEquippedWardrobeItem = _wardrobeItemsManager?.WardrobeColorVariants.GetWardrobeVariant(item._wardrobeType, index);
    }

    /// <summary>Frees the worn outfit's rendered variant texture.</summary>
    public void RemoveVariant() => _currentlyEquippedItem?._skinVariantsController?.FreeSkinDataCache();

    /// <summary>Puts the character's swimsuit on; the saved outfit does not change.</summary>
    public void EquipSwimsuit()
    {
        if (WardrobeDeformer.IsCharacterDeformer(_deformationType) && _wardrobeItemsManager is { } wardrobe)
        {
            EquipItem(wardrobe.GetDefaultSwimsuitItemForCharacter((CharacterId)_deformationType), applyVariant: true, onCharacter: false);
        }
    }

    /// <summary>Puts the character's saved outfit back on after the swimsuit.</summary>
    public void UnequipSwimsuit()
    {
        if (WardrobeDeformer.IsCharacterDeformer(_deformationType) && _wardrobeItemsManager is { } wardrobe)
        {
            EquipItem(wardrobe.GetWardrobeItem(wardrobe.GetCurrentlyEquippedItem((CharacterId)_deformationType)), applyVariant: true, onCharacter: false);
        }
    }

    /// <summary>Adds or removes the silhouette as every body renderer's second material.</summary>
    public void EnableSilhouette(bool isEnabled)
    {
        if (isEnabled == _isSilhouetteEnabled)
        {
            return;
        }

        _isSilhouetteEnabled = isEnabled;
        if (!isEnabled)
        {
            ResetBaseRendersMaterial();
            return;
        }

        for (int i = 0; i < _baseRenderers.Count; i++)
        {
            SetSecond(_baseRenderers[i], _silhoetteMaterial);
        }
    }

    /// <summary>Every body renderer keeps only its first material.</summary>
    public void ResetBaseRendersMaterial()
    {
        for (int i = 0; i < _baseRenderers.Count; i++)
        {
            SetSecond(_baseRenderers[i], null);
        }
    }

    /// <summary>The body and the head show the x-ray materials as their second material.</summary>
    public void EnableXray(Material? bodyMaterial, Material? headMaterial)
    {
        if (_baseRenderers.Count > 0)
        {
            SetSecond(_baseRenderers[0], bodyMaterial);
        }

        if (_baseRenderers.Count > 1)
        {
            SetSecond(_baseRenderers[1], headMaterial);
        }
    }

    /// <summary>Takes the x-ray materials off.</summary>
    public void DisableXray() => ResetBaseRendersMaterial();

    /// <summary>Adds or removes the highlight as the second material of every skinned renderer of the worn outfit.</summary>
    public void EnableHighlight(bool isEnabled)
    {
        if (_currentlyEquippedItem is not { } root)
        {
            return;
        }

        var renderers = root.SkinnedMeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is { } renderer)
            {
                SetSecond(renderer, isEnabled ? _highLightMaterial : null);
            }
        }
    }

    // The renderer draws with its first material and, when given, a second one.
    private static void SetSecond(Renderer renderer, Material? second)
    {
        var first = renderer.SharedMaterial;
        renderer.SharedMaterials = second is null ? new[] { first } : new[] { first, second };
    }
}
