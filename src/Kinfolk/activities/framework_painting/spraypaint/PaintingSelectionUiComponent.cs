using Corvane.LocalizationV2;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// A gallery card: the picture's preview sprite, or, once the player saved work on it, the saved painting with its
/// glitter; titled "spray-painting.re-spray" for a finished picture, else "spray-painting.spray".
/// </summary>
public sealed class PaintingSelectionUiComponent : Component
{
    /// <summary>"spray-painting.spray".</summary>
    public const string SprayKey = "spray-painting.spray";

    /// <summary>"spray-painting.re-spray".</summary>
    public const string ReSprayKey = "spray-painting.re-spray";

    private static readonly int s_fxTex = Shader.PropertyToID("_FxTex");

    /// <summary>The card's button.</summary>
    public ButtonUi? _button;

    /// <summary>The card's title.</summary>
    public UiText? _titleText;

    /// <summary>Shows the preview sprite.</summary>
    public UiImage? _previewImage;

    /// <summary>Shows a saved painting.</summary>
    public UiRawImage? _previewRawImage;

    private Action<PaintingDescriptor>? _onPaintingClicked;
    private Action<object?>? _onClick;
    private PaintingDescriptor? _paintingDescriptor;
    private RenderTexture? _previewTexture;
    private RenderTexture? _previewFxTexture;
    private Material? _rawImageMaterial;

    /// <summary>Raised by a tap on the card with its picture.</summary>
    public event Action<PaintingDescriptor>? OnPaintingClicked
    {
        add => _onPaintingClicked += value;
        remove => _onPaintingClicked -= value;
    }

    /// <summary>The card's picture.</summary>
    public PaintingDescriptor? PaintingDescriptor => _paintingDescriptor;

    /// <summary>The title key the card shows.</summary>
    public string TitleKey { get; private set; } = SprayKey;

    /// <summary>Whether the card shows a saved painting.</summary>
    public bool ShowsSavedPainting => _previewRawImage is { Enabled: true } && _previewRawImage.SceneObject.ActiveSelf;

    /// <summary>Makes the card's two textures; the raw image shows the painting one, with its own material.</summary>
    public void Initialize(PaintingData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        DeInit();
        _previewTexture = new RenderTexture(data._paintingSelectionTextureResolution, data._paintingSelectionTextureResolution, data._paintingTextureFormat, false);
        _previewTexture.Create();
        _previewFxTexture = new RenderTexture(data._paintingSelectionFxTextureResolution, data._paintingSelectionFxTextureResolution, data._paintingFxTextureFormat, false);
        _previewFxTexture.Create();
        if (_previewRawImage is { } raw)
        {
            raw.RenderTexture = _previewTexture;
            _rawImageMaterial ??= raw.Material?.Clone() ?? new Material("SprayPaint/Card");
            raw.Material = _rawImageMaterial;
        }
    }

    /// <summary>Shows a picture: its saved painting when both files load, else its preview sprite.</summary>
    public void Load(PaintingDescriptor descriptor)
    {
        _paintingDescriptor = descriptor;
        bool saved = false, completed = false;
        if (ManagerSystem.SprayPaintingManager is { } manager && manager.TryGetSaveData(descriptor, out SprayPaintSaveData data)
            && _previewTexture is not null && _previewFxTexture is not null)
        {
            bool painting = RenderTexturePersistence.Load(_previewTexture, data._paintingTexturePath);
            bool fx = RenderTexturePersistence.Load(_previewFxTexture, data._paintingFxTexturePath);
            saved = painting && fx;
            completed = data._isCompleted;
        }

        if (saved)
        {
            _rawImageMaterial?.SetTexture(s_fxTex, _previewFxTexture);
            _previewRawImage?.SceneObject.SetActive(true);
            _previewImage?.SceneObject.SetActive(false);
            TitleKey = completed ? ReSprayKey : SprayKey;
        }
        else
        {
            _previewRawImage?.SceneObject.SetActive(false);
            _previewImage?.SceneObject.SetActive(true);
            if (_previewImage is not null)
            {
                _previewImage.Sprite = descriptor._preview;
            }

            TitleKey = SprayKey;
        }

        if (_titleText is not null)
        {
            _titleText.Text = Localizer.GetText(TitleKey);
        }
    }

    /// <summary>The card's own tap no longer opens it (a mode button in front of it does).</summary>
    public void RemoveOnClickListener()
    {
        if (_button is not null && _onClick is not null)
        {
            _button.OnClick -= _onClick;
        }
    }

    /// <summary>Destroys the card's two textures.</summary>
    public void DeInit()
    {
        _previewTexture?.Release();
        _previewFxTexture?.Release();
        _previewTexture = null;
        _previewFxTexture = null;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_button is not null)
        {
            _onClick ??= _ => Clicked();
            _button.OnClick -= _onClick;
            _button.OnClick += _onClick;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        RemoveOnClickListener();
    }

    /// <summary>A tap on the card.</summary>
    public void Clicked()
    {
        if (_paintingDescriptor is { } descriptor)
        {
            _onPaintingClicked?.Invoke(descriptor);
        }
    }
}
