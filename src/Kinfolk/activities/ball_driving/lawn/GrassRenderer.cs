using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A grass lawn's blades: each enabled configuration gets its blade texture at the lawn's start and, for the main camera
/// only, draws the quarters near the mower (near the camera's followed point during the intro fly-over). While enabled
/// it is one of the shadow pass's instanced casters: the same quarters are recorded into the shadow map's frame.
/// </summary>
public sealed class GrassRenderer : InstancedShadowCasterComponent
{
    /// <summary>The blade material's pass that writes shadow depth.</summary>
    public const int ShadowCasterPass = 1;

    /// <summary>Blades moved off their cell's centre at most, as a share of the lawn.</summary>
    public const float PositionRandomness = 0.02f;

    /// <summary>The ground plane's texture property.</summary>
    public const string MainTexProperty = "_MainTex";

    /// <summary>The blades; authored.</summary>
    public List<BladeConfiguration?> _configurations = new();

    /// <summary>The lawn; authored.</summary>
    public LawnLevelController? _levelController;

    /// <summary>The lawn's ground; authored, may be absent.</summary>
    public MeshRenderer? _groundPlaneRenderer;

    private Camera? _mainCamera;
    private MowerController? _mowerController;
    private MowerCamera? _mowerCamera;

    /// <summary>Raised once the blade textures are made.</summary>
    public event Action? OnGrassGenerated;

    /// <summary>Starts with the lawn: the blades generated for the mower and the main camera.</summary>
    public void Init(MowerController? mowerController, Camera? camera)
    {
        _mowerController = mowerController;
        if (camera is not null)
        {
            _mainCamera = camera;
            _mowerCamera = camera.SceneObject.GetComponent<MowerCamera>();
        }

        GenerateGrass();
    }

    /// <summary>Ends with the lawn.</summary>
    public void DeInit() => DestroyRenderTextureAndBuffers();

    /// <summary>The mask (made over, so the mowed state starts from the fill) and every enabled configuration's blades.</summary>
    public void GenerateGrass()
    {
        CreateRenderTextureAndBuffers();
        for (int i = 0; i < _configurations.Count; i++)
        {
            if (_configurations[i] is { _enabled: true } config)
            {
                int n = Math.Max(1, config._density);
                config.SetTexture(GrassTextureGenerator.GenerateLawnTexture(n, n, Vector3.Zero, Vector3.Zero, PositionRandomness, -1f, true, config._seed));
            }
        }

        OnGrassGenerated?.Invoke();
    }

    /// <summary>The previous mask and draws dropped; a fresh mask and every enabled configuration prepared over it.</summary>
    public void CreateRenderTextureAndBuffers()
    {
        DestroyRenderTextureAndBuffers();
        if (_levelController is null)
        {
            return;
        }

        _levelController.CreateCameraRenderTexture();
        for (int i = 0; i < _configurations.Count; i++)
        {
            if (_configurations[i] is { _enabled: true } config)
            {
                config.Create(_levelController);
            }
        }
    }

    /// <summary>No more draws; the mask released.</summary>
    public void DestroyRenderTextureAndBuffers()
    {
        for (int i = 0; i < _configurations.Count; i++)
        {
            if (_configurations[i] is { _enabled: true } config)
            {
                config.Dispose();
            }
        }

        _levelController?.DestroyCameraRenderTexture();
    }

    /// <summary>The main camera's draws before the opaque objects: the quarters near the mower, or near the fly-over's point.</summary>
    public void Render(RenderContext context, Camera camera)
    {
        if (!Enabled || camera != _mainCamera || _mowerController is null)
        {
            return;
        }

        Vector3 reference = _mowerCamera is not null && _mowerCamera.IsIntroAnimation() ? _mowerCamera.GetPosition() : _mowerController.GetPosition();
        for (int i = 0; i < _configurations.Count; i++)
        {
            if (_configurations[i] is { _enabled: true } config)
            {
                config.UpdateMowerPosition(reference);
                config.Render(context, _mowerController._grassDrawDistanceFromMower);
            }
        }
    }

    /// <inheritdoc />
    public override void DrawShadowInstanced(CommandBuffer commands)
    {
        if (Enabled && _mowerController is not null)
        {
            RenderContext context = CustomRenderPipeline.Instance.Context;
            int before = context.InstancedDraws.Count;
            DrawShadowInstanced(context, ShadowCasterPass);
            int drawn = context.InstancedDraws.Count - before;
            if (!_shadowDrawTold && drawn > 0 && GameStory.IsHeard)
            {
                _shadowDrawTold = true;
                GameStory.Tell(StoryEvent.Lawn, "the grass casts its shadow in " + drawn + " instanced draws");
            }
        }
    }

    private bool _shadowDrawTold;

    /// <summary>The same quarters into the shadow pass.</summary>
    public void DrawShadowInstanced(RenderContext shadowContext, int shadowPass)
    {
        for (int i = 0; i < _configurations.Count; i++)
        {
            _configurations[i]?.RenderShadow(shadowContext, shadowPass);
        }
    }

    /// <summary>The ground plane shows a texture.</summary>
    public void BindLawnCameraTexture(RenderTexture renderTexture) => _groundPlaneRenderer?.Material?.SetTexture(Shader.PropertyToID(MainTexProperty), renderTexture);

    /// <summary>A configuration's density from the next generation on.</summary>
    public void OverrideDensity(int density, int configIndex)
    {
        if (configIndex >= 0 && configIndex < _configurations.Count && _configurations[configIndex] is { } config)
        {
            config._density = density;
        }
    }

    /// <summary>Blades over every configuration, disabled ones included; 0 while the renderer is off.</summary>
    public int GetInstanceCount()
    {
        int total = 0;
        for (int i = 0; Enabled && i < _configurations.Count; i++)
        {
            if (_configurations[i] is { } config)
            {
                total += config._density * config._density;
            }
        }

        return total;
    }

    /// <summary>Vertices over every configuration's blades, disabled ones included; 0 while the renderer is off.</summary>
    public int GetVertexCount()
    {
        int total = 0;
        for (int i = 0; Enabled && i < _configurations.Count; i++)
        {
            if (_configurations[i] is { _mesh: { } mesh } config)
            {
                total += config._density * config._density * mesh.Mesh.VertexCount;
            }
        }

        return total;
    }

    /// <summary>The blade texture of the first enabled configuration, or none.</summary>
    public RenderTexture? TextureBuffer
    {
        get
        {
            for (int i = 0; i < _configurations.Count; i++)
            {
                if (_configurations[i] is { _enabled: true } config)
                {
                    return config.TextureBuffer;
                }
            }

            return null;
        }
    }
}
