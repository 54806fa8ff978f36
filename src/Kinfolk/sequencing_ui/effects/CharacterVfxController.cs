using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Narrator;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Effects;

/// <summary>
/// A character's small visual reactions: the need-resolved particles and sound, the hover highlight tinted by day
/// phase, and the 30-second sunburn look of the waterpark. Characters and some props carry one.
/// </summary>
public sealed class CharacterVfxController : Component
{
    /// <summary>How long a sunburn lasts.</summary>
    public const float SunburnSeconds = 30f;

    /// <summary>The shader property the hover highlight is tinted through.</summary>
    public const string ShineColor = "_ShineColor";

    /// <summary>The effect templates; authored.</summary>
    public SceneObject? _needWishResolveVFXPrefab, _healthNeedResolveVFXPrefab, _sunburnExtinguishVFXPrefab;

    /// <summary>The sounds; authored.</summary>
    public EventReference _sunburnSfx, _needWishResolveSfx;

    /// <summary>The highlight overlay; authored.</summary>
    public Material? _hoverMaterial;

    /// <summary>The outfit whose highlight follows the character's; authored.</summary>
    public CharacterOutfitController? _characterOutfitController;

    /// <summary>The highlight's colour per day phase; authored.</summary>
    public List<DayPhaseToShineColor> _dayPhaseToShineColor = new();

    /// <summary>The sunburn body material; authored.</summary>
    public AssetReference _sunburnBodyMaterial = new();

    /// <summary>The sunburn head material of each character, by id; authored.</summary>
    public List<AssetReference> _sunburnHeadMaterials = new();

    private ParticleSystem? _needWishResolveVFXInstance, _healthNeedResolveVFXInstance, _sunburnExtinguishVFXInstance;
    private SimpleTimer _sunburnExpirationTimer;
    private bool _isSunburnt;
    private SkinnedMeshRenderer? _headRenderer, _bodyRenderer;
    private readonly List<Material?> _headMaterials = new();
    private readonly List<Material?> _bodyMaterials = new();
    private object? _assetLoader;
    private bool _initialized;
    private CharacterId _id;
    private Material? _loadedHeadSunBurntMaterial, _loadedBodySunBurntMaterial;

    /// <summary>The transform the effects follow, set at <see cref="Init"/>.</summary>
    public Transform? Root { get; private set; }

    /// <summary>The skin the effects work on, set at <see cref="Init"/>.</summary>
    public CharacterSkin? Skin { get; private set; }

    /// <summary>Whether the sunburn look is on.</summary>
    public bool IsSunburnt => _isSunburnt;

    /// <summary>How many times the hover material is on the character.</summary>
    public int HoverMaterialCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _bodyMaterials.Count; i++)
            {
                if (_hoverMaterial is not null && ReferenceEquals(_bodyMaterials[i], _hoverMaterial))
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Whether the highlight is on.</summary>
    public bool IsHighlighted => HoverMaterialCount > 0;

    /// <summary>
    /// Sets the effects up once (a second call changes nothing): the effect templates under the root,
    /// the character's id and renderers from the skin, and the loader.
    /// </summary>
    public void Init(Transform? rootAnchor, CharacterSkin? skin, object? assetLoader)
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        Root = rootAnchor;
        Skin = skin;
        _needWishResolveVFXInstance = Spawn(_needWishResolveVFXPrefab, rootAnchor);
        _healthNeedResolveVFXInstance = Spawn(_healthNeedResolveVFXPrefab, rootAnchor);
        _sunburnExtinguishVFXInstance = Spawn(_sunburnExtinguishVFXPrefab, rootAnchor);
        _sunburnExpirationTimer.OnComplete += StopSunburn;
        if (skin is not null)
        {
            _id = skin.CharacterId;
            _headRenderer = skin.Head;
            _bodyRenderer = skin.Body;
        }

        _headMaterials.Clear();
        _bodyMaterials.Clear();
        if (_headRenderer is not null)
        {
            _headMaterials.AddRange(_headRenderer.SharedMaterials);
        }

        if (_bodyRenderer is not null)
        {
            _bodyMaterials.AddRange(_bodyRenderer.SharedMaterials);
        }

        _assetLoader = assetLoader;
    }

    /// <summary>Nothing to take down.</summary>
    public void Deinit()
    {
    }

    /// <summary>Advances the sunburn timer while it runs.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_sunburnExpirationTimer.IsPlaying())
        {
            _sunburnExpirationTimer.Update(deltaTime);
        }
    }

    /// <summary>Plays the need-resolved particles (the health ones for a health need) and their sound there.</summary>
    public void PlayNeedWishResolve(bool isHealthNeed)
    {
        var particles = isHealthNeed ? _healthNeedResolveVFXInstance : _needWishResolveVFXInstance;
        particles?.Play(true);
        AudioManager.Play3DEvent(_needWishResolveSfx, particles?.Transform ?? Transform, true);
    }

    /// <summary>Hands the head and body their material lists.</summary>
    public void ApplyMaterials()
    {
        if (_headRenderer is not null)
        {
            _headRenderer.SharedMaterials = _headMaterials.ToArray();
        }

        if (_bodyRenderer is not null)
        {
            _bodyRenderer.SharedMaterials = _bodyMaterials.ToArray();
        }
    }

    /// <summary>Adds a material to the head and the body.</summary>
    public void AddMaterial(Material material)
    {
        _headMaterials.Add(material);
        _bodyMaterials.Add(material);
        ApplyMaterials();
    }

    /// <summary>Removes the first occurrence of a material from the head and the body.</summary>
    public void RemoveMaterial(Material material)
    {
        RemoveFirst(_headMaterials, material);
        RemoveFirst(_bodyMaterials, material);
        ApplyMaterials();
    }

    /// <summary>Shows the hover highlight, tinted for the day phase, on the character and its outfit.</summary>
    public void HighlightCharacterIn()
    {
        if (_hoverMaterial is not null)
        {
            Color c = GetColorForDayPhase(ManagerSystem.NarratorManager?.Phase ?? DayPhaseType.None);
            _hoverMaterial.SetVector(ShineColor, c.ToVector4());
            AddMaterial(_hoverMaterial);
        }

        _characterOutfitController?.EnableHighlight(true);
    }

    /// <summary>Takes one hover highlight off, and the outfit's.</summary>
    public void HighlightCharacterOut()
    {
        if (_hoverMaterial is not null)
        {
            RemoveMaterial(_hoverMaterial);
        }

        _characterOutfitController?.EnableHighlight(false);
    }

    /// <summary>The highlight colour of the first entry for the phase; transparent black when none.</summary>
    public Color GetColorForDayPhase(DayPhaseType phase)
    {
        for (int i = 0; i < _dayPhaseToShineColor.Count; i++)
        {
            if (_dayPhaseToShineColor[i]._phaseType == phase)
            {
                return _dayPhaseToShineColor[i]._color;
            }
        }

        return new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>
    /// Puts the sunburn overlay copies on (ending a running sunburn first) and hands them out for the caller to
    /// animate; the copies are loaded once and reused while they are on.
    /// </summary>
    public void AddSunBurnMaterial(out Material? sunBurnBodyMaterial, out Material? sunBurnHeadMaterial)
    {
        StopSunburn();
        if (_loadedHeadSunBurntMaterial is not null && _headMaterials.Contains(_loadedHeadSunBurntMaterial))
        {
            sunBurnBodyMaterial = _loadedBodySunBurntMaterial;
            sunBurnHeadMaterial = _loadedHeadSunBurntMaterial;
            return;
        }

        var head = HeadReference();
        _loadedHeadSunBurntMaterial = head is null ? null : Load(head)?.Clone();
        _loadedBodySunBurntMaterial = Load(_sunburnBodyMaterial)?.Clone();
        if (_loadedHeadSunBurntMaterial is not null)
        {
            _headMaterials.Add(_loadedHeadSunBurntMaterial);
        }

        if (_loadedBodySunBurntMaterial is not null)
        {
            _bodyMaterials.Add(_loadedBodySunBurntMaterial);
        }

        sunBurnBodyMaterial = _loadedBodySunBurntMaterial;
        sunBurnHeadMaterial = _loadedHeadSunBurntMaterial;
        ApplyMaterials();
    }

    /// <summary>Takes the sunburn copies off, forgets them and releases their assets.</summary>
    public void RemoveSunBurntMaterials()
    {
        if (_loadedBodySunBurntMaterial is not null)
        {
            RemoveFirst(_bodyMaterials, _loadedBodySunBurntMaterial);
            _loadedBodySunBurntMaterial = null;
            Unload(_sunburnBodyMaterial);
        }

        if (_loadedHeadSunBurntMaterial is not null)
        {
            RemoveFirst(_headMaterials, _loadedHeadSunBurntMaterial);
            _loadedHeadSunBurntMaterial = null;
            if (HeadReference() is { } head)
            {
                Unload(head);
            }
        }

        ApplyMaterials();
    }

    /// <summary>Starts the 30-second sunburn unless it is on.</summary>
    public void StartSunburn()
    {
        if (_isSunburnt)
        {
            return;
        }

        _sunburnExpirationTimer.Start(SunburnSeconds, false);
        _isSunburnt = true;
    }

    /// <summary>Water puts a sunburn out, with its particles and sound.</summary>
    public void ExtinguishSunburn()
    {
        if (!_isSunburnt)
        {
            return;
        }

        _sunburnExtinguishVFXInstance?.Play(true);
        AudioManager.Play3DEvent(_sunburnSfx, Transform, true);
        StopSunburn();
    }

    /// <summary>Ends a sunburn: the timer stopped, the overlay taken off.</summary>
    public void StopSunburn()
    {
        if (!_isSunburnt)
        {
            return;
        }

        _sunburnExpirationTimer.Stop();
        RemoveSunBurntMaterials();
        _isSunburnt = false;
    }

    private AssetReference? HeadReference() => (int)_id >= 0 && (int)_id < _sunburnHeadMaterials.Count ? _sunburnHeadMaterials[(int)_id] : null;

    private Material? Load(AssetReference reference) => !reference.RuntimeKeyIsValid ? null : _assetLoader switch
    {
        StateAssetLoader state => state.Load<Material>(reference),
        AssetLoader loader => loader.Load<Material>(reference),
        _ => null,
    };

    private void Unload(AssetReference reference)
    {
        if (!reference.RuntimeKeyIsValid)
        {
            return;
        }

        switch (_assetLoader)
        {
            case StateAssetLoader state:
                state.UnloadIfLoaded(reference);
                break;
            case AssetLoader loader:
                loader.UnloadIfLoaded(reference);
                break;
        }
    }

    private static ParticleSystem? Spawn(SceneObject? template, Transform? parent)
    {
        if (template is null)
        {
            return null;
        }

        var instance = SceneObject.Instantiate(template, parent);
        return instance.GetComponentInChildren<ParticleSystem>(true);
    }

    private static void RemoveFirst(List<Material?> list, Material material)
    {
        int index = list.IndexOf(material);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }
}
