namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Draws meshes straight into an interface rectangle, every frame, framed by an icon pose's camera: no texture, one
/// command list of its own. Its owner sets the pose, the interface camera and the rectangle, then adds the meshes;
/// it draws for that camera only, while visible and holding meshes.
/// </summary>
public sealed class ScreenIconRenderer : Component
{
    private const float NearPlane = 0.1f;
    private const float FarPlane = 100f;

    private static readonly int WorldSpaceCameraPosProperty = Shader.PropertyToID("_WorldSpaceCameraPos");

    /// <summary>The pose the meshes are framed with.</summary>
    public IconGenerationConfig? _iconGenerationConfig;

    /// <summary>The interface camera the icon is drawn for.</summary>
    public Camera? _camera;

    /// <summary>The rectangle the icon is drawn into.</summary>
    public RectTransform? _rectTransform;

    private readonly List<DrawMesh> _drawMeshes = new();
    private readonly List<MaterialPropertyBlock> _materialPropertyBlocks = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Vector4[] _sphArray = new Vector4[LightProbeUtils.PackedVectorCount];
    private readonly LightingConfiguration _lightingConfiguration = new();
    private CommandBuffer? _commands;
    private Action<RenderContext, CustomRenderPipeline, Camera>? _onRender;
    private bool _visible = true;

    /// <summary>The meshes drawn, in order.</summary>
    public IReadOnlyList<DrawMesh> DrawMeshes => _drawMeshes;

    /// <summary>Whether the icon is drawn.</summary>
    public bool IsVisible => _visible;

    /// <summary>
    /// Adds a mesh to draw, its first sub-mesh or the one named; a material marked instantiated belongs to the icon
    /// from now on.
    /// </summary>
    public void AddDrawMesh(Mesh? mesh, Material material, bool instantiatedMaterial, Matrix4x4 localToWorld, int subMesh = 0) =>
        _drawMeshes.Add(new DrawMesh(mesh, instantiatedMaterial, material, localToWorld, subMesh));

    /// <summary>Forgets every mesh and destroys the material copies it owned.</summary>
    public void Clear()
    {
        foreach (DrawMesh draw in _drawMeshes)
        {
            if (draw._instantiatedMaterial)
            {
                draw._material.Destroy();
            }
        }

        _drawMeshes.Clear();
    }

    /// <summary>Shows or hides the icon.</summary>
    public void SetVisibility(bool visible) => _visible = visible;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _onRender ??= OnPreDelayedTransparent;
        CustomRenderPipeline.PreDelayedTransparentRenderEvents += _onRender;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_onRender is not null)
        {
            CustomRenderPipeline.PreDelayedTransparentRenderEvents -= _onRender;
        }

        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Clear();
        _commands?.Release();
        _commands = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Draws the icon into a camera's target: nothing while hidden, without meshes, or for any camera but its own.
    /// The pose's camera frames the meshes in a square squeezed into the rectangle's place on screen.
    /// </summary>
    public void Render(RenderContext context, RenderTexture target, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(target);
        if (!_visible || _drawMeshes.Count == 0 || !ReferenceEquals(camera, _camera)
            || _iconGenerationConfig is not { } config || _rectTransform is not { } rect)
        {
            return;
        }

        var commands = _commands ??= new CommandBuffer("ScreenIconRenderer");
        commands.Clear();
        commands.SetRenderTarget(target);

        // Lit like an icon: the pose's light along its direction, and its own ambient probe.
        config._lightSettings._direction = config._lightDirection;
        _lightingConfiguration._mainLight = config._lightSettings;
        _lightingConfiguration._mainLightShadowSettings = config._shadowSettings;
        _lightingConfiguration._mainLight.IconRenderingSetup(commands);
        LightProbeUtils.SetSHEMapConstants(config._sphericalHarmonics, _sphArray);

        // The pose's camera looks down its forward axis; the view flips z the way the pipeline's views do.
        Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(config._cameraRotation) * Matrix4x4.CreateTranslation(config._cameraPosition);
        Matrix4x4.Invert(cameraToWorld, out Matrix4x4 worldToCamera);
        Matrix4x4 view = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(config._cameraFov * MathF.PI / 180f, 1f, NearPlane, FarPlane);

        // The rectangle's bottom-left and top-right corners on screen, as texels of the target: the square icon is
        // squeezed into that viewport, whatever the rectangle's shape.
        rect.GetWorldCorners(_corners);
        Vector3 low = camera.WorldToScreenPoint(_corners[0]);
        Vector3 high = camera.WorldToScreenPoint(_corners[2]);
        float toTexelsX = target.Width / (float)Screen.Width;
        float toTexelsY = target.Height / (float)Screen.Height;
        var viewport = new Rect(low.X * toTexelsX, low.Y * toTexelsY, (high.X - low.X) * toTexelsX, (high.Y - low.Y) * toTexelsY);
        if (viewport.Width <= 0f || viewport.Height <= 0f)
        {
            return;
        }

        commands.SetViewProjectionMatrices(view, projection * ToViewport(viewport, target.Width, target.Height));
        commands.EnableScissorRect(viewport);
        var eye = new Vector4(config._cameraPosition, 0f);
        for (int i = 0; i < _drawMeshes.Count; i++)
        {
            DrawMesh draw = _drawMeshes[i];
            if (draw._mesh is not { } mesh || (uint)draw._subMeshIndex >= (uint)mesh.SubMeshCount)
            {
                continue;
            }

            if (i >= _materialPropertyBlocks.Count)
            {
                _materialPropertyBlocks.Add(new MaterialPropertyBlock());
            }

            var block = _materialPropertyBlocks[i];
            block.SetVectorArray(LightProbeManager.SHShaderProperty, _sphArray);
            block.SetVector(WorldSpaceCameraPosProperty, eye);
            commands.DrawMesh(mesh, draw._localToWorldMatrix, draw._material, draw._subMeshIndex, 0, block);
        }

        context.ExecuteCommandBuffer(commands);
        commands.Clear();
    }

    private void OnPreDelayedTransparent(RenderContext context, CustomRenderPipeline pipeline, Camera camera)
    {
        if (pipeline.CameraTarget is { } target)
        {
            Render(context, target, camera);
        }
    }

    // Maps the whole clip square onto the viewport's part of the target (x' = sx·x + tx·w, the same for y).
    private static Matrix4x4 ToViewport(Rect viewport, int width, int height)
    {
        float sx = viewport.Width / width;
        float sy = viewport.Height / height;
        var m = Matrix4x4.CreateScale(sx, sy, 1f);
        m.M41 = (2f * viewport.X + viewport.Width) / width - 1f;
        m.M42 = (2f * viewport.Y + viewport.Height) / height - 1f;
        return m;
    }
}
