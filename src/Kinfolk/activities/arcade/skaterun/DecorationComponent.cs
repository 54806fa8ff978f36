namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>A background decoration: its visible parts and the bounds measured from them when it is authored, stored with it.</summary>
public sealed class DecorationComponent : Component
{
    /// <summary>The visible parts.</summary>
    public MeshRenderer?[] _meshRenderers = Array.Empty<MeshRenderer?>();

    /// <summary>Extra size added to the measured bounds.</summary>
    public Vector3 _boundsExpand;

    /// <summary>The measured bounds.</summary>
    public Bounds _bounds;

    /// <summary>The measured bounds.</summary>
    public Bounds Bounds => _bounds;

    /// <summary>The width the decoration takes in its strip.</summary>
    public float Width => 2f * _bounds.Extents.X;

    /// <summary>Measures the bounds around every part, grown by <see cref="_boundsExpand"/>; an empty box at the origin without parts.</summary>
    public void RecalculateBounds()
    {
        bool any = false;
        Bounds result = default;
        for (int i = 0; i < _meshRenderers.Length; i++)
        {
            if (_meshRenderers[i] is not { } renderer)
            {
                continue;
            }

            if (!any)
            {
                result = renderer.Bounds;
                any = true;
            }
            else
            {
                var b = renderer.Bounds;
                result = Bounds.FromMinMax(Vector3.Min(result.Min, b.Min), Vector3.Max(result.Max, b.Max));
            }
        }

        if (!any)
        {
            _bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            return;
        }

        result.Extents += _boundsExpand * 0.5f;
        _bounds = result;
    }
}
