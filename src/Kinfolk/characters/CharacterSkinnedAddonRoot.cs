using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The root of an outfit or accessory: its skinned renderers with the bone names each needs, its lattice deformers,
/// and the rigid parts to hang under bones of the body. Binding it moves its renderers onto the body's skeleton.
/// </summary>
public sealed class CharacterSkinnedAddonRoot : Component
{
    /// <summary>The outfit's skinned renderers and colour variants.</summary>
    public SkinVariantsController? _skinVariantsController;

    /// <summary>Bone names, in bone-slot order, of the first skinned renderer.</summary>
    public List<string> _bonesToBind = new();

    /// <summary>Root bone name of the first skinned renderer.</summary>
    public string _rootBone = string.Empty;

    /// <summary>Root of the outfit's own skeleton.</summary>
    public Transform? _rootBoneTransform;

    /// <summary>Entry n describes skinned renderer n + 1.</summary>
    public List<AdditionalSkinnedMeshRendererData> _additionalSkinnedMeshRendererData = new();

    /// <summary>The outfit's lattice deformers.</summary>
    public MeshLatticeDeformer?[]? _meshLatticeDeformers;

    /// <summary>The outfit's hat mesh.</summary>
    public SkinnedMeshRenderer? _hatSkinMeshRenderer;

    /// <summary>The outfit's shoes mesh.</summary>
    public SkinnedMeshRenderer? _shoesSkinMeshRenderer;

    /// <summary>Rigid parts to hang under body bones.</summary>
    public ReparentUnderBoneData?[] _reparentedAddons = Array.Empty<ReparentUnderBoneData?>();

    private WardrobeItemController? _wardrobeItemController;

    /// <summary>The outfit's skinned renderers.</summary>
    public IReadOnlyList<SkinnedMeshRenderer?> SkinnedMeshRenderers => _skinVariantsController?._skinnedMeshRenderers ?? Array.Empty<SkinnedMeshRenderer?>();

    /// <summary>The outfit's lattice deformers.</summary>
    public IReadOnlyList<MeshLatticeDeformer?> MeshLatticeDeformers => _meshLatticeDeformers ?? Array.Empty<MeshLatticeDeformer?>();

    /// <summary>The outfit's hat mesh.</summary>
    public SkinnedMeshRenderer? HatSkinMeshRenderer => _hatSkinMeshRenderer;

    /// <summary>The outfit's shoes mesh.</summary>
    public SkinnedMeshRenderer? ShoesSkinMeshRenderer => _shoesSkinMeshRenderer;

    /// <summary>Gives the variants the skin manager and follows the outfit's hat and shoes switches.</summary>
    public void Init(SkinManager? skinManager)
    {
        if (_skinVariantsController is not null)
        {
            _skinVariantsController._skinManager = skinManager;
        }

        _wardrobeItemController = GetComponent<WardrobeItemController>();
        if (_wardrobeItemController is not null)
        {
            _wardrobeItemController.OnHatEnabled += SetHatAddonsEnabled;
            _wardrobeItemController.OnShoesEnabled += SetShoesAddonsEnabled;
        }
    }

    /// <summary>Puts the hung parts back and stops following the hat and shoes switches.</summary>
    public void DeInit()
    {
        ClearParentedAddons();
        if (_wardrobeItemController is not null)
        {
            _wardrobeItemController.OnHatEnabled -= SetHatAddonsEnabled;
            _wardrobeItemController.OnShoesEnabled -= SetShoesAddonsEnabled;
            _wardrobeItemController = null;
        }
    }

    /// <summary>
    /// Binds every skinned renderer to the bones of the map by name (a missing bone is logged and its slot left
    /// empty), then hangs the rigid parts under their bones. A missing root bone stops the binding with an error.
    /// </summary>
    /// <exception cref="InvalidOperationException">A renderer's root bone is not in the map.</exception>
    public void SetupBones(IReadOnlyDictionary<string, Transform> boneCache, bool fullPath)
    {
        ArgumentNullException.ThrowIfNull(boneCache);
        var renderers = SkinnedMeshRenderers;
        for (int n = 0; n < renderers.Count; n++)
        {
            IReadOnlyList<string> names;
            string root;
            if (n == 0)
            {
                names = _bonesToBind;
                root = _rootBone;
            }
            else if (n - 1 < _additionalSkinnedMeshRendererData.Count)
            {
                names = _additionalSkinnedMeshRendererData[n - 1]._bonesToBind;
                root = _additionalSkinnedMeshRendererData[n - 1]._rootBone;
            }
            else
            {
                PlatformLog.Error("CharacterSkinnedAddonRoot: " + SceneObject.Name + " has no bone names for skinned renderer " + n + "; it is not bound");
                continue;
            }

            var bones = new Transform?[names.Count];
            for (int slot = 0; slot < bones.Length; slot++)
            {
                if (boneCache.TryGetValue(names[slot], out var bone))
                {
                    bones[slot] = bone;
                }
                else
                {
                    PlatformLog.Error("Can't find matching bone for '" + names[slot] + "'.");
                }
            }

            if (renderers[n] is not { } renderer)
            {
                continue;
            }

            renderer.Bones = bones;
            if (!boneCache.TryGetValue(root, out var rootBone))
            {
                throw new InvalidOperationException("Can't find matching root bone for '" + root + "'.");
            }

            renderer.RootBone = rootBone;
        }

        for (int i = 0; i < _reparentedAddons.Length; i++)
        {
            if (_reparentedAddons[i] is not { } addon)
            {
                continue;
            }

            if (boneCache.TryGetValue(addon._boneToBind, out var bone) && addon._objectToReparent is { } part)
            {
                addon._originalParent = part.Parent;
                part.SetParent(bone, worldPositionStays: false);
                part.LocalPosition = addon._positionOffset;
                part.LocalRotation = EulerAngles.ToQuaternion(addon._rotationOffset);
            }
            else if (!boneCache.ContainsKey(addon._boneToBind))
            {
                PlatformLog.Error("Can't find matching bone for '" + addon._boneToBind + "'.");
            }
        }
    }

    /// <summary>Binds the renderers to the outfit's own skeleton.</summary>
    public void ResetBones()
    {
        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (_rootBoneTransform is not null)
        {
            AddBones(map, _rootBoneTransform);
        }

        SetupBones(map, fullPath: false);
    }

    /// <summary>Shows a colour variant without a body (store and wardrobe mannequins).</summary>
    public void SetVariantWithoutCharacter(int newVariant) => _skinVariantsController?.SetVariant(newVariant);

    /// <summary>Frees the rendered variant texture.</summary>
    public void FreeSkinVariant() => _skinVariantsController?.FreeSkinDataCache();

    /// <summary>Shows or hides the hung parts that belong to the hat.</summary>
    public void SetHatAddonsEnabled(bool enabled)
    {
        for (int i = 0; i < _reparentedAddons.Length; i++)
        {
            if (_reparentedAddons[i] is { _isHat: true, _objectToReparent: { } part })
            {
                part.SceneObject.SetActive(enabled);
            }
        }
    }

    /// <summary>Shows or hides the hung parts that belong to the shoes.</summary>
    public void SetShoesAddonsEnabled(bool enabled)
    {
        for (int i = 0; i < _reparentedAddons.Length; i++)
        {
            if (_reparentedAddons[i] is { _isShoes: true, _objectToReparent: { } part })
            {
                part.SceneObject.SetActive(enabled);
            }
        }
    }

    /// <summary>Puts every hung part back under its original parent, keeping its place in the scene.</summary>
    public void ClearParentedAddons()
    {
        for (int i = 0; i < _reparentedAddons.Length; i++)
        {
            if (_reparentedAddons[i] is { _objectToReparent: { } part, _originalParent: { } parent })
            {
                part.SetParent(parent, worldPositionStays: true);
            }
        }
    }

    /// <summary>Authoring: adds a deformer to the outfit's list.</summary>
    public void AddDeformer(MeshLatticeDeformer deformer)
    {
        var old = _meshLatticeDeformers ?? Array.Empty<MeshLatticeDeformer?>();
        var list = new MeshLatticeDeformer?[old.Length + 1];
        Array.Copy(old, list, old.Length);
        list[^1] = deformer;
        _meshLatticeDeformers = list;
    }

    private static void AddBones(Dictionary<string, Transform> map, Transform transform)
    {
        map.TryAdd(transform.SceneObject.Name, transform);
        for (int i = 0; i < transform.ChildCount; i++)
        {
            AddBones(map, transform.GetChild(i));
        }
    }
}
