using Corvane.Kinfolk.SkinVariants;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Stores;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// A row of hangers, each with a mannequin wearing one outfit (a hanger-shaped body), the outfit's draggable
/// clothes object and, when the outfit has them, its hat and shoes alone on the shelf.
/// </summary>
public class OutfitHangerController : Component
{
    /// <summary>The integer parameter of a mannequin's animation that picks its pose.</summary>
    public const int HangerPoseParameter = 2;

    /// <summary>The pose a mannequin takes on a hanger.</summary>
    public const int HangerPose = 4;

    private static readonly int s_culling = Shader.PropertyToID("_Cull");

    /// <summary>The draggable clothes object of each hanger.</summary>
    public ClothesActionObjectTag?[] _clothesActionObjects = Array.Empty<ClothesActionObjectTag?>();

    /// <summary>The mannequin of each hanger.</summary>
    public CharacterOutfitController?[] _mannequins = Array.Empty<CharacterOutfitController?>();

    /// <summary>The moving root of each hanger; its length is the hanger count.</summary>
    public Transform?[] _animatedRoots = Array.Empty<Transform?>();

    /// <summary>The template of the colour-variant icon.</summary>
    public AssetReference _colorVariantIconAssetReference = new();

    private AssetLoader? _assetLoader;
    private WardrobeItemsManager? _wardrobeItemsManager;
    private SkinManager? _skinManager;
    private SceneObject?[] _hatModels = Array.Empty<SceneObject?>();
    private SceneObject?[] _shoesModels = Array.Empty<SceneObject?>();
    private SceneObject?[] _colorVariantIcons = Array.Empty<SceneObject?>();
    private int _numberOfWardrobeItems;
    private bool _registerActionObjects;

    /// <summary>How many hangers show an outfit.</summary>
    public int NumberOfWardrobeItems => _numberOfWardrobeItems;

    /// <summary>The hanger count.</summary>
    public int HangerCount => _animatedRoots.Length;

    /// <summary>The shelf hat model of a hanger, or none.</summary>
    public SceneObject? HatModel(int hanger) => (uint)hanger < (uint)_hatModels.Length ? _hatModels[hanger] : null;

    /// <summary>The shelf shoes model of a hanger, or none.</summary>
    public SceneObject? ShoesModel(int hanger) => (uint)hanger < (uint)_shoesModels.Length ? _shoesModels[hanger] : null;

    /// <summary>Keeps the collaborators and registers the clothes objects with the location when asked to.</summary>
    public void Init(AssetLoader? assetLoader, WardrobeItemsManager? wardrobeItemsManager, SkinManager? skinManager, bool registerActionObjects)
    {
        _assetLoader = assetLoader;
        _wardrobeItemsManager = wardrobeItemsManager;
        _skinManager = skinManager;
        _registerActionObjects = registerActionObjects;
        _hatModels = new SceneObject?[HangerCount];
        _shoesModels = new SceneObject?[HangerCount];
        if (registerActionObjects && WorldContext.Instance is { } world)
        {
            for (int i = 0; i < _clothesActionObjects.Length; i++)
            {
                if (_clothesActionObjects[i]?._actionObject is { } actionObject)
                {
                    world.RegisterActionObject(actionObject);
                }
            }
        }
    }

    /// <summary>Unregisters the clothes objects it registered.</summary>
    public void DeInit()
    {
        if (_registerActionObjects && WorldContext.Instance is { } world)
        {
            for (int i = 0; i < _clothesActionObjects.Length; i++)
            {
                if (_clothesActionObjects[i]?._actionObject is { } actionObject)
                {
                    world.UnregisterActionObject(actionObject);
                }
            }
        }

        _registerActionObjects = false;
    }

    /// <summary>
    /// Dresses the hangers with the outfits in order (hangers beyond them are hidden): each mannequin wears its outfit
    /// drawn from both sides with its own hat and shoes hidden, and, when asked, the hat and shoes stand on the shelf.
    /// </summary>
    public void SetItems(IReadOnlyList<WardrobeItem> items, Transform? sceneParent, bool applyVariants, bool instantiateHatAndShoes, bool setHoverTarget)
    {
        ArgumentNullException.ThrowIfNull(items);
        _numberOfWardrobeItems = items.Count;
        for (int i = 0; i < HangerCount; i++)
        {
            var clothes = i < _clothesActionObjects.Length ? _clothesActionObjects[i] : null;
            var mannequin = i < _mannequins.Length ? _mannequins[i] : null;
            if (i >= items.Count)
            {
                clothes?.SceneObject.SetActive(false);
                mannequin?.SceneObject.SetActive(false);
                continue;
            }

            var item = items[i];
            if (clothes is not null)
            {
                clothes.wardrobeItem = item;
                clothes._clothes ??= mannequin?.SceneObject;
            }

            if (mannequin is null)
            {
                continue;
            }

            mannequin.Init(_assetLoader, _wardrobeItemsManager, DeformationType.Hanger, _skinManager);
            SetHangerPose(mannequin);
            mannequin.EquipItem(item, applyVariants, onCharacter: false);
            if (mannequin.GetCurrentlyEquippedItem() is not { } outfit)
            {
                continue;
            }

            var renderers = outfit.SkinnedMeshRenderers;
            for (int r = 0; r < renderers.Count; r++)
            {
                // The hanger shows the garment's inside too.
                renderers[r]?.Material?.SetFloat(s_culling, 0f);
            }

            outfit.GetComponent<WardrobeItemController>()?.EnableHatAndShoes(false);
            if (instantiateHatAndShoes)
            {
                _hatModels[i] = ShelfModel(item._hatOnlyModel, i, item._shelfHatOffset, item._variantIndex >= 0 ? outfit.HatSkinMeshRenderer : null);
                _shoesModels[i] = ShelfModel(item._shoesOnlyModel, i, item._shelfShoesOffset, item._variantIndex >= 0 ? outfit.ShoesSkinMeshRenderer : null);
            }
        }
    }

    /// <summary>Hides the hangers of the worn outfit's theme.</summary>
    public void SetCurrentlyEquippedItem(WardrobeItem item, WardrobeColorVariants wardrobeColorVariants)
    {
        ArgumentNullException.ThrowIfNull(item);
        for (int i = 0; i < _numberOfWardrobeItems && i < _mannequins.Length; i++)
        {
            var worn = _mannequins[i]?.GetCurrentlyEquippedWardrobeItem();
            bool visible = worn is null || worn._wardrobeType != item._wardrobeType;
            _mannequins[i]?.SceneObject.SetActive(visible);
            if (i < _clothesActionObjects.Length)
            {
                _clothesActionObjects[i]?.SceneObject.SetActive(visible);
            }

            _hatModels[i]?.SetActive(visible);
            _shoesModels[i]?.SetActive(visible);
            if (i < _colorVariantIcons.Length)
            {
                _colorVariantIcons[i]?.SetActive(visible && worn is not null && wardrobeColorVariants.HasVariants(worn));
            }
        }
    }

    /// <summary>The first hanger wearing the previous item changes to the variant.</summary>
    public void ChangeColorVariant(WardrobeItem previousItem, int newVariantIndex)
    {
        for (int i = 0; i < _numberOfWardrobeItems && i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is { } mannequin && ReferenceEquals(mannequin.GetCurrentlyEquippedWardrobeItem(), previousItem))
            {
                mannequin.ChangeVariant(newVariantIndex);
                if (i < _clothesActionObjects.Length && _clothesActionObjects[i] is { } clothes)
                {
                    clothes.wardrobeItem = mannequin.GetCurrentlyEquippedWardrobeItem();
                }

                return;
            }
        }
    }

    /// <summary>The first mannequin wearing the item (or, checking variants, an outfit of its theme).</summary>
    public CharacterOutfitController? GetMannequin(WardrobeItem wardrobeItem, bool checkVariants)
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            if (_mannequins[i] is { } mannequin && Matches(mannequin.GetCurrentlyEquippedWardrobeItem(), wardrobeItem, checkVariants))
            {
                return mannequin;
            }
        }

        return null;
    }

    /// <summary>The first clothes object of the item (or, checking variants, of its theme).</summary>
    public ClothesActionObjectTag? GetClosestActionObject(WardrobeItem wardrobeItem, bool checkVariants)
    {
        for (int i = 0; i < _clothesActionObjects.Length; i++)
        {
            if (_clothesActionObjects[i] is { } clothes && Matches(clothes.wardrobeItem, wardrobeItem, checkVariants))
            {
                return clothes;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes a colour-variant icon under the parent for each shown hanger, following the hanger's root as the
    /// location's camera sees it (so it moves with its hanger when the page slides), snapped there at once.
    /// </summary>
    public void SpawnColorVariantIcons(Transform colorVariantButtonParent)
    {
        _colorVariantIcons = new SceneObject?[HangerCount];
        if (_assetLoader is null || !_colorVariantIconAssetReference.RuntimeKeyIsValid)
        {
            return;
        }

        for (int i = 0; i < _numberOfWardrobeItems && i < HangerCount; i++)
        {
            if (_assetLoader.Load<SceneObject>(_colorVariantIconAssetReference) is not { } template)
            {
                return;
            }

            var icon = SceneObject.Instantiate(template, colorVariantButtonParent);
            var follow = icon.GetComponent<FollowObject>() ?? icon.AddComponent<FollowObject>();
            follow.Camera = WorldContext.Instance?._worldCamera;
            follow.Target = _animatedRoots[i];
            icon.Transform.LocalScale = new Vector3(0.002f);
            follow.InstantPosition();
            icon.Transform.Position = follow.SmoothedPosition;
            _colorVariantIcons[i] = icon;
        }
    }

    /// <summary>Frees every mannequin's rendered variant texture.</summary>
    protected void RemoveVariants()
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            _mannequins[i]?.RemoveVariant();
        }
    }

    /// <summary>Shows every mannequin's variant again.</summary>
    protected void ApplyVariants()
    {
        for (int i = 0; i < _mannequins.Length; i++)
        {
            _mannequins[i]?.ApplyVariant();
        }
    }

    /// <summary>Frees one mannequin's rendered variant texture.</summary>
    protected void RemoveVariant(int hanger)
    {
        if ((uint)hanger < (uint)_mannequins.Length)
        {
            _mannequins[hanger]?.RemoveVariant();
        }
    }

    // The mannequin's animation takes the hanger pose once its player runs.
    private static void SetHangerPose(CharacterOutfitController mannequin)
    {
        var player = mannequin.GetComponent<AnimationStateMachinePlayer>() ?? mannequin.GetComponentInChildren<AnimationStateMachinePlayer>(includeInactive: true);
        if (player is { IsInitialized: false, _animationStateMachine: not null })
        {
            player.Init();
        }

        if (player is { IsInitialized: true } && HangerPoseParameter < player.Instance._parameters.Length)
        {
            player.SetIntParameter(HangerPoseParameter, HangerPose);
        }
    }

    private static bool Matches(WardrobeItem? worn, WardrobeItem wanted, bool checkVariants) =>
        worn is not null && (ReferenceEquals(worn, wanted) || (checkVariants && worn._wardrobeType == wanted._wardrobeType));

    private SceneObject? ShelfModel(AssetReference model, int hanger, float height, SkinnedMeshRenderer? materialFrom)
    {
        if (_assetLoader is null || !model.RuntimeKeyIsValid || _animatedRoots[hanger] is not { } root || _assetLoader.Load<SceneObject>(model) is not { } template)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template, root);
        copy.Transform.LocalPosition = new Vector3(0f, height, 0f);
        if (materialFrom?.SharedMaterial is { } material && copy.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer)
        {
            renderer.SharedMaterial = material;
        }

        return copy;
    }
}
