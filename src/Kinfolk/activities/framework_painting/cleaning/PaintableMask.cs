using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// A paint texture (one 8-bit channel) in the texture space of a set of meshes: <see cref="Paint"/> stamps the
/// round brush where the brush point lies on the meshes, and every paint counts one more <see cref="Generation"/>.
/// The island map marks the texels that the meshes' texture islands cover; it is the <see cref="Mask"/> unless an
/// authored mask is given.
/// </summary>
public sealed class PaintableMask : Component
{
    /// <summary>The paint texture's width in texels.</summary>
    public int _width = 128;

    /// <summary>The paint texture's height in texels.</summary>
    public int _height = 128;

    /// <summary>The painted meshes.</summary>
    public List<MeshFilter> _renderers = new();

    /// <summary>The meshes that the filters of <see cref="_renderers"/> without a mesh of their own draw, in the same order.</summary>
    public List<MeshAsset?> _meshAssets = new();

    /// <summary>The paint texture's colour before any paint.</summary>
    public Color _initialColor = Color.Clear;

    /// <summary>The brush's shape texture.</summary>
    public TextureAsset? _brush;

    /// <summary>The brush's size in texture space.</summary>
    public Vector2 _brushSize = new(0.1f, 0.1f);

    /// <summary>How strongly one stamp covers what lies under it.</summary>
    public float _brushOpacity = 1f;

    /// <summary>The colour the brush paints.</summary>
    public Color _brushColor = Color.White;

    /// <summary>An authored mask limiting where paint counts, in place of the island map.</summary>
    public RenderTexture? _mask;

    private readonly List<MeshSurface> _surfaces = new();
    private readonly List<MeshCollider> _colliders = new();
    private RenderTexture? _markedIslandsTexture;
    private RenderTexture? _runTimeTexture;
    private int _generation;

    /// <summary>The painted texture.</summary>
    public RenderTexture? RuntimeTexture => _runTimeTexture;

    /// <summary>Where paint counts: the authored mask, else the island map.</summary>
    public RenderTexture? Mask => _mask ?? _markedIslandsTexture;

    /// <summary>The number of paints so far.</summary>
    public int Generation => _generation;

    /// <summary>The mesh filters painted into.</summary>
    public IReadOnlyList<MeshFilter> Renderers => _renderers;

    /// <summary>Builds the island map and the cleared paint texture, once, on first use.</summary>
    public void Build()
    {
        if (_runTimeTexture is not null)
        {
            return;
        }

        _surfaces.Clear();
        _colliders.Clear();
        for (int i = 0; i < _renderers.Count; i++)
        {
            var filter = _renderers[i];
            if (filter is null)
            {
                continue;
            }

            if (filter.SharedMesh is null && i < _meshAssets.Count && _meshAssets[i] is { } asset)
            {
                filter.SharedMesh = asset.Mesh;
            }

            if (filter.SharedMesh is { } mesh)
            {
                _surfaces.Add(new MeshSurface(filter, mesh));
                var collider = filter.GetComponent<MeshCollider>() ?? filter.SceneObject.AddComponent<MeshCollider>();
                collider.SharedMesh ??= mesh;
                _colliders.Add(collider);
            }
        }

        _markedIslandsTexture = new RenderTexture(_width, _height, GraphicsFormat.R8_UNorm, false);
        _markedIslandsTexture.Create();
        MarkIslands(_markedIslandsTexture);
        _runTimeTexture = new RenderTexture(_width, _height, GraphicsFormat.R8_UNorm, false);
        _runTimeTexture.Create();
        _runTimeTexture.Clear(_initialColor.ToVector4());
    }

    /// <summary>
    /// The nearest hit of the ray on the painted meshes' colliders (each renderer's own mesh collider, given the
    /// renderer's mesh when it has none), with its point and normal.
    /// </summary>
    public bool Raycast(Ray ray, out Vector3 point, out Vector3 normal)
    {
        Build();
        float distance = float.PositiveInfinity;
        bool hit = false;
        point = default;
        normal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Raycast(ray, out RaycastHit found, distance))
            {
                (point, normal, distance, hit) = (found.Point, found.Normal, found.Distance, true);
            }
        }

        return hit;
    }

    /// <summary>
    /// Paints the brush at a point of the meshes' surface, turned by <paramref name="rotation"/> (the brush's face
    /// looks along its forward axis); a point off the meshes paints nothing. The generation counts every paint.
    /// </summary>
    public void Paint(Vector3 position, Quaternion rotation)
    {
        Build();
        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i].TryGetTextureCoordinate(position, out Vector2 uv))
            {
                Stamp(uv);
                break;
            }
        }

        _generation++;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _markedIslandsTexture?.Release();
        _runTimeTexture?.Release();
        _markedIslandsTexture = null;
        _runTimeTexture = null;
        base.OnDestroy();
    }

    // The round brush over the texels whose centres lie inside it, blended towards the brush colour.
    private void Stamp(Vector2 uv)
    {
        var texture = _runTimeTexture!;
        Vector2 half = _brushSize * 0.5f;
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        int x0 = Math.Max(0, (int)MathF.Floor((uv.X - half.X) * _width));
        int x1 = Math.Min(_width - 1, (int)MathF.Ceiling((uv.X + half.X) * _width));
        int y0 = Math.Max(0, (int)MathF.Floor((uv.Y - half.Y) * _height));
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling((uv.Y + half.Y) * _height));
        Vector4 colour = _brushColor.ToVector4();
        float opacity = Math.Clamp(_brushOpacity, 0f, 1f);
        for (int y = y0; y <= y1; y++)
        {
            float dy = (((y + 0.5f) / _height) - uv.Y) / half.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = (((x + 0.5f) / _width) - uv.X) / half.X;
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    texture.SetTexel(x, y, Vector4.Lerp(texture.GetTexel(x, y), colour, opacity));
                }
            }
        }
    }

    // A texel is on an island when its centre lies inside a triangle of some mesh in texture space.
    private void MarkIslands(RenderTexture islands)
    {
        islands.Clear(Vector4.Zero);
        for (int s = 0; s < _surfaces.Count; s++)
        {
            var surface = _surfaces[s];
            for (int t = 0; t < surface.TriangleCount; t++)
            {
                surface.GetTextureTriangle(t, out Vector2 a, out Vector2 b, out Vector2 c);
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) * _width));
                int x1 = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)) * _width));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) * _height));
                int y1 = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) * _height));
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        var p = new Vector2((x + 0.5f) / _width, (y + 0.5f) / _height);
                        if (Inside(p, a, b, c))
                        {
                            islands.SetTexel(x, y, Vector4.One);
                        }
                    }
                }
            }
        }
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 u, Vector2 v, Vector2 w) => ((v.X - u.X) * (w.Y - u.Y)) - ((v.Y - u.Y) * (w.X - u.X));
        float e0 = Edge(a, b, p), e1 = Edge(b, c, p), e2 = Edge(c, a, p);
        return (e0 >= 0f && e1 >= 0f && e2 >= 0f) || (e0 <= 0f && e1 <= 0f && e2 <= 0f);
    }
}
