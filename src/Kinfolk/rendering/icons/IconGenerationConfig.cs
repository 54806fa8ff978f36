namespace Corvane.Kinfolk.Rendering;

/// <summary>How an object, the camera and the light are placed for one kind of icon.</summary>
[Serializable]
public sealed class IconGenerationConfig
{
    /// <summary>Where the object's root goes.</summary>
    public Vector3 _position = Vector3.Zero;

    /// <summary>The object's rotation in the icon.</summary>
    public Quaternion _rotation = Quaternion.Identity;

    /// <summary>The object's overall scale.</summary>
    public Vector3 _scale = Vector3.One;

    /// <summary>Where the icon camera stands.</summary>
    public Vector3 _cameraPosition = Vector3.Zero;

    /// <summary>Which way the icon camera looks.</summary>
    public Quaternion _cameraRotation = Quaternion.Identity;

    /// <summary>The icon camera's vertical field of view, in degrees.</summary>
    public float _cameraFov = 26f;

    /// <summary>Renderers left out of the icon.</summary>
    public List<Renderer> _ignoredRenderers = new();

    /// <summary>Renderers drawn only in the icon.</summary>
    public List<Renderer> _iconGenOnlyRenderers = new();

    /// <summary>Materials a screen icon draws with instead of the renderers' own, in renderer order.</summary>
    public List<Material> _iconGenMaterials = new();

    /// <summary>Extra objects rendered with the subject.</summary>
    public List<AdditionalIconGenerationPrefab> _additionalPrefabs = new();

    /// <summary>The icon's main light.</summary>
    public DirectionalLightSettings _lightSettings = new();

    /// <summary>The direction of the icon's main light.</summary>
    public Vector3 _lightDirection = Vector3.Normalize(new Vector3(1f, -2f, 1f));

    /// <summary>The shadow settings handed to the icon's lighting.</summary>
    public DirectionalLightShadowSettings _shadowSettings = new();

    /// <summary>The ambient light of screen-space icons.</summary>
    public ShL2Probe _sphericalHarmonics;
}
