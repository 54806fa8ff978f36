namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>A colour label on a collection: tinted with one brush, in the glitter material for a glitter brush.</summary>
public sealed class PaintingColorLabel : Component
{
    private static readonly int s_colorDark3 = Shader.PropertyToID("_ColorDark3");
    private static readonly int s_colorLight3 = Shader.PropertyToID("_ColorLight3");

    /// <summary>The label's renderer.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The renderer's own material, captured when the label wakes.</summary>
    public Material? _defaultMaterial;

    /// <summary>Shows a brush's colour.</summary>
    public void Load(BrushDescriptor brush)
    {
        _renderer ??= SceneObject.GetComponent<MeshRenderer>();
        SprayCan.Tint(_renderer, ref _defaultMaterial, brush, s_colorDark3, s_colorLight3, true);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _renderer ??= SceneObject.GetComponent<MeshRenderer>();
        _defaultMaterial ??= _renderer?.SharedMaterial;
    }
}
