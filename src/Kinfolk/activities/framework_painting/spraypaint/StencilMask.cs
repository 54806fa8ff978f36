namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>A stencil's shape: the renderer whose mesh marks where paint may land.</summary>
public sealed class StencilMask : Component
{
    /// <summary>The shape's renderer (the object's own when the scene names none).</summary>
    public MeshRenderer? _renderer;

    private Mesh? _mesh;

    /// <summary>The shape's renderer.</summary>
    public MeshRenderer Renderer => _renderer ??= SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();

    /// <summary>The mask's material (the renderer's, made when the scene gives none).</summary>
    public Material Material => Renderer.SharedMaterial ??= SprayPaintPrograms.CreateMaskMaterial();

    /// <summary>The shape's mesh (the filter's, or a unit quad when the scene gives none).</summary>
    public Mesh Mesh => _mesh ??= Renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh ?? SprayPaintPrograms.CreateQuad();

}
