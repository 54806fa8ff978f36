namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// One spray can in the carousel (or one swatch of a palette): tinted with its brush's colour, in the glitter
/// material for a glitter brush, with select and deselect sequences.
/// </summary>
public sealed class SprayCan : Component
{
    /// <summary>How much darker the can's shaded side is: the colour divided by this.</summary>
    public const float DarkDivisor = 1.5f;

    private static readonly int s_colorDark1 = Shader.PropertyToID("_ColorDark1");
    private static readonly int s_colorLight1 = Shader.PropertyToID("_ColorLight1");
    private static readonly int s_colorDark3 = Shader.PropertyToID("_ColorDark3");
    private static readonly int s_colorLight3 = Shader.PropertyToID("_ColorLight3");

    /// <summary>The can's renderer.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The can is tinted in the brush style (first colour pair) rather than the swatch style.</summary>
    public bool _isBrush = true;

    /// <summary>The renderer's own material, captured when the can wakes.</summary>
    public Material? _defaultMaterial;

    /// <summary>Played when the can is selected.</summary>
    public TimelineDirector? _timelineSelect;

    /// <summary>Played when the can is deselected.</summary>
    public TimelineDirector? _timelineDeselect;

    /// <summary>Whether the can is selected.</summary>
    public bool _isSelected;

    /// <summary>The brush's index in its collection.</summary>
    public int Index { get; private set; }

    /// <summary>The collection the brush belongs to.</summary>
    public int BrushCollectionIndex { get; private set; }

    /// <summary>Whether the can is selected.</summary>
    public bool IsSelected => _isSelected;

    /// <summary>Shows brush <paramref name="brushIndex"/> of collection <paramref name="brushCollectionIndex"/>.</summary>
    public void Load(PaintingData data, int brushCollectionIndex, int brushIndex)
    {
        Index = brushIndex;
        BrushCollectionIndex = brushCollectionIndex;
        BrushDescriptor brush = data._brushCollections[brushCollectionIndex]._brushes[brushIndex];
        _renderer ??= SceneObject.GetComponent<MeshRenderer>();
        Tint(_renderer, ref _defaultMaterial, brush, _isBrush ? s_colorDark1 : s_colorDark3, _isBrush ? s_colorLight1 : s_colorLight3, _isBrush);
    }

    /// <summary>Selects the can: its select sequence from the start; again does nothing.</summary>
    public void Select()
    {
        if (_isSelected)
        {
            return;
        }

        _isSelected = true;
        _timelineDeselect?.Player.Stop();
        _timelineSelect?.Player.PlayFromStart();
    }

    /// <summary>Deselects the can: its deselect sequence from the start; again does nothing.</summary>
    public void Deselect()
    {
        if (!_isSelected)
        {
            return;
        }

        _isSelected = false;
        _timelineSelect?.Player.Stop();
        _timelineDeselect?.Player.PlayFromStart();
    }

    /// <summary>
    /// Puts a brush's look on a renderer: the glitter material for a glitter brush, else the captured default (a
    /// plain one when the scene gives none); the
    /// dark colour is the brush colour divided by <see cref="DarkDivisor"/> when <paramref name="darkened"/>.
    /// </summary>
    internal static void Tint(MeshRenderer? renderer, ref Material? defaultMaterial, BrushDescriptor brush, int darkId, int lightId, bool darkened)
    {
        if (renderer is null)
        {
            return;
        }

        defaultMaterial ??= renderer.SharedMaterial ?? new Material("SprayPaint/Can");
        renderer.SharedMaterial = brush._enableGlitter && brush._premiumBrushMaterial is not null ? brush._premiumBrushMaterial : defaultMaterial;
        if (renderer.SharedMaterial is null)
        {
            return;
        }

        Material m = renderer.Material!;
        Color c = brush._color;
        m.SetColor(darkId, darkened ? new Color(c.R / DarkDivisor, c.G / DarkDivisor, c.B / DarkDivisor, c.A / DarkDivisor) : c);
        m.SetColor(lightId, c);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _renderer ??= SceneObject.GetComponent<MeshRenderer>();
        _defaultMaterial ??= _renderer?.SharedMaterial;
    }
}
