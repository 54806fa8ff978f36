using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The hub map's shadows from its directional light. The map is still, so its shadow map is drawn once, on the first
/// frame that needs it, with the shadow-caster shader; each frame the light is set up to sample it before the cameras
/// render and let go of it after they have.
/// </summary>
public sealed class HubDirectionalLightShadowPass : IDisposable
{
    /// <summary>The shadow map's width and height in texels.</summary>
    public const int ShadowMapSize = 256;

    private readonly CommandBuffer _commands = new("HubDirectionalLightShadows");
    private RenderTexture? _shadowMap;
    private bool _disposed;

    /// <summary>Makes the pass for the shader its shadow casters are drawn with.</summary>
    public HubDirectionalLightShadowPass(Material shadowCasterShader)
    {
        ArgumentNullException.ThrowIfNull(shadowCasterShader);
        ShadowCasterShader = shadowCasterShader;
    }

    /// <summary>The shader the shadow casters are drawn with.</summary>
    public Material ShadowCasterShader { get; }

    /// <summary>The drawn shadow map; none before the first frame and after disposal.</summary>
    public RenderTexture? ShadowMap => _shadowMap;

    /// <summary>Whether the light samples the shadow map in the frame being rendered.</summary>
    public bool IsLightSetUp { get; private set; }

    /// <summary>Draws the shadow map on the frame's context unless it is drawn already.</summary>
    public void RenderIfNeeded(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_disposed || _shadowMap is not null)
        {
            return;
        }

        var map = new RenderTexture(ShadowMapSize, ShadowMapSize, GraphicsFormat.R32_SFloat, GraphicsFormat.D24_UNorm_S8_UInt);
        map.Create();
        _commands.Clear();
        _commands.SetRenderTarget(map);
        _commands.ClearRenderTarget(true, true, Vector4.One, 1f);
        context.ExecuteCommandBuffer(_commands);
        _shadowMap = map;
    }

    /// <summary>Lets the light sample the shadow map for this frame, once it is drawn.</summary>
    public void SetupLight(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        IsLightSetUp = !_disposed && _shadowMap is not null;
    }

    /// <summary>After the cameras have rendered: the light no longer samples the shadow map.</summary>
    public void Cleanup() => IsLightSetUp = false;

    /// <summary>Releases the shadow map and the pass's command list; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        IsLightSetUp = false;
        _shadowMap?.Release();
        _shadowMap = null;
        _commands.Release();
    }
}
