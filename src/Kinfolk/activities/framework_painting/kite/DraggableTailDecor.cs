using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The floating decoration of the tail step: it shows the decoration's preview, follows the finger without turning
/// and drops under the name of the preview's texture, the decoration's id.
/// </summary>
public sealed class DraggableTailDecor : Component, IDraggableElement
{
    /// <summary>The image showing the decoration's preview.</summary>
    public UiRawImage? _image;

    /// <summary>The decoration's alpha while it is see-through.</summary>
    public float _decorTransparentAlpha = 0.5f;

    /// <summary>Where the decoration drops relative to the finger, in pixels.</summary>
    public Vector2 _touchingOffset = new(0f, 100f);

    private DraggableFollow _follow;
    private Action<Vector2, string>? _onDecorDrop;

    /// <summary>The id of the decoration it shows.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Where the decoration drops relative to the finger.</summary>
    public Vector2 TouchingOffset => _touchingOffset;

    /// <inheritdoc />
    public bool IsActive => _follow.Active;

    /// <summary>The decoration's preview to show (its name is the decoration's id) and what a drop calls.</summary>
    public void Setup(RenderTexture preview, Action<Vector2, string> onDecorDrop)
    {
        ArgumentNullException.ThrowIfNull(preview);
        Id = preview.Name;
        _onDecorDrop = onDecorDrop;
        if (_image is { } image)
        {
            image.RenderTexture = preview;
        }
    }

    /// <inheritdoc />
    public void Activate(Vector2 screenPoint, bool transparent)
    {
        _follow.Activate(screenPoint, transparent);
        if (_image is { } image)
        {
            image.Color = new Color(1f, 1f, 1f, transparent ? _decorTransparentAlpha : 1f);
            image.SceneObject.SetActive(true);
        }
    }

    /// <inheritdoc />
    public void Drag(Vector2 screenPoint) => _follow.Drag(screenPoint);

    /// <inheritdoc />
    public void Deactivate(Vector2 screenPoint)
    {
        Hide();
        if (_follow.Deactivate(screenPoint, _touchingOffset, out var drop))
        {
            _onDecorDrop?.Invoke(drop, Id);
        }
    }

    /// <inheritdoc />
    public void Disable()
    {
        _follow.Active = false;
        Hide();
    }

    /// <inheritdoc />
    public void OnUpdate(float deltaTime) => _follow.Step(deltaTime);

    private void Hide() => _image?.SceneObject.SetActive(false);
}
