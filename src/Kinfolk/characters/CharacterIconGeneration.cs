using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Prepares a copy of the character template for an icon: it becomes the given character wearing the given
/// wardrobe item, shifted by the character's offset for the icon configuration.
/// </summary>
public sealed class CharacterIconGeneration : AnimatedObjectIconGeneration
{
    /// <summary>The request's user data of a wardrobe icon.</summary>
    public sealed class WardrobeCharacterIconGenerationData
    {
        /// <summary>Scale the ears down under the item.</summary>
        public bool _scaleDownEars;

        /// <summary>Scale the tail down under the item.</summary>
        public bool _scaleDownTail;

        /// <summary>Scale the hair down under the item.</summary>
        public bool _scaleDownHair;

        /// <summary>The character.</summary>
        public CharacterId _characterId;

        /// <summary>The item's colour variant.</summary>
        public int _variantIndex;

        /// <summary>The wardrobe items.</summary>
        public WardrobeItemsManager? _wardrobeItemsManager;

        /// <summary>The skin variants.</summary>
        public SkinManager? _skinManager;

        /// <summary>The item worn.</summary>
        public WardrobeItem? _wardrobeItem;
    }

    /// <summary>The outfit of the copy.</summary>
    public CharacterOutfitController? _characterOutfitController;

    /// <summary>The offsets by character and configuration.</summary>
    public List<CharacterIconGenerationRootOffset> _characterIconGenerationRootOffsets = new();

    private IconConfigType _configType;

    /// <inheritdoc />
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        _configType = iconConfigType;
        if (userData is WardrobeCharacterIconGenerationData data)
        {
            InstantiatePrefab(data, assetLoader);
        }

        base.InitForIconGeneration(iconConfigType, assetLoader, userData);
    }

    /// <summary>Makes the copy the data's character in the data's wardrobe item, with cleared make-up.</summary>
    public void InstantiatePrefab(WardrobeCharacterIconGenerationData skinData, AssetLoader? assetLoader)
    {
        if (_characterOutfitController is null)
        {
            return;
        }

        var root = _characterOutfitController.SceneObject;
        var animation = root.GetComponent<CharacterAnimationController>();
        _asm = animation?.Player;
        var tag = root.GetComponent<CharacterActionObjectTag>();
        animation?.Init(null, skinData._characterId);
        tag?._jointCache?.Init();
        tag?._characterSkin?.Init(skinData._characterId, assetLoader, null, false, true);

        // A copy shown in an item wears that item only: dressing it first in the saved outfit would load that outfit
        // for nothing and tell the story of a change the player never made. Without an item it keeps its own.
        if (skinData._wardrobeItem is not null)
        {
            _characterOutfitController._autoEquipCurrentItem = false;
        }

        _characterOutfitController.Init(assetLoader, skinData._wardrobeItemsManager, (DeformationType)skinData._characterId, skinData._skinManager);
        _characterOutfitController.EquipItem(skinData._wardrobeItem, skinData._variantIndex, true, true);
        _characterOutfitController.SetScaleDownEarAndTail(skinData._scaleDownEars, skinData._scaleDownTail, skinData._scaleDownHair);
    }

    /// <inheritdoc />
    public override void OnSettingsTransformationsApplied(object? requestUserData)
    {
        base.OnSettingsTransformationsApplied(requestUserData);
        if (requestUserData is not WardrobeCharacterIconGenerationData data || _characterOutfitController is null)
        {
            return;
        }

        Vector3 offset = Vector3.Zero;
        for (int i = 0; i < _characterIconGenerationRootOffsets.Count; i++)
        {
            var entry = _characterIconGenerationRootOffsets[i];
            if (entry._characterId == data._characterId && entry._iconConfigType == _configType)
            {
                offset = entry._offset;
                break;
            }
        }

        _characterOutfitController.Transform.LocalPosition += offset;
    }
}
