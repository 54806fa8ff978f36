using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A drawn interface element in world space: a rectangle (the <see cref="RectTransform"/> on the same
/// object, made when missing) with a colour. It is visible while its object is active in the hierarchy,
/// the component is enabled and its colour is not fully transparent. Everything is readable by tests.
/// </summary>
public abstract class UiGraphic : Component
{
    private RectTransform? _rect;

    /// <summary>The element's tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether touches that land on the element count as hitting it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle.</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether the element is drawn now.</summary>
    public bool IsVisible => IsAlive && IsActiveAndEnabled && Color.A > 0f;

    /// <inheritdoc/>
    protected internal override void OnCreate() => _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}

/// <summary>A picture element: a sprite (or a texture, such as a rendered icon) drawn over its rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The drawn sprite, or none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A texture drawn instead of a sprite, or none.</summary>
    public Texture? Texture { get; set; }

    /// <summary>How much of the image is filled, 0..1 (for bars).</summary>
    public float FillAmount { get; set; } = 1f;
}

/// <summary>A text element.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The drawn text.</summary>
    public string Text { get; set; } = string.Empty;
}

/// <summary>
/// The root of a world-space interface: it finds the drawn elements below it that a screen point
/// falls on, as seen by a camera.
/// </summary>
public sealed class UiCanvas : Component
{
    private readonly List<UiGraphic> _graphics = new(16);
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>The camera the interface is seen through; none uses the first camera given to a query.</summary>
    public Camera? EventCamera { get; set; }

    /// <summary>Whether any visible, touchable element below the canvas covers the screen point.</summary>
    public bool Raycast(Vector2 screenPoint, Camera? camera = null)
    {
        Camera? eye = camera ?? EventCamera;
        if (eye is null || !IsActiveAndEnabled)
        {
            return false;
        }

        _graphics.Clear();
        SceneObject.GetComponentsInChildren(_graphics);
        for (int i = 0; i < _graphics.Count; i++)
        {
            UiGraphic graphic = _graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsVisible)
            {
                continue;
            }

            graphic.Rect.GetWorldCorners(_corners);
            if (Covers(eye, screenPoint))
            {
                return true;
            }
        }

        return false;
    }

    // The screen quad of the corners, as two triangles.
    private bool Covers(Camera eye, Vector2 p)
    {
        Span<Vector2> s = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            Vector3 screen = eye.WorldToScreenPoint(_corners[i]);
            if (screen.Z < 0f)
            {
                return false;
            }

            s[i] = new Vector2(screen.X, screen.Y);
        }

        return InTriangle(p, s[0], s[1], s[2]) || InTriangle(p, s[0], s[2], s[3]);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (a.Y - p.Y) * (b.X - p.X);
}

/// <summary>
/// Per-renderer material overrides (textures, scale-and-offset vectors, colours and floats by property
/// name), so that one shared material can show different pictures without being copied.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Sets a texture property.</summary>
    public void SetTexture(string name, Texture? texture) => _textures[name] = texture;

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A texture property, or none.</summary>
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>A vector property, or zero.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    /// <summary>A colour property, or clear.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : default;

    /// <summary>A float property, or zero.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    /// <summary>Whether a float property was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);
}
