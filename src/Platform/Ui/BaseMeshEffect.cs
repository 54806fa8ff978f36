using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A component that edits the vertices of the interface element on its object while the element's mesh
/// is built; an enabled effect changing its settings asks the element to rebuild.
/// </summary>
public abstract class BaseMeshEffect : Component
{
    /// <summary>The element whose mesh the effect edits, or none.</summary>
    protected UiGraphic? Graphic => GetComponent<UiGraphic>();

    /// <summary>Edits the element's vertices in place (positions in the element's own plane).</summary>
    public abstract void ModifyMesh(List<UiVertex> vertices);

    /// <inheritdoc/>
    protected internal override void OnEnable() => Graphic?.SetVerticesDirty();

    /// <inheritdoc/>
    protected internal override void OnDisable() => Graphic?.SetVerticesDirty();
}
