using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The shadow settings of a main light. Only the switch, the shadow colour and the slope bias are used so far:
/// the shadow map itself, its matrices and filter offsets are not drawn yet, so nothing else is sent.
/// </summary>
public sealed class DirectionalLightShadowSettings
{
    /// <summary>The id of the global "_ShadowColor".</summary>
    public static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");

    /// <summary>The id of the global "_SlopeBias".</summary>
    public static readonly int GlobalNormalBiasId = Shader.PropertyToID("_SlopeBias");

    /// <summary>The colour of shadowed surfaces, sent as it is stored.</summary>
    public Color _shadowColor = Color.Clear;

    /// <summary>The slope bias; its sign follows the platform's depth direction.</summary>
    public float _slopeBias;

    /// <summary>Whether this light casts dynamic shadows.</summary>
    public bool _shadowsEnabled;

    /// <summary>Records the shadow globals; nothing while shadows are off.</summary>
    public void SetupForwardPass(CommandBuffer commands)
    {
        if (!_shadowsEnabled)
        {
            return;
        }

        commands.SetGlobalVector(GlobalNormalBiasId, new System.Numerics.Vector4(SystemRenderSettings.ReverseZBuffer ? _slopeBias : -_slopeBias, 0f, 0f, 0f));
        commands.SetGlobalVector(ShadowColorId, _shadowColor.ToVector4());
    }

    /// <summary>The settings of a light without shadows.</summary>
    public static DirectionalLightShadowSettings CreateDefault() => new();
}
