using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Dresses one body (a character, a mannequin, a hanger or an icon pose): instantiates the worn outfit under the
/// body, binds its skinned meshes to the body's bones by name, applies its colour variant, fits it to the body with
/// its lattice deformers, and hides the ear, tail and hair bones it covers. It also switches the body's extra
/// materials: the silhouette, the x-ray and the outfit's highlight.
/// </summary>
public sealed partial class CharacterOutfitController : Component
{
    private static readonly Vector3 s_earScale = new(0.00001f, 0.00001f, 0.00001f);

    /// <summary>Parent of the body's renderers.</summary>
    public Transform? _rendererRoot;

    /// <summary>The body's renderers found at <see cref="Init"/>: 0 the body, 1 the head.</summary>
    [Authored] internal List<SkinnedMeshRenderer> _baseRenderers = new();

    /// <summary>Parent under which the outfit instance is created.</summary>
    public Transform? _bindTarget;

    /// <summary>The skeleton root.</summary>
    public Transform? _rootBone;

    /// <summary>The head bone.</summary>
    public Transform? _headBone;

    /// <summary><see cref="Init"/> puts on the saved outfit.</summary>
    public bool _autoEquipCurrentItem;

    /// <summary>Bones hidden while the outfit covers the ears.</summary>
    public Transform?[] _earBones = Array.Empty<Transform?>();

    /// <summary>Bones hidden while the outfit covers the tail.</summary>
    public Transform?[] _tailBones = Array.Empty<Transform?>();

    /// <summary>Bones hidden while the outfit covers the hair.</summary>
    public Transform?[] _hairBones = Array.Empty<Transform?>();

    /// <summary>Second material of the silhouette.</summary>
    public Material? _silhoetteMaterial;

    /// <summary>Second material of the highlight.</summary>
    public Material? _highLightMaterial;

    /// <summary>The body's bone map by name.</summary>
    public JointCache? _jointCache;

    private DeformationType _deformationType;
    private AssetLoader? _assetLoader;
    private WardrobeItemsManager? _wardrobeItemsManager;
    private SkinManager? _skinManager;
    private CharacterSkinnedAddonRoot? _currentlyEquippedItem;
    private WardrobeItem? _currentlyEquippedWardrobeItem;
    private IAssetReference? _equippedAsset;
    private bool _isSilhouetteEnabled;
    private bool _scaleDownEarBones;
    private bool _scaleDownTailBones;
    private bool _scaleDownHairBones;

    /// <summary>The loader given at initialisation.</summary>
    public AssetLoader? AssetLoader => _assetLoader;

    /// <summary>The wardrobe items given at initialisation.</summary>
    public WardrobeItemsManager? WardrobeItemsManager => _wardrobeItemsManager;

    /// <summary>The body clothes are fitted to.</summary>
    public DeformationType DeformationType => _deformationType;

    /// <summary>The skin variants given at initialisation.</summary>
    public SkinManager? SkinManager => _skinManager;

    /// <summary>The body's bone map.</summary>
    public JointCache? JointCache => _jointCache;

    /// <summary>Whether the late step hides the ears.</summary>
    public bool AreEarsScaledDown => _scaleDownEarBones;

    /// <summary>Whether the late step hides the tail.</summary>
    public bool IsTailScaledDown => _scaleDownTailBones;

    /// <summary>Whether the late step hides the hair.</summary>
    public bool IsHairScaledDown => _scaleDownHairBones;

    /// <summary>The head bone.</summary>
    public Transform? HeadBone => _headBone;

    /// <summary>The body's renderers found at <see cref="Init"/>.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> BaseRenderers => _baseRenderers;

    /// <summary>The worn outfit instance, or null.</summary>
    public CharacterSkinnedAddonRoot? GetCurrentlyEquippedItem() => _currentlyEquippedItem;

    /// <summary>The catalogue item of the worn outfit, or null.</summary>
    public WardrobeItem? GetCurrentlyEquippedWardrobeItem() => _currentlyEquippedWardrobeItem;

    /// <summary>
    /// Keeps the collaborators and the body type, builds the bone map, finds the body's renderers and, when set to,
    /// puts on the saved outfit.
    /// </summary>
    public void Init(AssetLoader? assetLoader, WardrobeItemsManager? wardrobeItemsManager, DeformationType deformationType, SkinManager? skinManager)
    {
        _assetLoader = assetLoader;
        _wardrobeItemsManager = wardrobeItemsManager;
        _deformationType = deformationType;
        _skinManager = skinManager;
        _jointCache?.Init();
        FindBaseRenderers();
        if (_autoEquipCurrentItem)
        {
            EquipCurrentItem();
        }
    }

    /// <summary>Puts on the character's saved outfit (mannequins and hangers are not dressed here).</summary>
    public void EquipCurrentItem()
    {
        if (!WardrobeDeformer.IsCharacterDeformer(_deformationType) || _wardrobeItemsManager is not { } wardrobe)
        {
            return;
        }

        var character = (CharacterId)_deformationType;
        string? id = wardrobe.GetCurrentlyEquippedItem(character);
        if (id is null)
        {
            if (wardrobe.GetDefaultWardrobeItemForCharacter(character) is not { } fallback)
            {
                return;
            }

            wardrobe.EquipItem(character, fallback._id, sendEvent: false);
            id = fallback._id;
        }

        var item = wardrobe.GetWardrobeItem(id);
        EquipItem(item, applyVariant: true, onCharacter: false);
        if (GameStory.IsHeard && _currentlyEquippedWardrobeItem is not null)
        {
            GameStory.Tell(StoryEvent.OutfitChanged, character + " puts on " + id);
        }
    }

    /// <summary>Puts on an outfit with its own variant and takes the ear, tail and hair flags from it.</summary>
    public void EquipItem(WardrobeItem? wardrobeItem, bool applyVariant, bool onCharacter)
    {
        if (wardrobeItem is null)
        {
            return;
        }

        EquipItem(wardrobeItem, wardrobeItem._variantIndex, applyVariant, onCharacter);
        bool ysolde = _deformationType == DeformationType.Ysolde;
        _scaleDownEarBones = ysolde ? wardrobeItem._scaleDownEarsYsoldeOnly : wardrobeItem._scaleDownEars;
        _scaleDownHairBones = ysolde && wardrobeItem._scaleDownYsoldeHair;
        _scaleDownTailBones = wardrobeItem._scaleDownTail;
    }

    /// <summary>
    /// Puts on an outfit with a given variant, leaving the ear, tail and hair flags alone: the old outfit comes off,
    /// the new one is made under the bind target, bound to the body's bones, coloured and fitted to the body. When
    /// the binding fails, the new instance is destroyed and its asset released before the error goes on.
    /// </summary>
    public void EquipItem(WardrobeItem? wardrobeItem, int variantIndex, bool applyVariant, bool onCharacter)
    {
        if (wardrobeItem is null)
        {
            return;
        }

        if (_currentlyEquippedItem is not null)
        {
            UnequipCurrentItem();
        }

        if (_assetLoader is null)
        {
            PlatformLog.Warning("CharacterOutfitController: no asset loader; " + wardrobeItem._id + " is not put on " + _deformationType);
            return;
        }

        IAssetReference reference = wardrobeItem._prefab;
        var template = reference.RuntimeKeyIsValid ? _assetLoader.Load<SceneObject>(reference) : null;
        if (template?.GetComponent<CharacterSkinnedAddonRoot>() is not { } templateRoot)
        {
            _assetLoader.UnloadIfLoaded(reference);
            PlatformLog.Warning("CharacterOutfitController: the outfit " + wardrobeItem._id + " has no outfit template; it is not put on " + _deformationType);
            return;
        }

        var copy = SceneObject.Instantiate(template, _bindTarget ?? Transform, worldPositionStays: false);
        var root = copy.GetComponent<CharacterSkinnedAddonRoot>()!;
        root.Init(_skinManager);
        try
        {
            root.SetupBones(BoneMap(), fullPath: false);
        }
        catch (InvalidOperationException)
        {
            root.DeInit();
            SceneObject.DestroyImmediate(copy);
            _assetLoader.UnloadIfLoaded(reference);
            throw;
        }

        _currentlyEquippedItem = root;
        _equippedAsset = reference;
        if (applyVariant)
        {
            root._skinVariantsController?.SetVariant(variantIndex);
        }

        if (templateRoot._meshLatticeDeformers is not null)
        {
            var bodyMesh = _baseRenderers.Count > 0 ? _baseRenderers[0].SharedMesh : null;
            var deformers = root.MeshLatticeDeformers;
            for (int i = 0; i < deformers.Count; i++)
            {
                deformers[i]?.DeformAndReSkin((int)_deformationType, bodyMesh);
            }
        }

        _currentlyEquippedWardrobeItem = wardrobeItem;
    }

    /// <summary>Takes the worn outfit off: its asset is released and its instance destroyed; the flags are cleared.</summary>
    public void UnequipCurrentItem()
    {
        if (_currentlyEquippedItem is { } root)
        {
            if (_equippedAsset is not null && _assetLoader is not null)
            {
                _assetLoader.UnloadIfLoaded(_equippedAsset);
            }

            root.DeInit();
            SceneObject.DestroyImmediate(root.SceneObject);
        }

        _currentlyEquippedItem = null;
        _currentlyEquippedWardrobeItem = null;
        _equippedAsset = null;
        _scaleDownEarBones = false;
        _scaleDownTailBones = false;
        _scaleDownHairBones = false;
    }

    /// <summary>The same as <see cref="UnequipCurrentItem"/>.</summary>
    public void DeInit() => UnequipCurrentItem();

    /// <summary>Sets the ear, tail and hair flags directly.</summary>
    public void SetScaleDownEarAndTail(bool scaleDownEars, bool scaleDownTail, bool scaleDownHair)
    {
        _scaleDownEarBones = scaleDownEars;
        _scaleDownTailBones = scaleDownTail;
        _scaleDownHairBones = scaleDownHair;
    }

    /// <summary>Binds an accessory's bones to this body.</summary>
    public void EquipAddon(CharacterSkinnedAddonRoot characterSkinnedAddonRoot)
    {
        ArgumentNullException.ThrowIfNull(characterSkinnedAddonRoot);
        characterSkinnedAddonRoot.SetupBones(BoneMap(), fullPath: false);
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => ScaleDownCoveredBones();

    /// <summary>
    /// Hides the covered bones once animation has been applied (each late step): ears to a scale just above zero,
    /// tail and hair to zero.
    /// </summary>
    public void ScaleDownCoveredBones()
    {
        if (_scaleDownEarBones)
        {
            Scale(_earBones, s_earScale);
        }

        if (_scaleDownTailBones)
        {
            Scale(_tailBones, Vector3.Zero);
        }

        if (_scaleDownHairBones)
        {
            Scale(_hairBones, Vector3.Zero);
        }
    }

    private static void Scale(Transform?[] bones, Vector3 scale)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i] is { } bone)
            {
                bone.LocalScale = scale;
            }
        }
    }

    private IReadOnlyDictionary<string, Transform> BoneMap()
    {
        if (_jointCache is null)
        {
            throw new InvalidOperationException("CharacterOutfitController: missing required field '_jointCache'");
        }

        _jointCache.Init();
        return _jointCache.Cache!;
    }

    // The body's renderers: the active direct children of the renderer root that carry a skinned renderer. The
    // shared character template groups each character's skin under a child of its own; the active group's
    // renderers count then.
    private void FindBaseRenderers()
    {
        _baseRenderers = new List<SkinnedMeshRenderer>();
        if (_rendererRoot is null)
        {
            return;
        }

        for (int i = 0; i < _rendererRoot.ChildCount; i++)
        {
            var child = _rendererRoot.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (child.SceneObject.GetComponent<SkinnedMeshRenderer>() is { } renderer)
            {
                _baseRenderers.Add(renderer);
                continue;
            }

            for (int j = 0; j < child.ChildCount; j++)
            {
                var grandchild = child.GetChild(j);
                if (grandchild.SceneObject.ActiveSelf && grandchild.SceneObject.GetComponent<SkinnedMeshRenderer>() is { } inner)
                {
                    _baseRenderers.Add(inner);
                }
            }
        }
    }
}
