using Corvane.Kinfolk.SkinVariants;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Stores;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// A mannequin of the clothes store: it wears one outfit in a pose, the outfit can be dragged or tapped, and its price
/// tag shows while the outfit is not owned.
/// </summary>
public sealed class ClothesStoreMannequinWrapper : Component
{
    /// <summary>The plain stance of regular outfits and of an undressed mannequin.</summary>
    public const int DefaultMannequinPoseIndex = 4;

    /// <summary>The pose parameter of the mannequin's animation.</summary>
    public const int PoseParameter = 2;

    /// <summary>The scene root the clothes object goes under while dragged.</summary>
    public Transform? _stateRoot;

    /// <summary>The outfit on the mannequin's body.</summary>
    public CharacterOutfitController? _mannequin;

    /// <summary>The mannequin's animation, which holds the pose.</summary>
    public AnimationStateMachinePlayer? _asm;

    /// <summary>The draggable, tappable outfit.</summary>
    public ClothesActionObjectTag? _clothesActionObjectTag;

    /// <summary>The price tag.</summary>
    public PriceUi? _priceButton;

    private WardrobeItem? _wardrobeItem;
    private bool _disableButton;
    private int _pose = DefaultMannequinPoseIndex;

    /// <summary>The outfit the mannequin was dressed with, or none.</summary>
    public WardrobeItem? WardrobeItem => _wardrobeItem;

    /// <summary>The pose the mannequin holds.</summary>
    public int Pose => _pose;

    /// <summary>Whether the price tag shows.</summary>
    public bool IsPriceShown => _priceButton is { } price && price.SceneObject.ActiveSelf;

    /// <summary>Dresses the mannequin with the outfit in the data's pose (0: one of the poses 1 to 3).</summary>
    public void Init(int index, WardrobeItem wardrobeItem, MannequinData data, bool disableButton)
    {
        _wardrobeItem = wardrobeItem;
        _disableButton = disableButton;
        var manager = ClothesStoreManager.Instance;
        if (_mannequin is { } mannequin)
        {
            mannequin.Init(manager?.AssetLoader, manager?.WardrobeItemsManager, DeformationType.Mannequin, manager?.SkinManager);
            mannequin.EquipItem(wardrobeItem, true, false);
        }

        SetPose(data._animationIndex == 0 ? Engine.Current.Simulation.Range(1, 4) : data._animationIndex);
        if (_clothesActionObjectTag is { } tag)
        {
            tag._actionObject?.SceneObject.SetActive(true);
            tag.Init(_mannequin?.SceneObject, _stateRoot, wardrobeItem, manager?.AssetLoader, manager?.SkinManager, manager?.WardrobeItemsManager, true);
        }

        RefreshUi();
    }

    /// <summary>Undresses the mannequin: plain stance, no outfit, no price tag.</summary>
    public void DeInit()
    {
        SetPose(DefaultMannequinPoseIndex);
        if (_clothesActionObjectTag is { } tag)
        {
            tag._actionObject?.SceneObject.SetActive(false);
            tag.DeInit();
        }

        DisableUi();
        _mannequin?.DeInit();
        _wardrobeItem = null;
    }

    /// <summary>Shows the price tag while the outfit is not owned, else hides it.</summary>
    public void RefreshUi()
    {
        var inventory = ClothesStoreManager.Instance?.InventoryManager;
        if (_wardrobeItem is not { } item || _disableButton || inventory is null || inventory.IsItemUsable(item))
        {
            DisableUi();
            return;
        }

        if (_priceButton is { } price)
        {
            price.SetItem(item, true);
            price.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the price tag.</summary>
    public void DisableUi() => _priceButton?.SceneObject.SetActive(false);

    /// <summary>The outfit the mannequin wears, or none.</summary>
    public WardrobeItem? GetCurrentlyEquippedWardrobeItem() => _mannequin?.GetCurrentlyEquippedWardrobeItem() ?? _wardrobeItem;

    private void SetPose(int pose)
    {
        _pose = pose;
        if (_asm is { IsInitialized: true } asm)
        {
            asm.SetIntParameter(PoseParameter, pose);
        }
    }
}
