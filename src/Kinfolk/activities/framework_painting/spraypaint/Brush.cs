using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// The spray stamp: its material is switched between painting, glitter and coverage before each pass of the
/// painter, which draws the stamp's mesh where the stamp stands.
/// </summary>
public sealed class Brush : Component
{
    /// <summary>"_StencilComparison" when the stencil holds the mask's value: draw only there.</summary>
    public const float StencilEqual = 3f;

    private static readonly int s_color = Shader.PropertyToID("_Color");
    private static readonly int s_stencilComparison = Shader.PropertyToID("_StencilComparison");
    private static readonly int s_patternTex = Shader.PropertyToID("_PatternTex");
    private static readonly int s_patternTexSt = Shader.PropertyToID("_PatternTex_ST");
    private static readonly int s_progressEnabled = Shader.PropertyToID("_ProgressEnabled");
    private static readonly int s_patternEnabled = Shader.PropertyToID("_PatternEnabled");
    private static readonly int s_fxMode = Shader.PropertyToID("_FxMode");
    private static readonly int s_rotation = Shader.PropertyToID("_Rotation");

    /// <summary>The stamp's renderer.</summary>
    public MeshRenderer? _renderer;

    private Mesh? _mesh;

    /// <summary>How a pass draws the stamp.</summary>
    public enum RenderMode
    {
        /// <summary>The brush's colour and pattern.</summary>
        Painting = 0,

        /// <summary>Black over the coverage target.</summary>
        Progress = 1,

        /// <summary>Glitter into the effects layer.</summary>
        Glitter = 2,

        /// <summary>Removes glitter from the effects layer.</summary>
        GlitterErase = 3,
    }

    /// <summary>The stamp's renderer.</summary>
    public MeshRenderer? Renderer => _renderer;

    /// <summary>The stamp's material (the renderer's own, made when the scene gives none).</summary>
    public Material Material
    {
        get
        {
            var renderer = _renderer ??= SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
            return renderer.SharedMaterial ??= SprayPaintPrograms.CreateBrushMaterial();
        }
    }

    /// <summary>The stamp's mesh (the filter's, or a unit quad when the scene gives none).</summary>
    public Mesh Mesh => _mesh ??= SceneObject.GetComponent<MeshFilter>()?.SharedMesh ?? SprayPaintPrograms.CreateQuad();

    /// <summary>The uniform size of the stamp.</summary>
    public float GetSize() => Transform.LocalScale.X;

    /// <summary>Sets the uniform size of the stamp.</summary>
    public void SetSize(float size) => Transform.LocalScale = new System.Numerics.Vector3(size);

    /// <summary>The alpha of the stamp's colour.</summary>
    public float GetOpacity() => Material.GetColor(s_color).A;

    /// <summary>Sets the alpha of the stamp's colour.</summary>
    public void SetOpacity(float opacity)
    {
        Color c = Material.GetColor(s_color);
        Material.SetColor(s_color, new Color(c.R, c.G, c.B, opacity));
    }

    /// <summary>Sets the stamp's colour.</summary>
    public void SetColor(Color color) => Material.SetColor(s_color, color);

    /// <summary>Turns the stamp's pattern by an angle in radians.</summary>
    public void SetRotation(float randomRotation) => Material.SetFloat(s_rotation, randomRotation);

    /// <summary>Takes a brush's colour and pattern.</summary>
    public void SetBrush(BrushDescriptor brush)
    {
        ArgumentNullException.ThrowIfNull(brush);
        Material m = Material;
        m.SetColor(s_color, brush._color);
        // An authored pattern comes as its asset; the stamp samples the asset's texture.
        m.SetTexture(s_patternTex, brush._pattern is TextureAsset asset ? asset.Texture : brush._pattern);
        m.SetVector(s_patternTexSt, new System.Numerics.Vector4(brush._patternSize.X, brush._patternSize.Y, 0f, 0f));
        m.SetFloat(s_patternEnabled, brush._pattern is not null ? 1f : 0f);
    }

    /// <summary>
    /// Sets up the stamp for one pass: the stencil test when asked, then the mode's colour, pattern, effects mode and
    /// coverage switch; glitter passes keep the colour and pattern the last painting pass set.
    /// </summary>
    public void SetRenderMode(BrushDescriptor brush, RenderMode mode, bool isStencilEnabled)
    {
        Material m = Material;
        m.SetFloat(s_stencilComparison, isStencilEnabled ? StencilEqual : 0f);
        switch (mode)
        {
            case RenderMode.Painting:
                SetBrush(brush);
                m.SetFloat(s_fxMode, 0f);
                m.SetFloat(s_progressEnabled, 0f);
                break;
            case RenderMode.Progress:
                m.SetColor(s_color, new Color(0f, 0f, 0f, 1f));
                m.SetFloat(s_fxMode, 0f);
                m.SetFloat(s_patternEnabled, 0f);
                m.SetFloat(s_progressEnabled, 1f);
                break;
            case RenderMode.Glitter:
                m.SetFloat(s_fxMode, SprayPaintPrograms.GlitterMode);
                m.SetFloat(s_progressEnabled, 0f);
                break;
            case RenderMode.GlitterErase:
                m.SetFloat(s_fxMode, SprayPaintPrograms.GlitterEraseMode);
                m.SetFloat(s_progressEnabled, 0f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "The brush has no such render mode.");
        }
    }
}
