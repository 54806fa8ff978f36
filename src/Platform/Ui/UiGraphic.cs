using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A drawn interface element in world space: a rectangle (the <see cref="RectTransform"/> on the same
/// object, made when missing) with a colour. It is visible while its object is active in the hierarchy,
/// the component is enabled and its colour is not fully transparent. Its mesh is built when read after a
/// change, and the enabled mesh effects on its object edit it. Everything is readable by tests.
/// </summary>
public abstract class UiGraphic : Component
{
    private readonly List<UiVertex> _vertices = new(4);
    private readonly List<BaseMeshEffect> _effects = new(2);
    private RectTransform? _rect;
    private bool _verticesDirty = true;
    private Rect _builtRect;
    private Color _color = Color.White;

    /// <summary>The element's tint.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _verticesDirty = true;
        }
    }

    [Authored] private Kinfolk.Platform.Compute.Material? _material;

    /// <summary>The material the element is drawn with (authored as a material asset); none for the default one.</summary>
    public Kinfolk.Platform.Compute.Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>How many times the element was told its material changed and must be drawn anew.</summary>
    public int MaterialDirtyCount { get; private set; }

    /// <summary>Tells the element its material changed.</summary>
    public virtual void SetMaterialDirty() => MaterialDirtyCount++;

    /// <summary>Whether touches that land on the element count as hitting it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether the element is drawn now.</summary>
    public bool IsVisible => IsAlive && IsActiveAndEnabled && Color.A > 0f;

    /// <summary>The element's mesh in its own plane, rebuilt when it was marked or its rectangle changed.</summary>
    public IReadOnlyList<UiVertex> Vertices
    {
        get
        {
            Rect rect = Rect.LocalRect;
            if (_verticesDirty || rect != _builtRect)
            {
                RebuildMesh(rect);
            }

            return _vertices;
        }
    }

    /// <summary>Marks the mesh to be built again before it is next drawn.</summary>
    public virtual void SetVerticesDirty() => _verticesDirty = true;

    /// <inheritdoc/>
    protected internal override void OnCreate() => _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Fills the mesh: by default one quad over the rectangle (bottom-left, top-left, top-right, bottom-right).</summary>
    protected virtual void OnPopulateMesh(List<UiVertex> vertices, Rect rect)
    {
        vertices.Add(new UiVertex(new System.Numerics.Vector3(rect.X, rect.Y, 0f), Color, new System.Numerics.Vector2(0f, 0f)));
        vertices.Add(new UiVertex(new System.Numerics.Vector3(rect.X, rect.Y + rect.Height, 0f), Color, new System.Numerics.Vector2(0f, 1f)));
        vertices.Add(new UiVertex(new System.Numerics.Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f), Color, new System.Numerics.Vector2(1f, 1f)));
        vertices.Add(new UiVertex(new System.Numerics.Vector3(rect.X + rect.Width, rect.Y, 0f), Color, new System.Numerics.Vector2(1f, 0f)));
    }

    private void RebuildMesh(Rect rect)
    {
        _vertices.Clear();
        OnPopulateMesh(_vertices, rect);
        _effects.Clear();
        SceneObject.GetComponents(_effects);
        for (int i = 0; i < _effects.Count; i++)
        {
            if (_effects[i].IsActiveAndEnabled)
            {
                _effects[i].ModifyMesh(_vertices);
            }
        }

        _builtRect = rect;
        _verticesDirty = false;
    }
}
