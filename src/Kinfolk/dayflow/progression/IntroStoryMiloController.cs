using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Milo's intro story: he arrives holding his glasses and puts them on at "AttachGlasses". The glasses he wears
/// are a part of his outfit; until outfits expose that part, only the held prop is shown and taken away.
/// </summary>
public sealed class IntroStoryMiloController : IntroStoryControllerBase
{
    /// <summary>The token on which Milo puts his glasses on.</summary>
    public const string AttachGlassesToken = "AttachGlasses";

    /// <summary>The glasses Milo holds.</summary>
    public AssetReference? _miloGlassesPrefab;

    /// <summary>The held glasses' scale on the hand.</summary>
    public Vector3 _miloGlassesScale = Vector3.One;

    /// <summary>The material the worn glasses get once they are on.</summary>
    public Material? _miloGlassesMaterial;

    /// <summary>The held glasses' instance, or none once they are on.</summary>
    public SceneObject? _miloGlassesInstance;

    /// <summary>The worn glasses' material before the story.</summary>
    public Material? _defaultGlassesMaterial;

    /// <summary>Milo.</summary>
    public LoadedCharacter _character;

    /// <summary>The renderer of the worn glasses in Milo's outfit, or none while the outfit does not offer it.</summary>
    public Renderer? _glassesMeshRenderer;

    /// <inheritdoc />
    public override void Init(LoadedCharacter secondary, LoadedCharacter rufo, StateAssetLoader stateAssetLoader, Action<ActionObject> onAnimStarted, Action<ActionObject> onAnimFinished, Action<ActionObject, string> onAnimEvent, NeighbourhoodStateSharedReferences? references)
    {
        base.Init(secondary, rufo, stateAssetLoader, onAnimStarted, onAnimFinished, onAnimEvent, references);
        _character = secondary;
        _miloGlassesInstance = Spawn(_miloGlassesPrefab, AddonJoint(_secondaryActionObject));
        if (_miloGlassesInstance is not null)
        {
            _miloGlassesInstance.Transform.LocalScale = _miloGlassesScale;
        }

        if (_glassesMeshRenderer is { } worn && worn != null)
        {
            _defaultGlassesMaterial = worn.SharedMaterial;
            worn.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void OnAnimEvent(ActionObject actionObject, string token)
    {
        base.OnAnimEvent(actionObject, token);
        if (token == AttachGlassesToken)
        {
            SwapGlasses();
        }
    }

    /// <summary>The held glasses go and the worn ones show, with the story's material.</summary>
    public void SwapGlasses()
    {
        DestroyNow(_miloGlassesInstance);
        _miloGlassesInstance = null;
        if (_glassesMeshRenderer is { } worn && worn != null)
        {
            worn.SceneObject.SetActive(true);
            worn.SharedMaterial = _miloGlassesMaterial;
        }
    }

    /// <inheritdoc />
    public override void Cleanup()
    {
        base.Cleanup();
        DestroyNow(_miloGlassesInstance);
        _miloGlassesInstance = null;
        if (_glassesMeshRenderer is { } worn && worn != null)
        {
            worn.SceneObject.SetActive(true);
            worn.SharedMaterial = _defaultGlassesMaterial;
        }
    }
}
