using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>; switching it off hides the object.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>
    /// A mesh whose vertex data is drawn in place of the drawn mesh's own where it has as many vertices (per-vertex
    /// light baked at run time); none draws the mesh alone.
    /// </summary>
    public Mesh? AdditionalVertexStreams { get; set; }

    // The object's mesh filter as last looked up, and how many components the object had been given then: the
    // answer stands while the filter lives on this object or, when there was none, while nothing was added since.
    private MeshFilter? _filter;
    private int _filterLookedUpAt = -1;

    /// <summary>The shared mesh of the object's first mesh filter, or none; the filter is looked up again only when it may differ.</summary>
    internal Mesh? FilteredMesh()
    {
        SceneObject owner = SceneObject;
        if (_filter is { } filter ? !filter.LivesOn(owner) : _filterLookedUpAt != owner._componentsAdded)
        {
            _filter = owner.GetComponent<MeshFilter>();
            _filterLookedUpAt = owner._componentsAdded;
        }

        return _filter?.SharedMesh;
    }
}
