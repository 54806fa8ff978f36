using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A character's clothes. The wardrobe is not built yet: the controller keeps what it is initialised with and the
/// add-ons bound to the character, but equips no clothing item; asking for one is logged as not possible.
/// </summary>
public sealed class CharacterOutfitController : Component
{
    /// <summary>The loader given at initialisation.</summary>
    public AssetLoader? AssetLoader { get; private set; }

    /// <summary>The wardrobe items given at initialisation.</summary>
    public WardrobeItemsManager? WardrobeItemsManager { get; private set; }

    /// <summary>The body clothes are bent to.</summary>
    public DeformationType DeformationType { get; private set; }

    /// <summary>The skin variants given at initialisation.</summary>
    public SkinManager? SkinManager { get; private set; }

    /// <summary>Whether <see cref="Init"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Keeps what the outfit works with; no clothing item is equipped.</summary>
    public void Init(AssetLoader? assetLoader, WardrobeItemsManager? wardrobeItemsManager, DeformationType deformationType, SkinManager? skinManager)
    {
        AssetLoader = assetLoader;
        WardrobeItemsManager = wardrobeItemsManager;
        DeformationType = deformationType;
        SkinManager = skinManager;
        IsInitialized = true;
    }

    /// <summary>Binds a skinned add-on to the character (the add-on follows the character's root; there are no bones yet).</summary>
    public void EquipAddon(CharacterSkinnedAddonRoot addon) => addon._boundTo = Transform;

    /// <summary>Equipping clothes is not possible yet: logged and nothing changes.</summary>
    public void EquipItem(WardrobeItem? wardrobeItem, int variantIndex, bool applyVariant, bool onCharacter) =>
        PlatformLog.Warning("CharacterOutfitController: the wardrobe is not available; " + (wardrobeItem?._id ?? "no item") + " is not put on " + DeformationType);

    /// <summary>Scaling ears, tail and hair under clothes comes with the wardrobe; nothing changes.</summary>
    public void SetScaleDownEarAndTail(bool ears, bool tail, bool hair)
    {
    }

    /// <summary>Whether the worn outfit shows the highlight.</summary>
    public bool IsHighlightEnabled { get; private set; }

    /// <summary>Adds or removes the highlight on the worn outfit; with no clothing item worn there is nothing to tint.</summary>
    public void EnableHighlight(bool enable) => IsHighlightEnabled = enable;
}
