using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// A static or skinned object lit by baked light probes: it keeps the irradiance baked for it by day and by night,
/// and a re-bake hands the renderer on its object the mean of the day irradiance as its probe colour.
/// </summary>
public class StaticLitObjectBase : Component
{
    /// <summary>The renderer property that carries the baked probe colour.</summary>
    public static readonly int ProbeIrradianceId = Shader.PropertyToID("_ProbeIrradiance");

    /// <summary>The probe irradiance baked by day.</summary>
    public Color[]? _bakedIrradiance;

    /// <summary>The probe irradiance baked by night.</summary>
    public Color[]? _nightBakedIrradience;

    private MaterialPropertyBlock? _block;

    /// <summary>
    /// Re-bakes the object's lighting from its baked irradiance when forced or while a probe group lights the static
    /// objects: the renderer on the object draws with the mean day colour.
    /// </summary>
    public void OnActiveGroupProbeReBake(bool forceBake)
    {
        if (!forceBake && CustomLightProbeGroup.StaticObjectsLitBy is null)
        {
            return;
        }

        if (_bakedIrradiance is not { Length: > 0 } colours || GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }

        float r = 0f, g = 0f, b = 0f, a = 0f;
        for (int i = 0; i < colours.Length; i++)
        {
            r += colours[i].R;
            g += colours[i].G;
            b += colours[i].B;
            a += colours[i].A;
        }

        float n = colours.Length;
        _block ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(_block);
        _block.SetColor(ProbeIrradianceId, new Color(r / n, g / n, b / n, a / n));
        renderer.SetPropertyBlock(_block);
    }
}
